/*
 * Carries the state of the engine's audio sources over to raylib once a frame. Update brings the
 * voice of each enabled source in line through UpdateVoice, then drops the voices of sources it
 * did not meet and the one-shots that have ended. SoundOf converts a clip on first use and keeps
 * the result, so voices and one-shots are aliases sharing one set of samples. The constructor
 * opens the device, and Dispose closes it after everything loaded on it is unloaded.
 */
using System.Numerics;
using Modifiye.Engine.Audio;
using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;
using Raylib_cs;

namespace Modifiye.Engine.Desktop.Audio;

/// <summary>
/// Plays what the engine's audio sources say: each source gets its own voice on its clip's sound, started
/// again when its play id changes and kept going while it loops; one-shots get voices of their own.
/// Without a sound card the game runs silent.
/// </summary>
internal sealed unsafe class AudioPlayer : IDisposable
{
    // Beyond this many metres a fully spatial source is at half volume.
    private const float halfVolumeDistance = 12f;

    private readonly bool ready;
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioSource> seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> gone = new();
    private readonly List<Sound> oneShots = new();
    private readonly StreamPlayer streams = new();

    private sealed class Voice
    {
        public AudioClip? Clip;
        public Sound Sound;
        public int PlayId = -1;
        /// <summary>
        /// Kept here because raylib reports a paused sound as not playing; without it a paused loop
        /// would look finished and start over.
        /// </summary>
        public bool Paused;
    }

    public AudioPlayer()
    {
        if (!SoundDevices.Present())
        {
            const string silent = "No sound card found: the game runs silent.";
            Console.Error.WriteLine(silent);
            Log.Info(silent);
            return;
        }
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready) Log.Warning("No audio device: the game runs without sound");
    }

    public void Update()
    {
        var listener = Camera.main?.transform.position ?? Vector3.Zero;
        seen.Clear();
        foreach (var c in World.ComponentsOfType<AudioSource>())
        {
            if (c is not AudioSource source || !source.isActiveAndEnabled) continue;
            // Taken before the ready check, so requests are collected from the sources even when
            // nothing can play them.
            var shots = source.TakeOneShots();
            if (!ready) continue;
            // A disabled source does not get here, so its voice is released below; once enabled
            // again it gets a fresh voice.
            seen.Add(source);
            float gain = source.mute ? 0f : Gain(source, listener);
            foreach (var (clip, volume) in shots) PlayOneShot(clip, volume * gain);
            UpdateVoice(source, gain);
        }
        gone.Clear();
        foreach (var source in voices.Keys)
            if (!seen.Contains(source)) gone.Add(source);
        foreach (var source in gone)
        {
            Release(voices[source]);
            voices.Remove(source);
        }
        if (ready) streams.Update();
        // Runs backwards so that RemoveAt shifts only entries already checked.
        for (int i = oneShots.Count - 1; i >= 0; i--)
            if (!Raylib.IsSoundPlaying(oneShots[i]))
            {
                Raylib.UnloadSoundAlias(oneShots[i]);
                oneShots.RemoveAt(i);
            }
    }

    public void Dispose()
    {
        if (!ready) return;
        streams.Dispose();
        // Aliases go before the sounds whose samples they share, and the device closes last.
        foreach (var v in voices.Values) Release(v);
        foreach (var s in oneShots) Raylib.UnloadSoundAlias(s);
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        voices.Clear();
        oneShots.Clear();
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private void UpdateVoice(AudioSource source, float gain)
    {
        if (!voices.TryGetValue(source, out var voice))
        {
            voice = new Voice();
            voices[source] = voice;
        }
        if (!ReferenceEquals(voice.Clip, source.clip))
        {
            // The old alias plays the old clip's samples, so it is dropped; resetting the play id
            // makes a source that is already playing start the new clip.
            Release(voice);
            voice.Clip = source.clip;
            voice.PlayId = -1;
            if (source.clip is not null) voice.Sound = Raylib.LoadSoundAlias(SoundOf(source.clip));
        }
        if (voice.Clip is null) return;

        Raylib.SetSoundVolume(voice.Sound, gain);
        Raylib.SetSoundPitch(voice.Sound, Math.Max(0.05f, MathF.Abs(source.pitch)));
        bool playing = Raylib.IsSoundPlaying(voice.Sound);
        if (source.isPaused)
        {
            if (playing) Raylib.PauseSound(voice.Sound);
            voice.Paused = true;
        }
        else if (source.isPlaying)
        {
            // A new play id starts from the beginning even if the voice still sounds or was
            // paused. With the same id, a paused voice resumes, an ended loop restarts and an
            // ended single play stays silent.
            if (voice.PlayId != source.PlayId) Raylib.PlaySound(voice.Sound);
            else if (voice.Paused) Raylib.ResumeSound(voice.Sound);
            else if (!playing && source.loop) Raylib.PlaySound(voice.Sound);
            voice.PlayId = source.PlayId;
            voice.Paused = false;
        }
        else if (playing || voice.Paused)
        {
            Raylib.StopSound(voice.Sound);
            voice.Paused = false;
        }
    }

    private void PlayOneShot(AudioClip clip, float volume)
    {
        var alias = Raylib.LoadSoundAlias(SoundOf(clip));
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        oneShots.Add(alias);
    }

    private static void Release(Voice voice)
    {
        if (voice.Clip is null) return;
        Raylib.StopSound(voice.Sound);
        Raylib.UnloadSoundAlias(voice.Sound);
        voice.Clip = null;
    }

    private static float Gain(AudioSource source, Vector3 listener)
    {
        float d = Vector3.Distance(source.transform.position, listener);
        // At 12 m the fade is 1 / (1 + 1) = 0.5; a spatial blend of 0.5 then leaves 0.75 of the
        // volume, and a blend of 0 ignores distance.
        float fade = 1f / (1f + d / halfVolumeDistance);
        return source.volume * (1f + (fade - 1f) * Math.Clamp(source.spatialBlend, 0f, 1f));
    }

    // Clips are float samples; the device takes 16-bit ones, converted once per clip.
    private Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var s)) return s;
        // An empty clip still gets one silent sample, because fixed yields a null pointer for an
        // empty array.
        var pcm = new short[Math.Max(1, clip.Samples.Length)];
        // Clamping keeps the cast in range: 1.5 becomes 32767 and -1 becomes -32767.
        for (int i = 0; i < clip.Samples.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            // SampleCount is in frames, not single samples: 88200 stereo samples make 44100.
            var wave = new Wave
            {
                SampleCount = (uint)(pcm.Length / clip.channels),
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = data,
            };
            s = Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = s;
        return s;
    }
}
