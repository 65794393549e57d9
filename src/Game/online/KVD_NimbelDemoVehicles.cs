using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Game.Avatar;
using Modifiye.Game.Core;
using Modifiye.Game.Play;
using Modifiye.Platform.Rooms;

namespace Modifiye.Game.Online;

/// <summary>
/// The networked car templates by garage car id, each built on first use and found by the room service under
/// "Nimbel Vehicles/" + its name, on the spawning client and on every client that makes a copy.
/// </summary>
public sealed class KVD_NimbelDemoVehicles
{
    public const string ResourcePath = "Nimbel Vehicles/KVD_NimbelDemoVehicles";
    public const string TemplatePrefix = "Nimbel Vehicles/";

    private static KVD_NimbelDemoVehicles? instance;

    public static KVD_NimbelDemoVehicles Instance => instance ??= new KVD_NimbelDemoVehicles();

    /// <summary>Indexed by car id; an id with no car gives none.</summary>
    public VehicleTemplates vehicles { get; } = new(Build);

    /// <summary>Lets the room service build a car's template when a copy of it arrives first.</summary>
    public static void RegisterTemplates() => NetworkTemplates.RegisterSource(TemplatePrefix, name =>
    {
        for (int id = 0; id < CarKeys.CarCount; id++)
            if (CarKeys.Suffixed("Car", id) == name) return Instance.vehicles[id];
        return null;
    });

    /// <summary>The name the room instantiates car <paramref name="carID"/> by, or none for an id with no car.</summary>
    public string? TemplateName(int carID)
    {
        if (vehicles[carID] is not { } template) return null;
        string name = TemplatePrefix + template.name;
        NetworkTemplates.Register(name, template);
        return name;
    }

    private static GameObject? Build(int carID)
    {
        var template = PlayRig.BuildCarTemplate(carID);
        if (template is null) return null;
        template.AddComponent<NetworkedView>();
        template.AddComponent<tempra_carmodification>();
        var sync = template.GetComponent<CarModificationSync>()!;
        var hub = template.GetComponent<Car_Player>();
        sync.player = hub?.FPS_KARAKTER;
        sync.arabadakiKarakter = hub?.arabadakiKarakter;
        var panel = NameLabels.Build(template, sync);
        if (template.GetComponent<KVD_NimbelNetwork>() is { } network) network.Oyuncu_isim_Panel = panel;
        sync.miniMap_icon = MiniMapIcon(template);
        return template;
    }

    /// <summary>A disc over the car that only the minimap camera draws; the owner's own car turns it green.</summary>
    private static GameObject MiniMapIcon(GameObject car)
    {
        var icon = car.AddChild("MiniMapIcon", new Vector3(0f, 40f, 0f));
        icon.layer = OnlinePlay.MiniMapLayer;
        var renderer = icon.AddComponent<MeshRenderer>();
        renderer.mesh = Meshes.Cylinder(3.5f, 0.2f, 20);
        renderer.material = new Material { color = new Color(0.9f, 0.2f, 0.15f) };
        renderer.castShadows = false;
        renderer.receiveShadows = false;
        return icon;
    }
}
