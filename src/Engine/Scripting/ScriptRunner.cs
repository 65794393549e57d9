using System.Globalization;
using Modifiye.Engine.Core;

namespace Modifiye.Engine.Scripting;

/// <summary>
/// Plays a script of input steps, one a line, into the running game: the host calls <see cref="BeforeFrame"/>
/// before every frame. Each step logs "script line N ok after S s: STEP" (S in game seconds); a failure logs
/// "script line N failed: STEP: WHY" and ends the run with exit code 3; after the last step the game quits
/// with 0. Every line is read when the script loads, so a mistyped step fails before anything runs.
/// Lines starting with # are comments.
/// </summary>
public sealed class ScriptRunner : IDisposable
{
    public const int FailedExitCode = 3;
    private const string ownPrefix = "script line ";

    private sealed record Line(int Number, string Text, Func<IEnumerable<object?>>? Run);

    private readonly List<Line> lines = new();
    private readonly List<string> logged = new();
    private readonly List<Action> everyFrame = new();
    private readonly object logGate = new();
    private readonly string shotFolder;
    private int next;
    private Line? current;
    private IEnumerator<object?>? running;
    private float stepStart;
    private string? shot;
    private bool subscribed;

    /// <summary>Reads the script's lines; shots go under <paramref name="shotFolder"/>.</summary>
    public ScriptRunner(IEnumerable<string> text, string shotFolder)
    {
        this.shotFolder = Path.GetFullPath(shotFolder);
        // "This run" began before the script was read: the lines kept so far count too.
        foreach (var l in Log.Lines) Note(l);
        Log.Written += Note;
        subscribed = true;
        int number = 0;
        foreach (var raw in text)
        {
            number++;
            var t = raw.Trim();
            if (t.Length == 0 || t.StartsWith('#')) continue;
            lines.Add(Parse(number, t));
            if (ExitCode is not null) return;
        }
    }

    /// <summary>Null while the script runs; then 0 (done or quit) or <see cref="FailedExitCode"/>.</summary>
    public int? ExitCode { get; private set; }

    public bool Done => ExitCode is not null;

    /// <summary>Runs the script's part of the coming frame: the input it sets is what that frame sees.</summary>
    public void BeforeFrame()
    {
        if (!Done)
            foreach (var watch in everyFrame) watch();
        while (!Done)
        {
            if (running is null)
            {
                if (next >= lines.Count)
                {
                    Log.Info("script done");
                    Finish(0);
                    return;
                }
                current = lines[next++];
                stepStart = Time.time;
                running = current.Run!().GetEnumerator();
            }
            bool more;
            try { more = running.MoveNext(); }
            catch (Exception e)
            {
                Fail(current!, e is ScriptFailure ? e.Message : $"{e.GetType().Name}: {e.Message}");
                return;
            }
            if (more) return;
            running.Dispose();
            running = null;
            if (!Done || ExitCode == 0)
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"script line {current!.Number} ok after {Time.time - stepStart:0.00} s: {current.Text}"));
        }
    }

    /// <summary>The screenshot a step asked for in this frame, once; the host saves it after drawing.</summary>
    public string? TakeShot()
    {
        var s = shot;
        shot = null;
        return s;
    }

    /// <summary>True when a line with <paramref name="text"/> was logged in this run, other than the script's own.</summary>
    public bool HasLogged(string text)
    {
        lock (logGate) return logged.Exists(l => l.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>Where a shot named <paramref name="file"/> is saved: inside the shot folder, never outside it.</summary>
    public string ShotPath(string file)
    {
        var full = Path.GetFullPath(Path.Combine(shotFolder, file));
        var root = shotFolder.EndsWith(Path.DirectorySeparatorChar) ? shotFolder : shotFolder + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal) || !full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new ScriptFailure($"a shot is a .png file inside the data folder, not '{file}'");
        return full;
    }

    public void RequestShot(string path) => shot = path;

    /// <summary>Runs <paramref name="look"/> before every frame from now until the script ends (a step's watch).</summary>
    public void EveryFrame(Action look) => everyFrame.Add(look);

    /// <summary>Ends the run with <paramref name="code"/> and asks the game to quit.</summary>
    public void Finish(int code)
    {
        if (Done) return;
        ExitCode = code;
        Application.Quit();
    }

    public void Dispose()
    {
        if (!subscribed) return;
        Log.Written -= Note;
        subscribed = false;
    }

    private Line Parse(int number, string text)
    {
        int space = text.IndexOfAny([' ', '\t']);
        var name = space < 0 ? text : text[..space];
        var line = new Line(number, text, null);
        if (ScriptSteps.Get(name) is not { } parse)
        {
            Fail(line, $"no step named '{name}' (steps: {string.Join(", ", ScriptSteps.Names)})");
            return line;
        }
        try { return line with { Run = parse(new ScriptArgs(space < 0 ? "" : text[(space + 1)..]), this) }; }
        catch (ScriptFailure e)
        {
            Fail(line, e.Message);
            return line;
        }
    }

    private void Fail(Line line, string why)
    {
        Log.Error($"script line {line.Number} failed: {line.Text}: {why}");
        Finish(FailedExitCode);
    }

    private void Note(LogLine line)
    {
        if (line.Text.StartsWith(ownPrefix, StringComparison.Ordinal)) return;
        lock (logGate) logged.Add(line.Text);
    }
}
