/*
 * Checks the state that audio sources and animators keep, with no sound played or figure drawn.
 * Sources are built in an in-memory scene and moved on by game time, after which their position,
 * play number and waiting one-shots are read. The animator test writes parameters on a copy of a
 * template and compares both sides.
 */
using Modifiye.Engine.Animation;
using Modifiye.Engine.Audio;
using Modifiye.Engine.Core;
using Modifiye.TestKit;
using Xunit;

namespace Modifiye.Engine.Tests.Audio;

public sealed class AudioAndAnimatorTests
{
    [Fact]
    public void ASourcePlaysOnAwakeAdvancesWithGameTimeAndStopsAtTheEnd()
    {
        using var game = SceneHarness.InMemory();
        AudioSource? once = null, looped = null, fast = null;
        game.Build(_ =>
        {
            once = new GameObject("Horn").AddComponent<AudioSource>();
            once.clip = AudioClip.Tone("horn", 440f, 0.5f);
            looped = new GameObject("Engine").AddComponent<AudioSource>();
            looped.clip = AudioClip.Tone("engine", 90f, 0.5f);
            looped.loop = true;
            fast = new GameObject("Fast").AddComponent<AudioSource>();
            fast.clip = AudioClip.Tone("fast", 440f, 0.5f);
            // At double pitch the 0.5 s clip is over after 0.25 s, so this source has stopped by
            // 0.3 s while the one at normal pitch is still going.
            fast.pitch = 2f;
        });
        Assert.True(once!.isPlaying);

        game.Advance(0.3f);
        Assert.False(fast!.isPlaying);
        Assert.Equal(0.3f, once.time, 2);
        game.Advance(0.3f);
        Assert.False(once.isPlaying);
        Assert.True(looped!.isPlaying);
        // After 0.6 s the looping source has wrapped round, so its time stays within the clip's
        // length.
        Assert.InRange(looped.time, 0f, 0.5f);
    }

    [Fact]
    public void StopPauseAndOneShotsAreStateTheBackendReads()
    {
        using var game = SceneHarness.InMemory();
        AudioSource? s = null;
        game.Build(_ =>
        {
            s = new GameObject("Radio").AddComponent<AudioSource>();
            s.playOnAwake = false;
            s.clip = AudioClip.Noise("hiss", 1f);
        });
        Assert.False(s!.isPlaying);

        s.Play();
        int id = s.PlayId;
        game.Advance(0.2f);
        s.Pause();
        game.Advance(0.2f);
        Assert.Equal(0.2f, s.time, 2);
        s.UnPause();
        s.Play();
        // Play starts again from 0 and raises PlayId by one even on a source that is already
        // playing; Pause and UnPause leave the number alone.
        Assert.Equal(id + 1, s.PlayId);
        Assert.Equal(0f, s.time);

        s.PlayOneShot(AudioClip.Tone("click", 1000f, 0.05f), 2f);
        // The volume of 2 is held to 1, and taking the one-shots empties the waiting list.
        Assert.Equal(1f, Assert.Single(s.TakeOneShots()).Volume);
        Assert.Empty(s.PendingOneShots);
        // NaN is stored as 0, so it never reaches a reader of the volume.
        s.volume = float.NaN;
        Assert.Equal(0f, s.volume);
    }

    [Fact]
    public void AnimatorParametersAreKeptPerCopyAndEveryWriteIsListed()
    {
        using var game = SceneHarness.InMemory();
        var template = GameObject.CreateTemplate("Avatar");
        var a = template.AddComponent<Animator>();
        a.SetBool("otur", true);
        game.Build(_ => { });
        var copy = EngineObject.Instantiate(template).GetComponent<Animator>()!;

        copy.SetFloat("Dikey", 3f);
        copy.SetBool("otur", false);
        int id = Animator.StringToHash("Jumped");
        copy.SetTrigger(id);

        Assert.True(a.GetBool("otur"));
        Assert.Equal(0f, a.GetFloat("Dikey"));
        Assert.False(copy.GetBool("otur"));
        Assert.True(copy.GetTrigger("Jumped"));
        Assert.True(copy.ConsumeTrigger("Jumped"));
        // One entry precedes the copy's own three writes and is skipped. The trigger set by hash
        // is listed by name, and consuming it adds no entry.
        Assert.Equal(new[] { "Dikey", "otur", "Jumped" }, copy.Events.Skip(1).Select(e => e.Parameter));
    }
}
