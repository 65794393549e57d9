/*
 * Plays text scripts against a small real UI and checks both what the UI received and what the
 * runner logged. Scene builds the UI and a Probe that its callbacks and the Watcher component
 * write to, and Run alternates the runner with world ticks until the script ends. The tests then
 * compare the exit code, the probe and the log lines. Log texts are matched literally, so
 * rewording a runner message breaks these tests.
 */
using Modifiye.Engine.Core;
using Modifiye.Engine.Input;
using Modifiye.Engine.Scripting;
using Modifiye.Engine.UI;
using Modifiye.TestKit;
using Xunit;

namespace Modifiye.Engine.Tests.Scripting;

public sealed class ScriptRunnerTests
{
    /// <summary>
    /// Collects what reached the scene. The button and field callbacks and Watcher share one
    /// instance, which Scene hands to the test.
    /// </summary>
    private sealed class Probe
    {
        public int Clicks;
        public string Name = "";
        public int EscapeDowns;
        public float WHeld;
        public float Scrolled;
    }

    // A panel with a button that counts, a name field that copies into a label, a scroll target and a
    // cover that hides the button while it is on.
    private sealed class Watcher : Component
    {
        public Probe probe = new();

        /// <summary>
        /// Reads input by polling once a frame, as game code would, so simulated keys have to pass
        /// through the Input class. W is summed in seconds, while Escape counts only the frame in
        /// which it goes down.
        /// </summary>
        protected internal override void Update()
        {
            if (Modifiye.Engine.Input.Input.GetKeyDown(KeyCode.Escape)) probe.EscapeDowns++;
            if (Modifiye.Engine.Input.Input.GetKey(KeyCode.W)) probe.WHeld += Time.deltaTime;
            probe.Scrolled += Modifiye.Engine.Input.Input.mouseScrollDelta.Y;
        }
    }

    private static (SceneHarness Game, Probe Probe) Scene()
    {
        var game = SceneHarness.InMemory();
        var probe = new Probe();
        game.Build(_ =>
        {
            var canvas = UiBuild.Canvas().gameObject;
            var panel = UiBuild.Panel(canvas, "Panel", UiRect.Centre(600, 400));
            var label = UiBuild.Label(panel, "Shown", "", new UiRect(UiAnchor.Top, 0, -20, 400, 40));
            UiBuild.Button(panel, "Go", "Başla", new UiRect(UiAnchor.Bottom, 0, 20, 200, 50), () =>
            {
                probe.Clicks++;
                // The label carries markup, yet scripts and watches see the plain "1 kez". The log
                // line below gives the script's "until" step something to wait for.
                label.text = $"<b>{probe.Clicks}</b> kez";
                Log.Info($"pressed {probe.Clicks}");
            });
            UiBuild.InputField(panel, "Name", new UiRect(UiAnchor.Centre, 0, 0, 300, 44), onEndEdit: s => probe.Name = s);
            // The cover fills the canvas and is created after the panel, so once active it lies
            // over the button and takes its hits. It starts switched off.
            var cover = UiBuild.Panel(canvas, "Cover", UiRect.Fill());
            cover.SetActive(false);
            new GameObject("Watcher").AddComponent<Watcher>().probe = probe;
            new GameObject("Marker").transform.position = new System.Numerics.Vector3(1, 2, 3);
        });
        return (game, probe);
    }

    private static int Run(ScriptRunner runner, float maxSeconds = 120f)
    {
        // The limit counts game time, which moves only with World.Tick, so long waits cost little
        // real time. Its 120 s leave room for the 60 s after which an "until" step gives up by
        // itself.
        float end = Time.time + maxSeconds;
        while (!runner.Done && Time.time < end)
        {
            // The runner goes first so that the input it simulates is in place when the frame is
            // ticked.
            runner.BeforeFrame();
            World.Tick(SceneHarness.Step);
        }
        return runner.ExitCode ?? throw new TimeoutException("the script did not end");
    }

    [Fact]
    public void EveryStepDrivesTheRealInputAndLogsItsLine()
    {
        var (game, probe) = Scene();
        using var _ = game;
        using var runner = new ScriptRunner(
        [
            "# comments and blank lines are skipped",
            "",
            "press Panel/Go",
            "until pressed 1",
            "expect Panel/Shown 1 kez",
            "type Name Ayşe Yılmaz",
            "key escape",
            "hold w 0.5",
            "scroll \"Panel\" 3",
            "wait 1.5",
            "log Shown",
            "log Marker",
            "shot first.png",
        ], game.DataDir);

        Assert.Equal(0, Run(runner));

        Assert.Equal(1, probe.Clicks);
        Assert.Equal("Ayşe Yılmaz", probe.Name);
        Assert.Equal(1, probe.EscapeDowns);
        // Held time adds up in whole frames, so it can miss 0.5 s slightly.
        Assert.InRange(probe.WHeld, 0.45f, 0.55f);
        Assert.Equal(3f, probe.Scrolled);
        Assert.True(Application.QuitRequested);
        var lines = game.LogLines.Select(l => l.Text).ToList();
        Assert.Contains("script line 3 ok after 0.05 s: press Panel/Go", lines);
        Assert.Contains("script line 10 ok after 1.50 s: wait 1.5", lines);
        Assert.Contains("script log Shown: 1 kez", lines);
        Assert.Contains("script log Marker: position (1.00, 2.00, 3.00)", lines);
        // Without a window the shot is skipped with a log line, and the step still passes.
        Assert.Contains(lines, l => l.StartsWith("script shot ") && l.EndsWith("skipped: no window"));
        // "script done" is the last line but one, as one more line is logged while the run ends.
        Assert.Equal("script done", lines[^2]);
        game.AssertNoErrorsLogged();
    }

