using System.Numerics;

namespace Modifiye.Game.Content;

/// <summary>
/// A marked road of a map: its centre line at road level, its width, how many lanes run each way and the
/// median between the two directions (0 where the centre line is painted).
/// </summary>
public sealed record RoadLine(Vector3 From, Vector3 To, float Width, int LanesEachWay = 1, float Median = 0f)
{
    /// <summary>Width of one lane.</summary>
    public float Lane => (Width - Median) * 0.5f / LanesEachWay;
}
