using System.Collections;
using Modifiye.Engine.Core;
using Modifiye.Engine.UI;
using Modifiye.Game.Avatar;
using Modifiye.Platform.Vehicles;
using Modifiye.Platform.Video;

namespace Modifiye.Game.Media;

/// <summary>
/// Plays a picked video on the screen of the car the player drives. The screen and its play sign are
/// taken from the active vehicle when a file is picked; the video goes on (sound and all) if that car
/// is destroyed. A file that fails logs "Video failed: PATH: REASON" and the play sign comes back.
/// </summary>
public sealed class MusicManager : Component
{
    public VehicleSceneManager? sceneManager;
    public Car_Player? carplayer;
    public VideoPlayer? videoPlayer;
    public RawImage? rawImage;
    public GameObject? videoPlayer_Text;
    public bool isPlaying;

    private Routine? loading;
    private string currentPath = "";

    protected override void Start()
    {
        if (videoPlayer is null) videoPlayer = gameObject.AddComponent<VideoPlayer>();
        videoPlayer.playOnAwake = false;
        videoPlayer.renderMode = VideoRenderMode.APIOnly;
        videoPlayer.errorReceived += OnVideoError;
    }

    public void PlaySelectedVideo(string filePath)
    {
        sceneManager ??= VehicleSceneManager.Current;
        var vehicle = sceneManager?.ActiveVehicle;
        var hub = vehicle?.GetComponent<Car_Player>();
        if (vehicle is null || hub is null || hub.Youtube_RawImage is null)
        {
            Log.Warning("No vehicle to show the video on");
            return;
        }
        carplayer = hub;
        videoPlayer_Text = hub.youtubeText_play;
        rawImage = hub.Youtube_RawImage;
        videoPlayer_Text?.SetActive(false);
        // A new pick ends the file before it: its routine here, its decoder in the player.
        StopRoutine(loading);
        loading = StartRoutine(LoadVideo(filePath));
    }

    public IEnumerator LoadVideo(string filePath)
    {
        var player = videoPlayer!;
        currentPath = filePath;
        player.url = filePath;
        player.Prepare();
        while (true)
        {
            if (player.error is not null) yield break;
            if (player.isPrepared)
            {
                if (rawImage is { IsAlive: true })
                {
                    rawImage.texture = player.texture;
                    // The idle screen is tinted dark; the picture shows in its own colours.
                    rawImage.color = Engine.Maths.Color.white;
                }
                player.Play();
                isPlaying = true;
                yield break;
            }
            yield return null;
        }
    }

    public void TogglePlayPause()
    {
        if (videoPlayer is null) return;
        if (videoPlayer.isPlaying)
        {
            videoPlayer.Pause();
            isPlaying = false;
        }
        else
        {
            videoPlayer.Play();
            isPlaying = true;
        }
    }

    public void SetVolume(Slider volumeSlider) => videoPlayer?.SetDirectAudioVolume(0, volumeSlider.value);

    public void UpdateButtonLabel() { }

    protected override void Update()
    {
        // The car went: its screen is dropped, the video plays on without it.
        if (rawImage is not null && !rawImage.IsAlive) rawImage = null;
        if (videoPlayer_Text is not null && !videoPlayer_Text.IsAlive) videoPlayer_Text = null;
        if (carplayer is not null && !carplayer.IsAlive) carplayer = null;
    }

    private void OnVideoError(VideoPlayer player, string reason)
    {
        Log.Error($"Video failed: {currentPath}: {reason}");
        isPlaying = false;
        if (videoPlayer_Text is { IsAlive: true }) videoPlayer_Text.SetActive(true);
    }
}
