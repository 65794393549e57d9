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

    // Due times are kept on an absolute schedule, so frame lengths never make the timer drift.
    private static IEnumerator Run(Action action, float delay, float rate)
    {
        float due = Time.time + delay;
        while (true)
        {
            yield return new WaitUntil(() => Time.time + 1e-5f >= due);
            action();
            due += rate;
        }
    }
}
