using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Game.Core;

namespace Modifiye.Game.Finish;

/// <summary>
/// The body paint of one shared material: every renderer holding the material changes with it. Same keys
/// and sources as <see cref="color_uygula"/>, without textures; smoothness goes under "_Glossiness".
/// </summary>
public sealed class materyal_Boyat : Component
{
    public Pigmara? pigmara;
    public IFinishHub? main;
    public Material? colorMaterials;
    public int carID;
    public Color Selectedcolor;
    public float metallicValue = 0.5f;
    public float smoothnessValue = 0.5f;

    protected override void Start()
    {
        Selectedcolor = PaintFinish.StartBody(carID, out pigmara, out main);
        UpdateColors();
    }

    protected override void Update()
    {
        if (!Alive(pigmara)) return;
        Selectedcolor = PaintFinish.Body.Poll(main, StoredKeys.Finish.BodyColor(carID), pigmara!, ref metallicValue, ref smoothnessValue);
        UpdateColors();
    }

    /// <summary>Replaces the painted material (bound in the scenes).</summary>
    public void OnMaterial(Material m) => colorMaterials = m;

    public void UpdateColors()
    {
        if (colorMaterials is null) return;
        colorMaterials.color = Selectedcolor;
        colorMaterials.SetFloat("_Metallic", PaintFinish.Body.StoredMetallic);
        colorMaterials.SetFloat(Material.GlossinessProperty, PaintFinish.Body.StoredSmoothness);
    }
}
