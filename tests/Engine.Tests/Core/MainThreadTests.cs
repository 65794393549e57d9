/*
 * Checks the queue behind MainThread.Post against the harness's frame loop. Work may be posted
 * from another thread, but it waits for the next frame and runs on the thread that calls Frames,
 * ahead of the components' Update. Probe.Journal is static and records the order, so it is cleared
 * before each test.
 */
using Modifiye.Engine.Core;
using Modifiye.TestKit;
using Xunit;

namespace Modifiye.Engine.Tests.Core;

public sealed class MainThreadTests : IDisposable
{
    private readonly SceneHarness game = SceneHarness.InMemory();

    public MainThreadTests() => Probe.Journal.Clear();

    public void Dispose() => game.Dispose();

    [Fact]
    public void WorkPostedFromAnotherThreadRunsOnTheLoopThreadBeforeTheNextUpdate()
    {
        game.Build(_ => new GameObject("p").AddComponent<Probe>());
        game.Frames(1);
        // Drops the callbacks of the probe's first frame, so that entry 0 below can only come from
        // the next one.
        Probe.Journal.Clear();
        int loopThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        var poster = new Thread(() => MainThread.Post(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            Probe.Journal.Add("posted");
        }));
        poster.Start();
        // Joining makes sure the post has happened before the journal is checked: an empty journal
        // then proves that Post only queues. The timeout turns a hang into a failure.
        Assert.True(poster.Join(TimeSpan.FromSeconds(5)));
        Assert.Empty(Probe.Journal);

        game.Frames(1);
        Assert.Equal("posted", Probe.Journal[0]);
        Assert.Contains("p.Update", Probe.Journal);
        Assert.Equal(loopThread, ranOn);
    }

    [Fact]
    public void AFailingItemIsLoggedAndWorkPostedWhileDrainingWaitsAFrame()
    {
        var ran = new List<string>();
        // The failing item goes first, so "first" in the list shows that the exception did not
        // stop the rest of the queue.
        MainThread.Post(() => throw new InvalidOperationException("bad work"));
        MainThread.Post(() =>
        {
            ran.Add("first");
            MainThread.Post(() => ran.Add("second"));
        });
        game.Frames(1);
        Assert.Equal(new[] { "first" }, ran);
        Assert.Contains(Log.Errors, l => l.Text.Contains("bad work"));
        game.Frames(1);
        Assert.Equal(new[] { "first", "second" }, ran);
    }

    [Fact]
    public void AResetWorldDropsWorkThatWasNeverRun()
    {
        bool ran = false;
        MainThread.Post(() => ran = true);
        World.Reset();
        game.Frames(1);
        Assert.False(ran);
    }
}
