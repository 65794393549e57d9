using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Settings;

/// <summary>
/// The effect panel: bloom, depth of field and fog toggles and the render-scale slider. Bloom and depth
/// of field act on the scene's post volume; a profile without the override leaves that toggle inert
/// and stores nothing. Fog and the slider value are only stored.
/// </summary>
public sealed class GraphicsSettingsManager : Component
{
    public Toggle? bloomToggle;
    public Toggle? depthOfFieldToggle;
    public Toggle? fogToggle;
    public RenderPipelineSettings? pipelineSettings;
    public Volume? volumeComponent;

    private Bloom? bloom;
    private DepthOfField? depthOfField;
    private bool bloomLooked, depthLooked;

    protected override void Start()
    {
        pipelineSettings ??= RenderPipeline.Current;
        bloomToggle?.onValueChanged.AddListener(SetBloom);
        depthOfFieldToggle?.onValueChanged.AddListener(SetDepthOfField);
        fogToggle?.onValueChanged.AddListener(SetFog);
        LoadSettings();
    }

    public void LoadSettings()
    {
        SetBloom(Load(SettingsKeys.BloomEnabled, true, bloomToggle));
        SetDepthOfField(Load(SettingsKeys.DepthOfFieldEnabled, false, depthOfFieldToggle));
        SetFog(Load(SettingsKeys.FogEnabled, false, fogToggle));
    }

    // A stored switch is set on its toggle (which runs its listener too); without one the scene's toggle stays.
    private static bool Load(string key, bool fallback, Toggle? toggle)
    {
        if (!Prefs.HasKey(key)) return fallback;
        bool on = Prefs.GetInt(key) == 1;
        if (toggle is not null) toggle.isOn = on;
        return on;
    }

    public void SetRenderScale(float value)
    {
        if (pipelineSettings is not null) pipelineSettings.renderScale = value;
        Prefs.SetFloat(SettingsKeys.RenderScale, value);
        Prefs.Save();
    }

    public void SetBloom(bool on)
    {
        if (!bloomLooked)
        {
            bloomLooked = true;
            if (volumeComponent?.profile is { } p && p.TryGet<Bloom>(out var b)) bloom = b;
        }
        if (bloom is null) return;
        bloom.intensity.Override(on ? 1f : 0f);
        Store(SettingsKeys.BloomEnabled, on);
    }

    public void SetDepthOfField(bool on)
    {
        if (!depthLooked)
        {
            depthLooked = true;
            if (volumeComponent?.profile is { } p && p.TryGet<DepthOfField>(out var d)) depthOfField = d;
        }
        if (depthOfField is null) return;
        depthOfField.mode.overrideState = on;
        Store(SettingsKeys.DepthOfFieldEnabled, on);
    }

    public void SetFog(bool on) => Store(SettingsKeys.FogEnabled, on);

    private static void Store(string key, bool on)
    {
        Prefs.SetInt(key, on ? 1 : 0);
        Prefs.Save();
    }
}
