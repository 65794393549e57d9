using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Play;

/// <summary>
/// An indicator lamp's glow: the material's "_HdrPower" follows the brightness slider, and while any of the
/// bike's indicators or the hazard is on it alternates between full glow (2) and the slider value every
/// half period. Without a slider the base glow is 0.
/// </summary>
public sealed class SinyalIsik : Component
{
    public const string HdrPowerProperty = "_HdrPower";
    public const float SignalGlow = 2f;

    public Mesh[] meshes = Array.Empty<Mesh>();
    public Material[] materials = Array.Empty<Material>();
    public Slider? hdrSlider;
    public int[] materialIndex = Array.Empty<int>();
    public BikeControl? bikeControl;
    public MeshRenderer? objectRenderer;
    public float toggleDuration = 0.5f;
    public float timer;
    public bool isSignalOn;

    protected override void Update()
    {
        if (objectRenderer is not { IsAlive: true } renderer || renderer.material is not { } material) return;
        float baseGlow = Alive(hdrSlider) ? hdrSlider!.value : 0f;
        material.SetFloat(HdrPowerProperty, baseGlow);
        if (!Alive(bikeControl)) return;
        var bike = bikeControl!;
        if (bike.rightIndicatorBool || bike.leftIndicatorBool || bike.bothIndicatorsBool)
        {
            timer += Time.deltaTime;
            if (timer >= toggleDuration)
            {
                timer = 0f;
                isSignalOn = !isSignalOn;
            }
            material.SetFloat(HdrPowerProperty, isSignalOn ? SignalGlow : baseGlow);
        }
        else
        {
            isSignalOn = false;
            timer = 0f;
        }
    }
}
