namespace Modifiye.Platform.Rooms;

/// <summary>
/// Marks a method that remote calls may run. Only marked methods are reachable by name from the
/// network, so a peer can never call an arbitrary method of a component.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RemoteCallAttribute : Attribute;
