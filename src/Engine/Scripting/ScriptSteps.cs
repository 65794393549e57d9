namespace Modifiye.Engine.Scripting;

/// <summary>
/// Reads a step's words when the script loads and returns what runs it. The run is an iterator: each
/// yield lets one frame of the game run; it throws <see cref="ScriptFailure"/> when the step fails.
/// </summary>
public delegate Func<IEnumerable<object?>> ScriptStepParser(ScriptArgs args, ScriptRunner runner);

/// <summary>The steps a script may use, by name. The engine's own come built in; the game adds its own.</summary>
public static class ScriptSteps
{
    private static readonly Dictionary<string, ScriptStepParser> steps = new(StringComparer.Ordinal);

    static ScriptSteps() => BuiltInSteps.AddTo(steps);

    /// <summary>Adds or replaces a step.</summary>
    public static void Add(string name, ScriptStepParser parse) => steps[name] = parse;

    public static ScriptStepParser? Get(string name) => steps.GetValueOrDefault(name);

    public static IEnumerable<string> Names => steps.Keys.Order(StringComparer.Ordinal);
}