    [Theory]
    [InlineData("press Panel/Nothing", "script line 1 failed: press Panel/Nothing: no active object at 'Panel/Nothing'")]
    [InlineData("press Go\npress Go", "script line 2 failed: press Go: covered by 'Canvas/Cover'")]
    [InlineData("expect Shown 2 kez", "script line 1 failed: expect Shown 2 kez: 'Shown' shows ''")]
    [InlineData("until never said", "script line 1 failed: until never said: no log line with 'never said' within 60 s")]
    [InlineData("type Shown abc", "script line 1 failed: type Shown abc: 'Shown' is not a text field")]
    [InlineData("wait 1\njump 3", "script line 2 failed: jump 3: no step named 'jump'")]
    [InlineData("wait soon", "script line 1 failed: wait soon: the time must be a number of seconds, not 'soon'")]
    [InlineData("key hyper", "script line 1 failed: key hyper: no key named 'hyper'")]
    [InlineData("shot ../../outside.png", "script line 1 failed: shot ../../outside.png: a shot is a .png file inside the data folder")]
    [InlineData("hidden Panel/Go", "script line 1 failed: hidden Panel/Go: 'Panel/Go' is shown")]
    [InlineData("shown Cover", "script line 1 failed: shown Cover: nothing is shown at 'Cover'")]
    public void AFailingStepLogsWhyAndEndsTheRunWithThree(string script, string expected)
    {
        var (game, probe) = Scene();
        using var _ = game;
        // The second press finds the cover the first one opened.
        game.Object("Canvas/Panel/Go").GetComponent<Button>()!.onClick.AddListener(() => game.Scene.GetRootGameObjects()
            .First(o => o.name == "Canvas").transform.Find("Cover")!.gameObject.SetActive(true));
        using var runner = new ScriptRunner(script.Split('\n'), game.DataDir);

        Assert.Equal(ScriptRunner.FailedExitCode, Run(runner));

        // Exactly one error may be logged: the run stops at the first failure and does not report
        // later steps.
        var error = Assert.Single(game.LogLines, l => l.Level == LogLevel.Error);
        Assert.StartsWith(expected, error.Text);
        Assert.True(Application.QuitRequested);
        // A mistyped line fails before any step runs.
        if (expected.Contains("no step named")) Assert.DoesNotContain(game.LogLines, l => l.Text.StartsWith("script line 1 ok"));
        // Only the case with two presses clicks at all, and its second press must not get through
        // the cover.
        Assert.True(probe.Clicks <= 1);
    }

    [Fact]
    public void AWatchLogsEachChangeOfWhatIsShownOnceAndShownAndHiddenWaitForTheSwitch()
    {
        var (game, _) = Scene();
        using var __ = game;
        var label = game.Object("Canvas/Panel/Shown").GetComponent<Text>()!;
        // the second press switches the label off
        game.Object("Canvas/Panel/Go").GetComponent<Button>()!.onClick.AddListener(() => label.enabled = !label.text.StartsWith("<b>2"));
        using var runner = new ScriptRunner(["watch Shown", "shown Shown", "press Go", "wait 0.5", "press Go", "hidden Shown", "wait 0.5"], game.DataDir);

        Assert.Equal(0, Run(runner));

        // The watch logs the empty starting text at once, then one line per change; the frames
        // spent waiting add none.
        Assert.Equal(["script watch Shown: \"\"", "script watch Shown: \"1 kez\"", "script watch Shown: hidden"],
            game.LogLines.Select(l => l.Text).Where(t => t.StartsWith("script watch ")));
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void ABackspaceTapDeletesInTheFieldThatHasTheKeyboard()
    {
        var (game, probe) = Scene();
        using var _ = game;
        // The press gives the field the keyboard before the taps. "Name" loses two letters to
        // become "Na", and typing appends "ve" instead of replacing the text.
        using var runner = new ScriptRunner(["type Name Name", "press Name", "key backspace", "key backspace", "type Name ve"], game.DataDir);

        Assert.Equal(0, Run(runner));
        Assert.Equal("Nave", probe.Name);
    }

    [Fact]
    public void QuitEndsTheRunAtOnceWithZero()
    {
        var (game, probe) = Scene();
        using var _ = game;
        using var runner = new ScriptRunner(["quit", "press Go"], game.DataDir);

        Assert.Equal(0, Run(runner));

        Assert.Equal(0, probe.Clicks);
        // Quit takes no game time, and the press after it is never played.
        Assert.Contains(game.LogLines, l => l.Text == "script line 1 ok after 0.00 s: quit");
    }
}
