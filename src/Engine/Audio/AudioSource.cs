using Modifiye.Engine.Core;

namespace Modifiye.Engine.Audio;

/// <summary>
/// Plays a clip on its object. Playback is kept as game-time state (<see cref="time"/>, <see cref="isPlaying"/>)
/// that advances each frame, so it works the same without a sound card; the desktop backend mixes what
/// the sources say. <see cref="PlayId"/> changes with every <see cref="Play"/> so the backend restarts the sound.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<(AudioClip Clip, float Volume)> oneShots = new();
    private float volumeValue = 1f;
    private float pitchValue = 1f;

    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake = true;
    public bool mute;

    /// <summary>0 is heard everywhere alike, 1 fades with distance from the listener.</summary>
    public float spatialBlend;

    public float volume { get => volumeValue; set => volumeValue = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f); }
    public float pitch { get => pitchValue; set => pitchValue = float.IsFinite(value) ? Math.Clamp(value, -3f, 3f) : 1f; }

    public bool isPlaying { get; private set; }
    public bool isPaused { get; private set; }

    /// <summary>Position in the clip in seconds.</summary>
    public float time { get; set; }

    public int PlayId { get; private set; }

    /// <summary>One-shot sounds started since the backend last took them.</summary>
    public IReadOnlyList<(AudioClip Clip, float Volume)> PendingOneShots => oneShots;

    /// <summary>The backend takes the one-shots it is about to mix.</summary>
    public List<(AudioClip Clip, float Volume)> TakeOneShots()
    {
        var list = oneShots.ToList();
        oneShots.Clear();
        return list;
    }

    public void Play()
    {
        if (clip is null) return;
        time = pitchValue < 0 ? clip.length : 0f;
        isPlaying = true;
        isPaused = false;
        PlayId++;
    }

    public void PlayOneShot(AudioClip? one, float volumeScale = 1f)
    {
        if (one is null) return;
        oneShots.Add((one, Math.Clamp(volumeScale, 0f, 1f)));
    }

    /// <summary>Plays a clip once at a point in the world from a short-lived object of its own.</summary>
    public static AudioSource? PlayClipAtPoint(AudioClip? clip, System.Numerics.Vector3 position, float volume = 1f)
    {
        if (clip is null) return null;
        var go = new GameObject("One shot audio");
        go.transform.position = position;
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.spatialBlend = 1f;
        source.volume = volume;
        source.Play();
        Destroy(go, clip.length + 0.1f);
        return source;
    }

    public void Stop()
    {
        isPlaying = false;
        isPaused = false;
        time = 0f;
    }

    public void Pause()
    {
        if (!isPlaying) return;
        isPlaying = false;
        isPaused = true;
    }

    public void UnPause()
    {
        if (!isPaused) return;
        isPaused = false;
        isPlaying = true;
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip is not null && !isPlaying) Play();
    }

    protected internal override void OnDisable()
    {
        isPlaying = false;
        isPaused = false;
        oneShots.Clear();
    }

    protected internal override void Update()
    {
        if (!isPlaying || clip is null) return;
        float len = clip.length;
        time += Time.deltaTime * pitchValue;
        if (time >= len || time < 0)
        {
            if (loop && len > 0) time = ((time % len) + len) % len;
            else Stop();
        }
    }
}
