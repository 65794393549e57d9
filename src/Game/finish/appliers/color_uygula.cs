using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.Rendering;
using Modifiye.Game.Core;
using Modifiye.Platform.Rooms;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Finish;

/// <summary>
/// Paints the car body. In the garage the body picker and the hub's two paint sliders are the source: every
/// frame the slots are painted from them and the store follows. Without a picker (the play scenes) the stored
/// finish of <see cref="carID"/> is painted once at start; the online sync then drives the fields.
/// </summary>
public sealed class color_uygula : Component, IVehicleFlagSource
{
    public Pigmara? pigmara;
    public IFinishHub? main;

    /// <summary>Whether the vehicle carrying this is a car (false on the motorbike).</summary>
    public bool vehicle = true;

    bool IVehicleFlagSource.vehicle => vehicle;

    public List<MeshRenderer?> colorMaterials = new();
    public List<int> materialIndices = new();
    public int carID;
    public Color Selectedcolor;
    public List<Texture?> availableTextures = new();
    public float metallicValue = 0.5f;
    public float smoothnessValue = 0.5f;

    /// <summary>The paint texture shown: read from the store at start, then kept by <see cref="SetTexture"/> and <see cref="ShowTexture"/>.</summary>
    public int textID = -1;

    protected override void Start()
    {
        // another player's car in a room shows this device's colour for its id until his own arrives, and stores nothing
        bool othersCar = GetComponentInParent<NetworkedView>() is { IsSceneView: false, IsMine: false };
        Selectedcolor = PaintFinish.StartBody(carID, out pigmara, out main, store: !othersCar);
        metallicValue = PaintFinish.Body.StoredMetallic;
        smoothnessValue = PaintFinish.Body.StoredSmoothness;
        textID = Prefs.GetInt(StoredKeys.Finish.BodyTexture(carID), 0);
        UpdateColors();
    }

    protected override void Update()
    {
        if (!Alive(pigmara)) return;
        // Stored first, so the repaint from the store shows exactly what the picker and sliders hold.
        Selectedcolor = PaintFinish.Body.Poll(main, StoredKeys.Finish.BodyColor(carID), pigmara!, ref metallicValue, ref smoothnessValue);
        UpdateColors();
    }

    /// <summary>Repaints every slot from <see cref="Selectedcolor"/> and the stored metallic and smoothness.</summary>
    public void UpdateColors() =>
        Paint(Selectedcolor, PaintFinish.Body.StoredMetallic, PaintFinish.Body.StoredSmoothness);

    /// <summary>Repaints metallic, smoothness and texture from the fields, leaving the colour as it is.</summary>
    public void Metalic()
    {
        PaintSlots.Finish(colorMaterials, materialIndices, metallicValue, smoothnessValue);
        ApplyTexture();
    }

    /// <summary>Chooses, stores and shows a paint texture of this car; an index outside the list is ignored.</summary>
    public void SetTexture(int textureIndex)
    {
        if (!IsTexture(textureIndex)) return;
        Prefs.SetInt(StoredKeys.Finish.BodyTexture(carID), textureIndex);
        textID = textureIndex;
        UpdateColors();
    }

    /// <summary>Shows a paint texture without storing it: another player's car shows that player's choice.</summary>
    public void ShowTexture(int textureIndex)
    {
        if (!IsTexture(textureIndex)) return;
        textID = textureIndex;
        Metalic();
    }

    private void Paint(Color c, float metallic, float smoothness)
    {
        PaintSlots.Paint(colorMaterials, materialIndices, c);
        PaintSlots.Finish(colorMaterials, materialIndices, metallic, smoothness);
        ApplyTexture();
    }

    private void ApplyTexture()
    {
        if (IsTexture(textID)) PaintSlots.Texture(colorMaterials, materialIndices, availableTextures[textID]);
    }

    private bool IsTexture(int i) => i >= 0 && i < availableTextures.Count;
}
