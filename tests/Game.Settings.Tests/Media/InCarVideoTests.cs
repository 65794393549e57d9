/*
 * Drives the in-car video from the HUD button to the car's screen, and checks the log and the
 * player's child as well as the picture. The constructor registers the scenes and loads the
 * graphics scene, so a test begins with a car and a music manager in place. Tests start a clip
 * either through Pick, which works the file browser as a user would, or by calling
 * PlaySelectedVideo directly. They then wait for the player with the harness's wall-clock methods
 * before they look at texture, state or child. Dispose resets the picker's static settings, which
 * would otherwise reach the next test.
 */
using Modifiye.Game.Media;
using Modifiye.Game.Avatar;
using Modifiye.Game.Scenes;
using Modifiye.Game.Settings;
using Modifiye.Platform.FilePicker;
using Modifiye.Platform.Vehicles;
using Modifiye.Platform.Video;

namespace Modifiye.Game.Tests.Media;

/// <summary>The in-car video in the real "GraphicsView" scene: the HUD's buttons, the file browser and the car's screen.</summary>
public sealed class InCarVideoTests : IClassFixture<TestClips>, IDisposable
{
    private readonly TestClips clips;
    private readonly SceneHarness game = SceneHarness.Headless();

    public InCarVideoTests(TestClips clips)
    {
        this.clips = clips;
        // The registry is static, so it is emptied before this class registers the scenes it
        // needs.
        SceneRegistry.Clear();
        GarageScenes.Register();
        SettingsScenes.Register();
        PlayScenes.Register();
        NativeFilePicker.StartFolder = clips.Folder;
        game.Load(GraphicsViewScene.Name).Frames(1);
    }

    /// <summary>
    /// The player is stopped while its scene still exists, before the harness goes. The
    /// null-conditional steps cover tests that end in a scene without a music manager.
    /// </summary>
    public void Dispose()
    {
        NativeFilePicker.ForcedPermission = null;
        NativeFilePicker.StartFolder = null;
        EngineObject.FindFirstObjectByType<MusicManager>()?.videoPlayer?.Stop();
        game.Dispose();
    }

    private MusicManager Manager => game.Find<MusicManager>();
    /// <summary>
    /// Looked up on each use, so it follows a scene load. It throws when no vehicle is active, so
    /// tests that destroy the car must not use it afterwards.
    /// </summary>
    private static Car_Player Hub => VehicleSceneManager.Current!.ActiveVehicle!.GetComponent<Car_Player>()!;

    /// <summary>
    /// The 300 backspaces empty the path field before the folder is typed, so they must outnumber
    /// the characters already in it. EndEdit commits the folder; only then does the file's row
    /// exist to be pressed.
    /// </summary>
    private void Pick(string file)
    {
        game.Press("VideoButton");
        game.Type("FileBrowser/Path", new string('\b', 300) + Path.GetDirectoryName(file)).EndEdit("FileBrowser/Path");
        game.Press(Path.GetFileName(file)).Press("FileBrowser/Open");
    }

