/*
 * Provides components whose callbacks can be observed or made to fail. A Probe adds its object's
 * name and the callback to one static list, which therefore shows the order across objects.
 * Nothing here empties that list, so a test must clear it before relying on positions.
 */
using Modifiye.Engine.Core;

namespace Modifiye.Engine.Tests.Core;

/// <summary>A component that writes every callback it gets into a shared journal.</summary>
public class Probe : Component
{
    public static readonly List<string> Journal = new();

    protected internal override void Awake() => Journal.Add($"{name}.Awake");
    protected internal override void OnEnable() => Journal.Add($"{name}.OnEnable");
    protected internal override void Start() => Journal.Add($"{name}.Start");
    protected internal override void Update() => Journal.Add($"{name}.Update");
    protected internal override void LateUpdate() => Journal.Add($"{name}.LateUpdate");
    protected internal override void FixedUpdate() => Journal.Add($"{name}.FixedUpdate");
    protected internal override void OnDisable() => Journal.Add($"{name}.OnDisable");
    protected internal override void OnDestroy() => Journal.Add($"{name}.OnDestroy");
}

/// <summary>
/// Writes the same entries as Probe, so only its type tells the two apart.
/// </summary>
public sealed class OtherProbe : Probe { }

public sealed class Thrower : Component
{
    protected internal override void Update() => throw new InvalidOperationException("boom");
}
