using Modifiye.Engine.Core;

namespace Modifiye.Game.Play;

/// <summary>Hides and shows the car's or the motorbike's HUD buttons, whichever the active vehicle is.</summary>
public sealed class ArabaMotor : Component
{
    public bool online;
    public GameObject?[] motorButonlarKapat = Array.Empty<GameObject?>();
    public GameObject?[] arabaButonlarKapat = Array.Empty<GameObject?>();
    public GameObject?[] motorButonlarAc = Array.Empty<GameObject?>();
    public GameObject?[] arabaButonlarAc = Array.Empty<GameObject?>();
    public IVehicleKindSource? nimbelDemo;
    public IVehicleKindSource? kvddemo;
    /// <summary>The active vehicle is a car; kept as it was until a controller has bound a vehicle.</summary>
    public bool vehicle = true;

    protected override void Update()
    {
        var network = nimbelDemo is not null ? nimbelDemo.nimbelNetwork : kvddemo?.nimbelNetwork;
        if (Alive(network)) vehicle = network!.Vehicle;
    }

    public void ButonKapa() => SetAll(vehicle ? arabaButonlarKapat : motorButonlarKapat, false);

    public void ButonAc() => SetAll(vehicle ? arabaButonlarAc : motorButonlarAc, true);

    private static void SetAll(GameObject?[] objects, bool active)
    {
        foreach (var go in objects)
            if (Alive(go)) go!.SetActive(active);
    }
}
