using System.Collections;

namespace Modifiye.Engine.Core;

/// <summary>Calls an action after a delay and then at a fixed rate of game time, until cancelled or its owner ends.</summary>
public sealed class RepeatingTimer
{
    private readonly Routine routine;
    private readonly Component owner;

    internal RepeatingTimer(Component owner, Action action, float delay, float rate)
    {
        this.owner = owner;
        routine = owner.StartRoutine(Run(action, delay, MathF.Max(rate, 0.0001f)));
    }

    public bool IsRunning => routine.IsRunning;

    public void Cancel() => owner.StopRoutine(routine);

    private static IEnumerator Run(Action action, float delay, float rate)
    {
        yield return new WaitForSeconds(delay);
        while (true)
        {
            action();
            yield return new WaitForSeconds(rate);
        }
    }
}
