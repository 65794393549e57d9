/*
 * Checks how stored graphics steps become render settings, labels and indicator colours, and how
 * button presses travel back to the store. Load opens the scene and the panel and returns the
 * QualityManager, which holds the current index of each stepped setting. Results are read from
 * static state, namely the render pipeline, QualitySettings and Prefs. A test that presets stored
 * values or removes the pipeline must therefore do so before the scene loads, since that is when
 * they are applied.
 */
using Modifiye.Engine.Audio;
using Modifiye.Game.Scenes;
using Modifiye.Game.Settings;

namespace Modifiye.Game.Tests.SettingsPanel;

/// <summary>The graphics panel in the real "GraphicsView" scene: stored steps, what they set, and the store.</summary>
public sealed class GraphicsSettingsTests : IDisposable
{
    private readonly SceneHarness game = SceneHarness.Headless();

    public GraphicsSettingsTests()
    {
        SceneRegistry.Clear();
        GarageScenes.Register();
        SettingsScenes.Register();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The panel's values are applied during the load and its first frame, so presets must be
    /// written before this call. Pressing the button opens the panel for the presses that follow.
    /// </summary>
    private QualityManager Load()
    {
        game.Load(GraphicsViewScene.Name).Frames(1);
        game.Press("GraphicsButton");
        return game.Find<QualityManager>();
    }

    private static RenderPipelineSettings Pipeline => RenderPipeline.Current!;

    /// <summary>
    /// Expects one white indicator, at the current index, and red for the rest. With count 4 and
    /// current 1, indicator 1 is white and 0, 2 and 3 are red.
    /// </summary>
    private void AssertIndicators(string setting, int count, int current)
    {
        for (int i = 0; i < count; i++)
            Assert.Equal(i == current ? Color.white : new Color(1f, 0f, 0f, 1f), game.Widget<Image>($"{setting}Indicator{i}").color);
    }

    [Fact]
    public void AFreshInstallShowsTheDefaultSteps()
    {
        // The default indexes are 1 for render scale, 2 for texture and 1 for shadow. Texture
        // index and mip limit run in opposite directions: index 2 is "High" with limit 0, index 0
        // is "Low" with limit 2.
        Load();
        Assert.Equal("%60", game.Text("RenderScaleText"));
        Assert.Equal(0.6f, Pipeline.renderScale);
        Assert.Equal("High", game.Text("TextureText"));
        Assert.Equal(0, QualitySettings.globalTextureMipmapLimit);
        Assert.Equal("Medium", game.Text("ShadowText"));
        Assert.Equal((20f, 1), (Pipeline.shadowDistance, Pipeline.shadowCascadeCount));
        Assert.True(game.Widget<Toggle>("BloomToggle").isOn);
        // A missing bloom override yields -1, so the comparison fails with a clear value.
        Assert.Equal(1f, EngineObject.FindFirstObjectByType<Volume>()!.profile!.TryGet<Bloom>(out var bloom) ? bloom.EffectiveIntensity : -1f);
        Assert.False(game.Widget<Toggle>("DofToggle").isOn);
        Assert.False(game.Widget<Toggle>("FogToggle").isOn);
        AssertIndicators("RenderScale", 4, 1);
        AssertIndicators("Texture", 3, 2);
        AssertIndicators("Shadow", 3, 1);
        game.AssertNoErrorsLogged();
    }

    // Each row: presses from a fresh install, then the three labels, the render scale, mip limit, shadow distance and cascades.
    [Theory]
    [InlineData(new[] { "RenderScaleMinus", "RenderScaleMinus" }, "%100", "High", "Medium", 1.0f, 0, 20f, 1)]
    [InlineData(new[] { "RenderScalePlus", "RenderScalePlus", "RenderScalePlus" }, "%50", "High", "Medium", 0.5f, 0, 20f, 1)]
    [InlineData(new[] { "TexturePlus" }, "%60", "High", "Medium", 0.6f, 0, 20f, 1)]
    [InlineData(new[] { "TextureMinus", "TextureMinus", "TextureMinus" }, "%60", "Low", "Medium", 0.6f, 2, 20f, 1)]
    [InlineData(new[] { "ShadowMinus" }, "%60", "High", "Low", 0.6f, 0, 0f, 0)]
    [InlineData(new[] { "ShadowPlus", "ShadowPlus" }, "%60", "High", "High", 0.6f, 0, 50f, 2)]
    public void StepsWrapOrClampAndApplyAtOnce(string[] presses, string scale, string texture, string shadow,
        float renderScale, int mipLimit, float shadowDistance, int cascades)
    {
        // Render scale wraps over its four steps: two minus presses go 1, 0, 3 and give %100,
        // three plus presses go 1, 2, 3, 0 and give %50. Texture and shadow stop at their ends:
        // three texture minus presses go 2, 1, 0, 0, and two shadow plus presses go 1, 2, 2.
        Load();
        foreach (var p in presses) game.Press(p);
        Assert.Equal((scale, texture, shadow), (game.Text("RenderScaleText"), game.Text("TextureText"), game.Text("ShadowText")));
        Assert.Equal(renderScale, Pipeline.renderScale);
        Assert.Equal(mipLimit, QualitySettings.globalTextureMipmapLimit);
        Assert.Equal((shadowDistance, cascades), (Pipeline.shadowDistance, Pipeline.shadowCascadeCount));
        var q = game.Find<QualityManager>();
        // The row already fixes the labels, so comparing the indicators with the manager's own
        // indexes shows that both displays agree.
        AssertIndicators("RenderScale", 4, q.currentRenderScaleIndex);
        AssertIndicators("Texture", 3, q.currentTextureQualityIndex);
        AssertIndicators("Shadow", 3, q.currentShadowQualityIndex);
    }

    /// <summary>
    /// Each stored index moves to the nearest valid end: 7 becomes 3 of 0 to 3, -1 becomes 0, and 9
    /// becomes 2 of 0 to 2. This is reported as a warning, so the check for logged errors still
    /// passes.
    /// </summary>
    [Fact]
    public void StoredStepsOutOfRangeAreClampedWithAWarning()
    {
        Prefs.SetInt(SettingsKeys.RenderScaleIndex, 7);
        Prefs.SetInt(SettingsKeys.TextureQualityIndex, -1);
        Prefs.SetInt(SettingsKeys.ShadowQualityIndex, 9);
        Load();
        Assert.Equal(("%100", "Low", "High"), (game.Text("RenderScaleText"), game.Text("TextureText"), game.Text("ShadowText")));
        Assert.True(Log.Contains("Stored RenderScaleIndex 7 is out of range; using 3"));
        Assert.True(Log.Contains("Stored TextureQualityIndex -1 is out of range; using 0"));
        Assert.True(Log.Contains("Stored ShadowQualityIndex 9 is out of range; using 2"));
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void AChangeIsOnDiskBeforeItsFrameEnds()
    {
        var q = Load();
        // Flushing first puts the load's own writes on disk, so the shadow value found below can
        // only come from the change itself. The argument 1 is a step, not an index: the default 1
        // becomes 2.
        game.Store.Flush();
        q.ChangeShadowQuality(1);
        // Read the database file as another process would, before any end-of-frame flush.
        using var other = new PrefStore(game.Store.DatabasePath);
        Assert.Equal(2, other.GetInt(SettingsKeys.ShadowQualityIndex));
        Assert.Equal(1, other.GetInt(SettingsKeys.RenderScaleIndex));
    }

    [Fact]
    public void TheSettingsSurviveARestartAndAnotherScene()
    {
        Load();
        game.Press("TextureMinus").Press("BloomToggle").Press("DofToggle");
        // Reopening the store and resetting QualitySettings removes what memory still holds, so
        // the values checked below must have come from disk. Texture went from 2 to 1, which gives
        // mip limit 1.
        game.RestartStore();
        QualitySettings.Reset();
        game.Load(GarageScenes.Garage).Frames(1).Load(GraphicsViewScene.Name).Frames(1).Press("GraphicsButton");
        Assert.Equal(1, QualitySettings.globalTextureMipmapLimit);
        Assert.False(game.Widget<Toggle>("GraphicsPanel/BloomToggle").isOn);
        Assert.True(EngineObject.FindFirstObjectByType<Volume>()!.profile!.TryGet<DepthOfField>(out var dof) && dof.IsOn);
        Assert.Equal(0, Prefs.GetInt(SettingsKeys.BloomEnabled, -1));
    }

    /// <summary>
    /// Bloom and depth of field need an override in the volume's profile, and with an empty profile
    /// their presses must leave no key behind. Fog needs none, so its press is stored and shows
    /// that the panel itself is working.
    /// </summary>
    [Fact]
    public void WithoutABloomOverrideTheToggleDoesNothingAndStoresNothing()
    {
        game.Build(_ =>
        {
            var canvas = UiBuild.Canvas();
            GraphicsSettings.AddTo(canvas.gameObject, inMap: false);
            // The profile is swapped while the scene is being built, before the first frame runs.
            EngineObject.FindFirstObjectByType<Volume>()!.profile = new VolumeProfile();
        }).Frames(1);
        game.Press("GraphicsButton").Press("BloomToggle").Press("DofToggle").Press("FogToggle");
        Assert.False(Prefs.HasKey(SettingsKeys.BloomEnabled));
        Assert.False(Prefs.HasKey(SettingsKeys.DepthOfFieldEnabled));
        Assert.Equal(1, Prefs.GetInt(SettingsKeys.FogEnabled));
    }

    [Fact]
    public void WithoutPipelineSettingsTheQualityPanelStaysInert()
    {
        // Cleared before the load, because the panel looks for the pipeline settings as the scene
        // starts.
        RenderPipeline.Current = null;
        Load();
        Assert.Single(Log.Errors, e => e.Text.Contains("RenderPipelineSettings"));
        game.Press("RenderScalePlus");
        Assert.False(Prefs.HasKey(SettingsKeys.RenderScaleIndex));
        Assert.Equal("", game.Text("RenderScaleText"));
    }

    /// <summary>
    /// The slider writes a float under RenderScale, while loading uses the separate
    /// RenderScaleIndex. After a reload the scale is therefore 0.6 from index 1 again, not the
    /// dragged 0.8.
    /// </summary>
    [Fact]
    public void TheSliderSetsTheScaleAndStoresAFloatNeverReadBack()
    {
        Load();
        game.DragSlider("RenderScaleSlider", 0.8f);
        // A drag only lands near the requested value, hence a range.
        Assert.InRange(Pipeline.renderScale, 0.78f, 0.82f);
        Assert.InRange(Prefs.GetFloat(SettingsKeys.RenderScale), 0.78f, 0.82f);
        game.Load(GraphicsViewScene.Name).Frames(1);
        Assert.Equal(0.6f, Pipeline.renderScale);
    }

    [Theory]
    [InlineData(3, 3, 3, true, true, true)]
    [InlineData(1, 0, 2, false, false, false)]
    public void TheLoaderAppliesTheStoredSwitchesAtSceneStart(int ambient, int shaft, int amplify, bool playing, bool shafts, bool bloom)
    {
        // In these rows a stored 3 turns a switch on, while 1, 0 and 2, each tried on a different
        // switch, leave it off. The values are written first because the loader reads them at
        // scene start.
        Prefs.SetInt(SettingsKeys.AmbientSound, ambient);
        Prefs.SetInt(SettingsKeys.Shaft, shaft);
        Prefs.SetInt(SettingsKeys.AmplifyColor, amplify);
        game.Load(GraphicsViewScene.Name).Frames(1);
        Assert.Equal(playing, game.Find<SettingsLoaders>().AmbiantSound!.isPlaying);
        var cam = Camera.main!;
        Assert.Equal(shafts, cam.GetComponent<SunShafts>()!.enabled);
        Assert.Equal(bloom, cam.GetComponent<CameraBloom>()!.enabled);
    }

    [Fact]
    public void TheAmbienceIsQuietAndLoopsWithoutASeam()
    {
        var clip = Ambience.Clip();
        float peak = clip.Samples.Max(MathF.Abs);
        // The lower bound rules out silence, the upper one a loud clip.
        Assert.InRange(peak, 0.005f, 0.2f);
        // Playback jumps from the last sample to the first when it loops, so the two must nearly
        // match or a click would be heard.
        Assert.True(MathF.Abs(clip.Samples[0] - clip.Samples[^1]) < 0.01f);
    }
}
