namespace Modifiye.Rooms.Wire;

/// <summary>A message that breaks the wire format: truncated, oversized, of an unknown kind or not finite.</summary>
public sealed class WireFormatException(string message) : Exception(message);
