using Modifiye.Engine.Audio;
using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Settings;

/// <summary>
/// Builds the settings into a scene: the "Grafik" button and its panel on the scene's canvas, the two
/// managers on an always-active object (so stored values apply at scene start), the post volume the
/// effect toggles act on, and the scene-start loader with a quiet ambience.
/// </summary>
public static class GraphicsSettings
{
    /// <summary>Adds the graphics button and panel; <paramref name="inMap"/> adds the button that leaves for the garage.</summary>
    public static GraphicsPanel AddTo(GameObject canvas, bool inMap, UiRect? buttonPlace = null)
    {
        var volume = AddPostVolume();
        var panel = GraphicsPanel.Build(canvas, inMap, buttonPlace ?? new UiRect(UiAnchor.TopRight, -24, -24, 130, 48));

        var managers = new GameObject("GraphicsSettings");
        var quality = managers.AddComponent<QualityManager>();
        quality.renderScaleIncreaseButton = panel.RenderScalePlus;
        quality.renderScaleDecreaseButton = panel.RenderScaleMinus;
        quality.renderScaleText = panel.RenderScaleText;
        quality.renderScaleIndicators = panel.RenderScaleIndicators;
        quality.textureQualityIncreaseButton = panel.TexturePlus;
        quality.textureQualityDecreaseButton = panel.TextureMinus;
        quality.textureQualityText = panel.TextureText;
        quality.textureQualityIndicators = panel.TextureIndicators;
        quality.shadowQualityIncreaseButton = panel.ShadowPlus;
        quality.shadowQualityDecreaseButton = panel.ShadowMinus;
        quality.shadowQualityText = panel.ShadowText;
        quality.shadowQualityIndicators = panel.ShadowIndicators;
        panel.LeaveMap?.onClick.AddListener(quality.SahenYukle);

        var effects = managers.AddComponent<GraphicsSettingsManager>();
        effects.bloomToggle = panel.Bloom;
        effects.depthOfFieldToggle = panel.DepthOfField;
        effects.fogToggle = panel.Fog;
        effects.volumeComponent = volume;
        panel.RenderScaleSlider.onValueChanged.AddListener(effects.SetRenderScale);
        return panel;
    }

    /// <summary>The scene's post volume with a bloom and a depth-of-field override (mode set, override off).</summary>
    public static Volume AddPostVolume()
    {
        var profile = new VolumeProfile();
        var bloom = profile.Add<Bloom>();
        bloom.threshold.Override(0.9f);
        bloom.intensity.Override(1f);
        var dof = profile.Add<DepthOfField>();
        dof.mode.value = DepthOfFieldMode.Gaussian;
        dof.gaussianStart.Override(14f);
        dof.gaussianEnd.Override(45f);
        var volume = new GameObject("PostVolume").AddComponent<Volume>();
        volume.profile = profile;
        return volume;
    }

    /// <summary>The scene-start loader with the scene's ambient sound.</summary>
    public static SettingsLoaders AddLoader(Camera? mainCamera = null)
    {
        var go = new GameObject("SettingsLoaders");
        var ambient = go.AddComponent<AudioSource>();
        ambient.clip = Ambience.Clip();
        ambient.loop = true;
        ambient.volume = 0.25f;
        ambient.playOnAwake = false;
        var loader = go.AddComponent<SettingsLoaders>();
        loader.AmbiantSound = ambient;
        loader.mainCamera = mainCamera;
        return loader;
    }
}
