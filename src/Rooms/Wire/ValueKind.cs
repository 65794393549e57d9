namespace Modifiye.Rooms.Wire;

/// <summary>The typed values that arguments, stream records and room properties may hold.</summary>
public enum ValueKind : byte
{
    Int = 1,
    Float = 2,
    Bool = 3,
    String = 4,
    Vector3 = 5,
    Rotation = 6,
    IntArray = 7,
    Player = 8,
}