    [Theory]
    [InlineData("City")]
    [InlineData(GraphicsViewScene.Name)]
    public void APickedClipPlaysOnTheCarsScreenAndThePanelStoresTheSettings(string scene)
    {
        game.Load(scene).Frames(1);
        // The clip is copied out of the picker's start folder, so the pick succeeds only if the
        // typed folder is really opened.
        var folder = Path.Combine(game.DataDir, "clips");
        Directory.CreateDirectory(folder);
        var clip = Path.Combine(folder, "yol.mp4");
        File.Copy(clips.Tone, clip);

        Pick(clip);
        game.UntilWall(() => Manager.isPlaying, 10, "the clip plays");
        var hub = Hub;
        Assert.False(hub.youtubeText_play!.activeSelf);
        var texture = (Texture2D)hub.Youtube_RawImage!.texture!;
        // Same object, not a copy: the screen shows the player's own texture, so new frames appear
        // without assigning it again.
        Assert.Same(Manager.videoPlayer!.texture, texture);

        // Version serves as a frame counter: it must rise while the clip plays and stand still
        // while it is paused.
        int version = texture.Version;
        game.WallFrames(0.5);
        Assert.True(texture.Version > version, "the screen follows the clip");
        game.Press("VideoPlayPause");
        Assert.False(Manager.isPlaying);
        version = texture.Version;
        game.WallFrames(0.3);
        Assert.Equal(version, texture.Version);
        game.Press("VideoPlayPause");
        Assert.True(Manager.isPlaying);

        // From the defaults, two presses take texture from 2 to 0, one takes shadow from 1 to 2,
        // and bloom goes off. The fallback of -1 makes a key that was never stored fail the check.
        game.Press("GraphicsButton").Press("TextureMinus").Press("TextureMinus").Press("ShadowPlus").Press("BloomToggle");
        Assert.Equal(1, game.Store.GetInt(SettingsKeys.RenderScaleIndex, -1));
        Assert.Equal(0, game.Store.GetInt(SettingsKeys.TextureQualityIndex, -1));
        Assert.Equal(2, game.Store.GetInt(SettingsKeys.ShadowQualityIndex, -1));
        Assert.Equal(0, game.Store.GetInt(SettingsKeys.BloomEnabled, -1));
        game.WallFrames(0.3);
        // The variable still holds the number read at the pause, so a higher one proves the
        // picture moved on after resuming.
        Assert.True(texture.Version > version, "still on the screen");
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void CancellingLogsAndChangesNothing()
    {
        game.Press("VideoButton").Press("FileBrowser/Cancel");
        Assert.True(Log.Contains("Operation cancelled"));
        Assert.Null(Hub.Youtube_RawImage!.texture);
        Assert.True(Hub.youtubeText_play!.activeSelf);
    }

    [Fact]
    public void ADeniedPermissionIsLogged()
    {
        NativeFilePicker.ForcedPermission = Permission.Denied;
        game.Press("VideoButton");
        Assert.Single(Log.Errors, e => e.Text == "Permission denied");
        Assert.Null(FileBrowser.Current);
    }

    /// <summary>
    /// With no clip chosen, isPlaying still turns true while the texture stays null, so isPlaying
    /// alone does not prove there is a picture.
    /// </summary>
    [Fact]
    public void PlayPauseBeforeAnyVideoAsksThePlayerAndShowsNoPicture()
    {
        game.Press("VideoPlayPause");
        Assert.True(Manager.isPlaying);
        Assert.Null(Manager.videoPlayer!.texture);
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void ABadFileLogsOneFailureAndTheHintComesBack()
    {
        Pick(clips.Text);
        game.UntilWall(() => Log.Errors.Count > 0, 12, "the failure is logged");
        // The extra frames give a second error time to appear before Assert.Single counts them.
        game.WallFrames(0.2);
        var error = Assert.Single(Log.Errors);
        Assert.StartsWith($"Video failed: {clips.Text}: ", error.Text);
        Assert.True(Hub.youtubeText_play!.activeSelf);
        Assert.False(Manager.isPlaying);
        Assert.Null(Manager.videoPlayer!.ChildId);
    }

    [Fact]
    public void WithoutAVehicleNothingHappensButAWarning()
    {
        var manager = VehicleSceneManager.Current!;
        EngineObject.Destroy(manager.ActiveVehicle!.gameObject);
        // A frame runs after Destroy, so the car is gone before the video is asked for.
        game.Frames(1);
        Manager.PlaySelectedVideo(clips.Tone);
        Assert.True(Log.Contains("No vehicle to show the video on"));
        Assert.Null(Manager.videoPlayer!.ChildId);
    }

    [Fact]
    public void TheVideoGoesOnWhenTheCarIsDestroyed()
    {
        Manager.PlaySelectedVideo(clips.Tone);
        game.UntilWall(() => Manager.isPlaying, 10, "the clip plays");
        EngineObject.Destroy(VehicleSceneManager.Current!.ActiveVehicle!.gameObject);
        game.WallFrames(0.3);
        // The screen reference goes with the car, while the player and its sound carry on.
        Assert.Null(Manager.rawImage);
        Assert.True(Manager.videoPlayer!.isPlaying);
        Assert.True(Manager.videoPlayer.audioStream!.FramesPlayed > 0);
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void ANewPickEndsTheOldChild()
    {
        Manager.PlaySelectedVideo(clips.Tone);
        game.UntilWall(() => Manager.isPlaying, 10, "the first clip plays");
        // The id is read before the second pick, which replaces it. No frame runs between that
        // pick and the next check, so the old child must have ended within the call itself.
        int first = Manager.videoPlayer!.ChildId!.Value;
        Manager.PlaySelectedVideo(clips.Silent);
        Assert.DoesNotContain(first, VideoTools.RunningChildren);
        game.UntilWall(() => Manager.videoPlayer.isPrepared, 10, "the second clip prepares");
        int second = Manager.videoPlayer.ChildId!.Value;
        // Leaving the scene must end the running child too, not just a new pick.
        game.Load(GarageScenes.Garage).Frames(1);
        Assert.DoesNotContain(second, VideoTools.RunningChildren);
    }
}
