using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Garage;

/// <summary>The garage's wheel-size slider: scales the listed wheel models alike on all axes; the size is not stored.</summary>
public sealed class wheel_scla : Component
{
    public const string SliderTag = "wheel_Scale";

    public List<Transform?> wheelTransforms = new();
    public Slider? sizeSlider;

    protected override void Start()
    {
        sizeSlider = GameObject.FindWithTag(SliderTag)?.GetComponent<Slider>();
        if (sizeSlider is not null) sizeSlider.value = 1.0f;
    }

    public void OnSizeChanged(float newSize)
    {
        foreach (var t in wheelTransforms)
            if (EngineObject.Alive(t)) t!.localScale = new Vector3(newSize, newSize, newSize);
    }
}
