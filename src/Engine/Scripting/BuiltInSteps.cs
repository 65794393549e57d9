/*
 * Fills a table of script step names with parsers, each of which reads its arguments at once and
 * hands back a function that starts the step as an iterator. A step does its work between yields:
 * it sets the coming input through Input.Next, or checks a condition, then yields null to let a
 * frame pass. Widgets are looked up by path only when a step runs, so a script may name objects
 * that do not exist yet while it is parsed. Steps that wait compare Time.time with a deadline, and
 * a step that cannot go on throws ScriptFailure with the reason.
 */
using System.Globalization;
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Input;
using Modifiye.Engine.UI;

namespace Modifiye.Engine.Scripting;

/// <summary>
/// The engine's script steps. Everything goes through the real input: the pointer moves over a widget,
/// presses and releases, keys go down and up, text is typed, one frame at a time.
/// </summary>
internal static class BuiltInSteps
{
    public const float UntilSeconds = 60f;
    /// <summary>
    /// Shared by expect, shown and hidden.
    /// </summary>
    public const float ExpectSeconds = 10f;

    /// <summary>
    /// What the outer lambda does happens while parsing, so an unknown key name fails there; an
    /// iterator's body starts only when it is enumerated, so a missing widget fails when its step
    /// is reached. Setting by index replaces a parser already held under the same name.
    /// </summary>
    public static void AddTo(Dictionary<string, ScriptStepParser> steps)
    {
        steps["press"] = (a, _) => { var path = Path(a); return () => Press(path); };
        steps["type"] = (a, _) => { var path = a.Word("the field"); var text = a.Rest("the text", allowEmpty: true); return () => Type(path, text); };
        steps["key"] = (a, _) => { var key = Key(a); a.End(); return () => Tap(key); };
        steps["down"] = (a, _) => { var key = Key(a); a.End(); return () => Press(key, down: true); };
        steps["up"] = (a, _) => { var key = Key(a); a.End(); return () => Press(key, down: false); };
        steps["hold"] = (a, _) => { var key = Key(a); var s = a.Seconds("the time"); a.End(); return () => Hold(key, s); };
        steps["scroll"] = (a, _) => { var path = a.Word("the widget"); var n = a.Number("the notches"); a.End(); return () => Scroll(path, n); };
        steps["wait"] = (a, _) => { var s = a.Seconds("the time"); a.End(); return () => Wait(s); };
        steps["until"] = (a, r) => { var text = a.Rest("the log text"); return () => Until(r, text); };
        steps["expect"] = (a, _) => { var path = a.Word("the widget"); var text = a.Rest("the text", allowEmpty: true); return () => Expect(path, text); };
        steps["log"] = (a, _) => { var path = Path(a); return () => LogObject(path); };
        steps["shown"] = (a, _) => { var path = Path(a); return () => Shown(path, shown: true); };
        steps["hidden"] = (a, _) => { var path = Path(a); return () => Shown(path, shown: false); };
        steps["watch"] = (a, r) => { var path = Path(a); return () => Watch(r, path); };
        steps["shot"] = (a, r) => { var file = r.ShotPath(a.Rest("the file name")); return () => Shot(r, file); };
        steps["quit"] = (a, r) => { a.End(); return () => Quit(r); };
    }

    /// <summary>
    /// Calls End after the word, so it suits only steps whose path is the last argument; type,
    /// scroll and expect read the path themselves because more follows it.
    /// </summary>
    private static string Path(ScriptArgs a)
    {
        var path = a.Word("the path");
        a.End();
        return path;
    }

    /// <summary>
    /// The input system's own key names win over the KeyCode names, which are matched in any letter
    /// case; None is refused as a key.
    /// </summary>
    private static KeyCode Key(ScriptArgs a)
    {
        var name = a.Word("the key");
        if (Input.Input.KeyNamed(name) is { } k) return k;
        if (Enum.TryParse<KeyCode>(name, ignoreCase: true, out var code) && code != KeyCode.None) return code;
        throw new ScriptFailure($"no key named '{name}'");
    }

