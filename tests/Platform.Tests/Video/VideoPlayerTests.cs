/*
 * Plays real clips through VideoPlayer and checks its picture, sound, errors and the child process
 * behind each playback. The clips come from a TestClips fixture shared by the whole class, while
 * each test has its own harness and player. Preparing and playing depend on that outside process,
 * so the tests wait in wall-clock time with UntilWall and WallFrames instead of counting simulated
 * frames. Several tests compare ChildId with VideoTools.RunningChildren to prove that no process
 * outlives its clip, its player or a failure.
 */
using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;
using Modifiye.Platform.Video;
using Modifiye.TestKit;

namespace Modifiye.Platform.Tests.Video;

public sealed class VideoPlayerTests : IClassFixture<TestClips>
{
    private readonly TestClips clips;

    public VideoPlayerTests(TestClips clips) => this.clips = clips;

    /// <summary>
    /// The player is created inside the scene build and playOnAwake is cleared afterwards, so
    /// playback starts only when a test asks for it.
    /// </summary>
    private static VideoPlayer NewPlayer(SceneHarness game)
    {
        VideoPlayer? player = null;
        game.Build(_ => player = new GameObject("Video").AddComponent<VideoPlayer>());
        player!.playOnAwake = false;
        return player;
    }

    private static Modifiye.Engine.Maths.Color Centre(VideoPlayer p)
    {
        var t = (Texture2D)p.texture!;
        return t.GetPixel(t.width / 2, t.height / 2);
    }

    [Fact]
    public void TheTextureFollowsTheClipAndPauseHoldsPictureAndSound()
    {
        using var game = SceneHarness.InMemory();
        var player = NewPlayer(game);
        player.url = clips.Tone;
        player.Prepare();
        game.UntilWall(() => player.isPrepared, 10, "the clip prepares");
        var texture = (Texture2D)player.texture!;
        // 320x240 fitted into 640x360 keeps its size.
        Assert.Equal((320, 240), (texture.width, texture.height));
        Assert.True(texture.Streamed);

        player.Play();
        int version = texture.Version;
        // One second of real time should bring more than 10 new picture versions and move the
        // clip's time by 1 s, give or take 0.2 s.
        game.WallFrames(1.0);
        Assert.True(texture.Version > version + 10, "the picture changes while playing");
        Assert.InRange(player.time, 0.8, 1.2);
        Assert.True(player.audioStream!.FramesPlayed > 30000, "the sound is drained at its rate");

        player.Pause();
        // One frame passes after Pause before the picture version and sound count are noted, so
        // anything that frame still delivers is not mistaken for playback going on.
        game.Frames(1);
        version = texture.Version;
        long played = player.audioStream!.FramesPlayed;
        game.WallFrames(0.5);
        Assert.Equal(version, texture.Version);
        Assert.Equal(played, player.audioStream!.FramesPlayed);

        // Noted while the clip still runs, because ChildId is null once it ends and the process
        // could no longer be looked up.
        int child = player.ChildId!.Value;
        player.Play();
        game.UntilWall(() => !player.isPlaying, 8, "the clip ends");
        Assert.Null(player.ChildId);
        // The last picture stays available after the end, in the same texture object.
        Assert.Same(texture, player.texture);
        Assert.DoesNotContain(child, VideoTools.RunningChildren);
        game.AssertNoErrorsLogged();
    }

    // The test tone (ffmpeg's sine source at its default level) has an RMS of 0.0625.
    [Theory]
    [InlineData(0f, 0.0, 0.001)]
    [InlineData(1f, 0.056, 0.069)]
    public void TheVolumeScalesTheSoundThatIsPlayed(float volume, double minRms, double maxRms)
    {
        using var game = SceneHarness.InMemory();
        var player = NewPlayer(game);
        player.url = clips.Tone;
        player.SetDirectAudioVolume(0, volume);
        player.Play();
        game.UntilWall(() => player.isPrepared, 10, "the clip prepares");
        game.WallFrames(0.5);
        // Drops what was metered during the first half second, so that the start of playback does
        // not pull the RMS down.
        player.audioStream!.ResetMeter();
        game.WallFrames(1.0);
        // Without this check the silent case would pass even if no samples had been metered at
        // all.
        Assert.True(player.audioStream.MeteredSamples > 44100);
        // The range for full volume, 0.056 to 0.069, is about 10% either side of 0.0625. The
        // player is stopped even when the assertion fails.
        try { Assert.InRange(player.audioStream.Rms, minRms, maxRms); }
        finally { player.Stop(); }
    }

