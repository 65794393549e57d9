using System.Numerics;

namespace Modifiye.Engine.UI;

/// <summary>Pointer events made by code rather than by a device: scripted demonstrations and replays.</summary>
public static class ScriptedPointer
{
    public static PointerEventData At(Vector2 screen, int pointerId = EventSystem.MousePointerId) =>
        new(pointerId) { position = screen, pressPosition = screen };
}
