using Modifiye.Engine.Core;
using Modifiye.Engine.Scripting;
using Modifiye.Engine.UI;
using Modifiye.Platform.Vehicles;

namespace Modifiye;

/// <summary>
/// The --script test aid: reads the script file and adds the steps that need the game's vehicles
/// (goto) to the engine's own.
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
}
