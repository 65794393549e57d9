using System.Numerics;
using System.Text;

namespace Modifiye.Engine.Input;

/// <summary>
/// What the devices did since the last frame, written by the desktop backend (or a test) and taken
/// over by <see cref="Input"/> at the first read of each frame. A press and release between two frames
/// still counts as a down and an up.
/// </summary>
public sealed class InputState
{
    internal readonly HashSet<KeyCode> Held = new();
    internal readonly HashSet<KeyCode> Pressed = new();
    internal readonly HashSet<KeyCode> Released = new();
    internal readonly HashSet<KeyCode> Repeated = new();
    internal readonly bool[] ButtonsHeld = new bool[3];
    internal readonly bool[] ButtonsPressed = new bool[3];
    internal readonly bool[] ButtonsReleased = new bool[3];
    internal readonly StringBuilder Typed = new();

    /// <summary>Pointer position in screen pixels, origin at the lower left of the window.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel movement since the last frame (notches; positive away from the user).</summary>
    public Vector2 Scroll { get; set; }

    public bool IsHeld(KeyCode key) => Held.Contains(key);

    public void KeyDown(KeyCode key)
    {
        if (Held.Add(key)) Pressed.Add(key);
    }

    public void KeyUp(KeyCode key)
    {
        if (Held.Remove(key)) Released.Add(key);
    }

    /// <summary>An auto-repeat of a held key (editing keys of an input field follow it).</summary>
    public void KeyRepeat(KeyCode key)
    {
        Repeated.Add(key);
    }

    public void SetKey(KeyCode key, bool held)
    {
        if (held) KeyDown(key); else KeyUp(key);
    }

    /// <summary>Mouse button 0 left, 1 right, 2 middle.</summary>
    public void SetMouseButton(int button, bool held)
    {
        if (ButtonsHeld[button] == held) return;
        ButtonsHeld[button] = held;
        if (held) ButtonsPressed[button] = true; else ButtonsReleased[button] = true;
    }

    /// <summary>Typed text in order; '\b' is a backspace and '\n' the Enter key, as input fields read them.</summary>
    public void Type(string text)
    {
        Typed.Append(text);
    }

    public void AddScroll(Vector2 notches)
    {
        Scroll += notches;
    }

    internal void ClearEdges()
    {
        Pressed.Clear();
        Released.Clear();
        Repeated.Clear();
        Array.Clear(ButtonsPressed);
        Array.Clear(ButtonsReleased);
        Typed.Clear();
        Scroll = Vector2.Zero;
    }

    internal void Clear()
    {
        ClearEdges();
        Held.Clear();
        Array.Clear(ButtonsHeld);
        MousePosition = Vector2.Zero;
    }

}
