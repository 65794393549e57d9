using System.Collections;

namespace Modifiye.Engine.Core;

/// <summary>Yield this from a routine to resume after that many seconds of game time.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Yield this (or null) to resume next frame.</summary>
public sealed class WaitForFrame
{
    public static readonly WaitForFrame Next = new();
}

/// <summary>Yield this to resume once the condition holds.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}

/// <summary>A running resumable routine; nested iterators run to their end before the outer one goes on.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private float resumeAt;
    private Func<bool>? until;

    internal Routine(IEnumerator steps) => stack.Push(steps);

    public bool IsRunning { get; private set; } = true;

    internal void Stop() => IsRunning = false;

    /// <summary>Runs steps until the routine waits or ends. Returns false once it has ended.</summary>
    internal bool Step(Component owner)
    {
        if (!IsRunning) return false;
        // A small tolerance so that 30 frames of 1/60 s count as the half second they are.
        if (Time.time + 1e-5f < resumeAt) return true;
        if (until is not null)
        {
            if (!until()) return true;
            until = null;
        }
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Routine of {owner.GetType().Name} on {owner.gameObject.name}");
                IsRunning = false;
                return false;
            }
            if (!IsRunning) return false;
            if (!more)
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case WaitForSeconds w:
                    resumeAt = Time.time + w.Seconds;
                    return true;
                case WaitUntil w:
                    until = w.Condition;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case Routine other:
                    until = () => !other.IsRunning;
                    return true;
                default:
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }
}

internal sealed class RoutineRunner
{
    private readonly Component owner;
    private readonly List<Routine> running = new();

    public RoutineRunner(Component owner) => this.owner = owner;

    public bool Any => running.Count > 0;

    public Routine Start(IEnumerator steps)
    {
        var r = new Routine(steps);
        if (!owner.IsAlive || (owner.gameObject is { } go && !go.activeInHierarchy))
        {
            Log.Warning($"Routine not started: {owner.GetType().Name} on {owner.gameObject.name} is inactive");
            r.Stop();
            return r;
        }
        if (r.Step(owner))
        {
            running.Add(r);
            World.NoteRoutines(owner);
        }
        return r;
    }

    public void Stop(Routine? r)
    {
        if (r is null) return;
        r.Stop();
        running.Remove(r);
    }

    public void StopAll()
    {
        foreach (var r in running) r.Stop();
        running.Clear();
    }

    public void Tick()
    {
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.Step(owner)) r.Stop();
        }
        running.RemoveAll(r => !r.IsRunning);
    }
}

internal static class RoutineSteps
{
    public static IEnumerator After(float delay, Action action)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        action();
    }
}