    private static GameObject Object(string path) => WidgetPath.Find(path) ?? throw new ScriptFailure($"no active object at '{path}'");

    /// <summary>
    /// Fails for a missing object, one that is off any canvas, or one that cannot be reached, in
    /// that order, so each check can rely on the one before.
    /// </summary>
    private static Vector2 ReachablePoint(string path)
    {
        var go = Object(path);
        var point = WidgetPath.ScreenPoint(go) ?? throw new ScriptFailure($"'{path}' is not on a canvas");
        if (WidgetPath.WhyUnreachable(go, point) is { } why) throw new ScriptFailure(why);
        return point;
    }

    /// <summary>
    /// Takes three frames: the pointer arrives, the button goes down, the button comes up. The
    /// point is worked out once, so a widget that moves meanwhile is still pressed at its old
    /// place.
    /// </summary>
    private static IEnumerable<object?> Press(string path)
    {
        var point = ReachablePoint(path);
        var next = Input.Input.Next;
        next.MousePosition = point;
        yield return null;
        next.MousePosition = point;
        next.SetMouseButton(0, true);
        yield return null;
        next.SetMouseButton(0, false);
        yield return null;
    }

    private static IEnumerable<object?> Type(string path, string text)
    {
        var field = Object(path).GetComponent<InputField>() ?? throw new ScriptFailure($"'{path}' is not a text field");
        // A field that already has the keyboard is not clicked again; otherwise the whole press
        // runs here, frame by frame, before the focus is checked.
        if (!field.isFocused)
            foreach (var frame in Press(path)) yield return frame;
        if (!field.isFocused) throw new ScriptFailure("the field did not take the keyboard (not interactable?)");
        Input.Input.Next.Type(text);
        yield return null;
        // The line break goes in a frame after the text, and is sent even when the text is empty.
        Input.Input.Next.Type("\n");
        yield return null;
    }

    private static IEnumerable<object?> Tap(KeyCode key)
    {
        // as in the window, where a backspace also reaches the text field that has the keyboard
        if (key == KeyCode.Backspace) Input.Input.Next.Type("\b");
        // Down and up fall in separate frames, so the key is seen held for one.
        Input.Input.Next.KeyDown(key);
        yield return null;
        Input.Input.Next.KeyUp(key);
        yield return null;
    }

    // A key held over the steps that follow, until its "up".
    private static IEnumerable<object?> Press(KeyCode key, bool down)
    {
        if (down) Input.Input.Next.KeyDown(key);
        else Input.Input.Next.KeyUp(key);
        yield return null;
    }

    private static IEnumerable<object?> Hold(KeyCode key, float seconds)
    {
        Input.Input.Next.KeyDown(key);
        foreach (var frame in Wait(seconds)) yield return frame;
        Input.Input.Next.KeyUp(key);
        yield return null;
    }

    private static IEnumerable<object?> Scroll(string path, float notches)
    {
        var point = ReachablePoint(path);
        Input.Input.Next.MousePosition = point;
        yield return null;
        // The wheel turns a frame after the pointer has arrived, with the pointer kept over the
        // widget.
        Input.Input.Next.MousePosition = point;
        Input.Input.Next.AddScroll(new Vector2(0, notches));
        yield return null;
    }

    private static IEnumerable<object?> Wait(float seconds)
    {
        // The small margin absorbs rounding in the clock: with an end of 2, a time of 1.999995
        // counts as reached instead of costing one more frame. Zero seconds yields no frame.
        float end = Time.time + seconds;
        while (Time.time < end - 1e-5f) yield return null;
    }

