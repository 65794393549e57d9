namespace Modifiye.Rooms.Wire;

/// <summary>A room player as a value on the wire: the player's actor number in the room.</summary>
public readonly record struct PlayerRef(int ActorNumber);
