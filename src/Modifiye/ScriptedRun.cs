using Modifiye.Engine.Core;
using Modifiye.Engine.Scripting;
using Modifiye.Engine.UI;
using Modifiye.Platform.Vehicles;

namespace Modifiye;

/// <summary>
/// The --script test aid: reads the script file and adds the steps that need the game's vehicles
/// (goto) or its frame loop (speed) to the engine's own.
/// </summary>
public static class ScriptedRun
{
    /// <summary>The runner for the file, or null with a message when the file cannot be read.</summary>
    public static ScriptRunner? Open(string file, string dataDir, out string? error)
    {
        error = null;
        string[] text;
        try { text = File.ReadAllLines(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"--script: {file} cannot be read: {e.Message}";
            return null;
        }
        ScriptSteps.Add("goto", ParseGoto);
        ScriptSteps.Add("speed", ParseSpeed);
        Log.Info($"script {file}: {text.Length} lines");
        return new ScriptRunner(text, dataDir);
    }

    // goto PATH: the own vehicle to the object's position and rotation, at rest. A developer's tool.
    private static Func<IEnumerable<object?>> ParseGoto(ScriptArgs a, ScriptRunner runner)
    {
        var path = a.Word("the path");
        a.End();
        return () => Goto(path);
    }

    private static IEnumerable<object?> Goto(string path)
    {
        if (!Application.DevMode) throw new ScriptFailure("goto needs --dev");
        var target = WidgetPath.Find(path) ?? throw new ScriptFailure($"no active object at '{path}'");
        var car = VehicleSceneManager.Current?.ActiveVehicle ?? throw new ScriptFailure("there is no own vehicle");
        var body = car.GetComponent<Modifiye.Engine.Physics.Rigidbody>();
        car.transform.SetPositionAndRotation(target.transform.position, target.transform.rotation);
        if (body is not null)
        {
            body.velocity = System.Numerics.Vector3.Zero;
            body.angularVelocity = System.Numerics.Vector3.Zero;
        }
        yield return null;
    }

    // speed N: from now on N game seconds pass in a second of the clock (headless, with --dev). Every frame
    // is still 1/60 s, so the game and what it sends per game second stay the same; only the clock is shorter.
    private static Func<IEnumerable<object?>> ParseSpeed(ScriptArgs a, ScriptRunner runner)
    {
        float n = a.Number("the speed");
        a.End();
        if (n < 1 || n > HeadlessRunner.MaxSpeed) throw new ScriptFailure($"the speed must lie between 1 and {HeadlessRunner.MaxSpeed}, not {n}");
        return () => Speed(n);
    }

    private static IEnumerable<object?> Speed(float n)
    {
        if (!Application.DevMode) throw new ScriptFailure("speed needs --dev");
        if (!Application.IsHeadless) throw new ScriptFailure("speed needs --headless: the window keeps to the screen's pace");
        HeadlessRunner.Speed = n;
        Log.Info($"script: game time now runs at {n}x the clock");
        yield break;
    }
}
