using Modifiye.Engine.Core;

namespace Modifiye.Engine.Rendering;

/// <summary>
/// A post-processing volume: while it is active its profile's overrides apply to every camera of the
/// scene. The first active one wins.
/// </summary>
public sealed class Volume : Component
{
    public VolumeProfile? profile;

    /// <summary>Weight of the volume, 0..1; 0 applies nothing.</summary>
    public float weight = 1f;

    /// <summary>The volume the renderer uses: the first active and enabled one of the loaded scenes.</summary>
    public static Volume? Active => FindFirstObjectByType<Volume>() is { isActiveAndEnabled: true } v && v.weight > 0f ? v : null;
}

/// <summary>A set of post-processing overrides, at most one of each kind.</summary>
public sealed class VolumeProfile
{
    private readonly List<VolumeComponent> components = new();

    public IReadOnlyList<VolumeComponent> Components => components;

    public T Add<T>() where T : VolumeComponent, new()
    {
        if (TryGet<T>(out var existing)) return existing;
        var made = new T();
        components.Add(made);
        return made;
    }

    public bool TryGet<T>(out T component) where T : VolumeComponent
    {
        foreach (var c in components)
            if (c is T t)
            {
                component = t;
                return true;
            }
        component = null!;
        return false;
    }
}

/// <summary>One override of a profile; inactive ones apply nothing.</summary>
public abstract class VolumeComponent
{
    public bool active = true;
}

/// <summary>A value of an override and whether the override sets it (off: the renderer's default applies).</summary>
public sealed class VolumeParameter<T>
{
    public VolumeParameter(T value, bool overrideState = false)
    {
        this.value = value;
        this.overrideState = overrideState;
    }

    public T value { get; set; }
    public bool overrideState { get; set; }
    public void Override(T v)
    {
        value = v;
        overrideState = true;
    }
}

/// <summary>Glow around bright pixels; intensity 0 skips the pass.</summary>
public sealed class Bloom : VolumeComponent
{
    public VolumeParameter<float> intensity = new(0f);

    /// <summary>Brightness above which a pixel glows (linear, 1 = white).</summary>
    public VolumeParameter<float> threshold = new(0.9f);

    public VolumeParameter<float> scatter = new(0.7f);

    /// <summary>The intensity the renderer applies: the override's when set, else none.</summary>
    public float EffectiveIntensity => active && intensity.overrideState ? Math.Max(0f, intensity.value) : 0f;
}

public enum DepthOfFieldMode { Off, Gaussian }

/// <summary>Blur of what lies beyond a distance; the mode applies only while its override is on.</summary>
public sealed class DepthOfField : VolumeComponent
{
    public VolumeParameter<DepthOfFieldMode> mode = new(DepthOfFieldMode.Gaussian);

    /// <summary>Metres from the camera where the blur begins and where it is full.</summary>
    public VolumeParameter<float> gaussianStart = new(12f);
    public VolumeParameter<float> gaussianEnd = new(40f);

    /// <summary>Largest blur radius in pixels of the full-size picture.</summary>
    public VolumeParameter<float> gaussianMaxRadius = new(6f);

    public bool IsOn => active && mode.overrideState && mode.value != DepthOfFieldMode.Off;
}