    [Fact]
    public void APictureWithoutSoundPlays()
    {
        using var game = SceneHarness.InMemory();
        var player = NewPlayer(game);
        player.url = clips.Silent;
        player.Play();
        game.UntilWall(() => player.isPrepared, 10, "the clip prepares");
        Assert.Null(player.audioStream);
        game.UntilWall(() => !player.isPlaying, 6, "the clip ends");
        Assert.Null(player.error);
    }

    /// <summary>
    /// All but Missing and Relative must match the name of a public TestClips property, since the
    /// test looks them up by reflection; those two paths are made in the test's switch.
    /// </summary>
    public static TheoryData<string> BadFiles => new() { "Text", "Empty", "Pipe", "Subfolder", "Truncated", "EightK", "Missing", "Relative" };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileFailsOnceWithoutLeavingAChild(string which)
    {
        using var game = SceneHarness.InMemory();
        var player = NewPlayer(game);
        var before = VideoTools.RunningChildren;
        var errors = new List<string>();
        player.errorReceived += (_, why) => errors.Add(why);
        player.url = which switch
        {
            "Missing" => Path.Combine(clips.Folder, "nothing.mp4"),
            "Relative" => "tone.mp4",
            _ => (string)typeof(TestClips).GetProperty(which)!.GetValue(clips)!,
        };
        player.Prepare();
        game.UntilWall(() => errors.Count > 0, 12, "the failure is reported");
        // Waits a little longer after the first error, so that a second report of the same failure
        // would be caught by Assert.Single.
        game.WallFrames(0.2);
        Assert.Single(errors);
        Assert.False(player.isPrepared);
        Assert.Null(player.ChildId);
        // Only children that were not running before count, so a process belonging to something
        // else does not fail the test.
        Assert.Empty(VideoTools.RunningChildren.Except(before));
    }

    [Fact]
    public void WithoutFfmpegThePlayerFails()
    {
        using var game = SceneHarness.InMemory();
        var player = NewPlayer(game);
        string? why = null;
        player.errorReceived += (_, w) => why = w;
        // The path is static and shared by every player, so it is put back in the finally block
        // even if the wait times out.
        var saved = VideoTools.Ffprobe;
        VideoTools.Ffprobe = "/nonexistent/ffprobe";
        try
        {
            player.url = clips.Tone;
            player.Prepare();
            game.UntilWall(() => why is not null, 5, "the failure is reported");
        }
        finally { VideoTools.Ffprobe = saved; }
        Assert.Contains("not installed", why);
    }

    [Fact]
    public void ANewFileEndsTheOldChild()
    {
        using var game = SceneHarness.InMemory();
        var player = NewPlayer(game);
        player.url = clips.Tone;
        player.Play();
        game.UntilWall(() => player.isPrepared, 10, "the first clip prepares");
        int first = player.ChildId!.Value;
        player.url = clips.Silent;
        player.Prepare();
        // Checked with no frame in between: the first child must be gone as soon as Prepare
        // returns for the new file.
        Assert.DoesNotContain(first, VideoTools.RunningChildren);
        game.UntilWall(() => player.isPrepared, 10, "the second clip prepares");
        int second = player.ChildId!.Value;
        Assert.NotEqual(first, second);
        Assert.Contains(second, VideoTools.RunningChildren);
        // Destroying the object, without calling Stop, must also end the child within a frame.
        EngineObject.Destroy(player.gameObject);
        game.Frames(1);
        Assert.DoesNotContain(second, VideoTools.RunningChildren);
    }
}
