/*
 * Checks who owns the listeners of an event and when changes to the list take effect. A button
 * copied from a template must call the copy's own component, and a listener added to the copy must
 * not reach the template. The other two tests use bare events to cover duplicates and adding
 * during a run.
 */
using Modifiye.Engine.Core;
using Modifiye.Engine.UI;
using Modifiye.TestKit;
using Xunit;

namespace Modifiye.Engine.Tests.UI;

public sealed class ListenerCopyTests
{
    /// <summary>
    /// Counts per instance, which shows whether the copy's or the template's component was called.
    /// </summary>
    private sealed class Counter : Component
    {
        public int count;
        public void Hit() => count++;
    }

    [Fact]
    public void AnInstantiatedButtonCallsItsOwnCopyAndSharesNoListenerList()
    {
        using var game = SceneHarness.InMemory();
        GameObject? copy = null;
        Counter? templateCounter = null;
        int outside = 0;
        game.Build(_ =>
        {
            var canvas = UiBuild.Canvas().gameObject;
            var template = GameObject.CreateTemplate("Row");
            RectTransform.Of(template);
            templateCounter = template.AddComponent<Counter>();
            var button = UiBuild.Button(template, "Join", "Katıl", UiRect.Centre(120, 40));
            // This listener's target is a component inside the template, so the copy has to
            // redirect it to its own Counter. The lambda below has no such target and carries over
            // as it is.
            button.onClick.AddListener(templateCounter.Hit);
            button.onClick.AddListener(() => outside++);
            copy = EngineObject.Instantiate(template, canvas.transform);
        });
        var copyButton = copy!.transform.Find("Join")!.gameObject.GetComponent<Button>()!;
        copyButton.onClick.AddListener(() => outside += 100);

        game.Press("Canvas/Row/Join");

        Assert.Equal(1, copy.GetComponent<Counter>()!.count);
        Assert.Equal(0, templateCounter!.count);
        // The copied lambda adds 1 and the listener added to the copy adds 100.
        Assert.Equal(101, outside);
        var templateButton = templateCounter.gameObject.transform.Find("Join")!.gameObject.GetComponent<Button>()!;
        Assert.Equal(2, templateButton.onClick.ListenerCount);
    }

    [Fact]
    public void RemovingAListenerTakesOutOneCopyAndRemoveAllEmptiesTheList()
    {
        var e = new UiEvent<int>();
        var seen = new List<int>();
        Action<int> add = seen.Add;
        e.AddListener(add);
        e.AddListener(add);
        e.AddListener(v => seen.Add(-v));

        // The list holds the same delegate twice, and one removal leaves one, so Invoke(1) records
        // 1 and then -1.
        e.RemoveListener(add);
        e.Invoke(1);
        Assert.Equal(new[] { 1, -1 }, seen);

        e.RemoveAllListeners();
        e.Invoke(2);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void AListenerAddedWhileTheEventRunsWaitsForTheNextClick()
    {
        var e = new UiEvent();
        int runs = 0;
        e.AddListener(() => { runs++; e.AddListener(() => runs += 10); });

        e.Invoke();
        Assert.Equal(1, runs);
        // In the second run the outer listener adds 1 and the one added in the first run adds 10,
        // so 1 + 1 + 10 = 12. The listener added in this run waits again.
        e.Invoke();
        Assert.Equal(12, runs);
    }
}