    private static IEnumerable<object?> Until(ScriptRunner runner, string text)
    {
        float end = Time.time + UntilSeconds;
        // The log is checked before the clock, so text that turns up in the very frame the time
        // runs out still counts.
        while (!runner.HasLogged(text))
        {
            if (Time.time >= end) throw new ScriptFailure($"no log line with '{text}' within {UntilSeconds:0} s");
            yield return null;
        }
    }

    private static IEnumerable<object?> Expect(string path, string text)
    {
        float end = Time.time + ExpectSeconds;
        while (true)
        {
            // Looked up anew each frame, so the object may appear or be replaced during the wait.
            var go = WidgetPath.Find(path);
            // a line break at the end of a label shows nothing a player could read
            var shown = go is null ? null : WidgetPath.ShownText(go)?.TrimEnd('\n', '\r');
            // A missing object or one without text gives null, which never equals the expected
            // text, not even an empty one; a label holding only line breaks does match empty.
            if (shown == text) yield break;
            if (Time.time >= end)
                throw new ScriptFailure(go is null ? $"no active object at '{path}'"
                    : shown is null ? $"'{path}' shows no text" : $"'{path}' shows '{shown}'");
            yield return null;
        }
    }

    private static IEnumerable<object?> LogObject(string path)
    {
        var go = Object(path);
        // Text is read only under a canvas; without any, the object's world position is logged
        // instead.
        var shown = go.GetComponentInParent<Canvas>() is null ? null : WidgetPath.ShownText(go);
        var p = go.transform.position;
        Log.Info(shown is not null
            ? $"script log {path}: {shown}"
            : string.Create(CultureInfo.InvariantCulture, $"script log {path}: position ({p.X:0.00}, {p.Y:0.00}, {p.Z:0.00})"));
        yield break;
    }

    // An object is shown while it is active and the label or mesh on it is switched on.
    private static bool IsShown(GameObject? go) =>
        go is not null && (go.GetComponent<Graphic>() is { } g ? g.isActiveAndEnabled
            : go.GetComponent<Rendering.MeshRenderer>() is not { } r || r.isActiveAndEnabled);

    /// <summary>
    /// A missing object counts as not shown, so hidden passes at once for a path that matches
    /// nothing.
    /// </summary>
    private static IEnumerable<object?> Shown(string path, bool shown)
    {
        float end = Time.time + ExpectSeconds;
        while (IsShown(WidgetPath.Find(path)) != shown)
        {
            if (Time.time >= end) throw new ScriptFailure(shown ? $"nothing is shown at '{path}'" : $"'{path}' is shown");
            yield return null;
        }
    }

    // From now on every change of what the object shows goes into the log, until the run ends.
    private static IEnumerable<object?> Watch(ScriptRunner runner, string path)
    {
        // These locals outlive the step: the callback keeps them between frames.
        string? last = null;
        // Without this flag an object hidden from the start would log nothing, as null would equal
        // the initial last.
        bool first = true;
        GameObject? go = null;
        runner.EveryFrame(() =>
        {
            // the object found last, while it stays; looked for again once it is gone or switched off
            if (go is not { IsAlive: true, activeInHierarchy: true }) go = WidgetPath.Find(path);
            // Null means hidden and an empty string means shown without text, so going from hidden
            // to textless to "3" logs three lines.
            var now = !IsShown(go) ? null : WidgetPath.ShownText(go!) ?? "";
            if (!first && now == last) return;
            first = false;
            last = now;
            Log.Info(now is null ? $"script watch {path}: hidden" : $"script watch {path}: \"{now}\"");
        });
        yield break;
    }

    private static IEnumerable<object?> Shot(ScriptRunner runner, string file)
    {
        // Without a window the step is logged as skipped and the script carries on.
        if (Application.IsHeadless)
        {
            Log.Info($"script shot {file} skipped: no window");
            yield break;
        }
        runner.RequestShot(file);
        yield return null;
    }

    private static IEnumerable<object?> Quit(ScriptRunner runner)
    {
        runner.Finish(0);
        yield break;
    }
}
