using System.Numerics;
using Modifiye.Engine.Core;

namespace Modifiye.Engine.Input;

/// <summary>
/// Keyboard, mouse and touch as the game reads them. The backend (or a test) writes <see cref="Next"/>;
/// each frame takes it over as it begins, so a key is "down" or "up" in exactly one frame.
/// The mouse counts as one finger while its left button is held; the wheel acts as a two-finger pinch
/// around the pointer, spreading the fingers when turned away from the user.
/// Named axes and buttons read nothing while an input field has the keyboard, so typing does not drive.
/// </summary>
public static class Input
{
    private const float axisSensitivity = 3f;
    private const float axisGravity = 3f;
    private const float pinchStartHalfDistance = 100f;
    private const float pinchStepFactor = 1.1f;
    private const float pinchHoldSeconds = 0.4f;

    private static readonly HashSet<KeyCode> held = new();
    private static readonly HashSet<KeyCode> down = new();
    private static readonly HashSet<KeyCode> up = new();
    private static readonly HashSet<KeyCode> repeated = new();
    private static readonly bool[] buttons = new bool[3];
    private static readonly bool[] buttonsDown = new bool[3];
    private static readonly bool[] buttonsUp = new bool[3];
    private static readonly Dictionary<string, float> smoothed = new(StringComparer.Ordinal);
    private static readonly List<Touch> touchList = new();
    private static Vector2 mouse, mouseDelta, scroll;
    private static string typed = "";
    private static bool mouseSeen;

    // The wheel's pinch: centre, half the finger distance, notches not yet applied, time of the last notch.
    private static bool pinching;
    private static Vector2 pinchCentre;
    private static float pinchHalf, pendingNotches, pinchLastNotch;

    private static readonly HashSet<object> modals = new();

    /// <summary>
    /// True while a full-screen modal (a consent form, an advert) is up: keys, typed text, the wheel and
    /// touches read as nothing, so only the pointer reaches the modal's own widgets.
    /// </summary>
    public static bool IsModal => modals.Count > 0;

    /// <summary>Starts or ends a modal owned by <paramref name="owner"/>; it takes effect from the next frame.</summary>
    public static void SetModal(object owner, bool on)
    {
        if (on) modals.Add(owner);
        else modals.Remove(owner);
    }

    /// <summary>The device state being gathered for the next frame.</summary>
    public static InputState Next { get; } = new();

    /// <summary>True while an input field has the keyboard; debug keys and driving stay off then.</summary>
    public static bool IsTextInputFocused => KeyboardHolder is not null || (TextFocusProbe?.Invoke() ?? false);

    internal static Func<bool>? TextFocusProbe;

    public static bool GetKey(KeyCode key) { return KeyboardHolder is null && held.Contains(key); }
    public static bool GetKeyDown(KeyCode key) { return KeyboardHolder is null && down.Contains(key); }
    public static bool GetKeyUp(KeyCode key) { return KeyboardHolder is null && up.Contains(key); }

    /// <summary>Down in this frame, or auto-repeated while held.</summary>
    public static bool GetKeyRepeat(KeyCode key) { return KeyboardHolder is null && (down.Contains(key) || repeated.Contains(key)); }

    /// <summary>
    /// A modal window (the file browser) that holds the keyboard: while one does, the key reads above and
    /// the named axes and buttons see nothing, so no key reaches the game behind it. The holder and the
    /// input fields read the keys through the Raw calls.
    /// </summary>
    public static object? KeyboardHolder { get; private set; }

    public static void HoldKeyboard(object holder) => KeyboardHolder = holder;

    public static void ReleaseKeyboard(object holder)
    {
        if (ReferenceEquals(KeyboardHolder, holder)) KeyboardHolder = null;
    }

    public static bool RawKey(KeyCode key) => held.Contains(key);
    public static bool RawKeyDown(KeyCode key) => down.Contains(key);
    public static bool RawKeyRepeat(KeyCode key) => down.Contains(key) || repeated.Contains(key);

    /// <summary>
    /// Keys by name: "g", "space", "left shift", "page up", "up", "return", "escape", "a".."z", "0".."9".
    /// Like the named axes and buttons, they read nothing while an input field has the keyboard.
    /// </summary>
    public static bool GetKey(string name) => KeyNamed(name) is { } k && !IsTextInputFocused && GetKey(k);
    public static bool GetKeyDown(string name) => KeyNamed(name) is { } k && !IsTextInputFocused && GetKeyDown(k);
    public static bool GetKeyUp(string name) => KeyNamed(name) is { } k && !IsTextInputFocused && GetKeyUp(k);

    public static bool anyKey { get { return held.Count > 0 || buttons.Any(b => b); } }
    public static bool anyKeyDown { get { return down.Count > 0 || buttonsDown.Any(b => b); } }

    /// <summary>Pointer in screen pixels, origin lower left.</summary>
    public static Vector2 mousePosition { get { return mouse; } }
    public static Vector2 mousePositionDelta { get { return mouseDelta; } }

    /// <summary>Wheel notches of this frame; positive is away from the user.</summary>
    public static Vector2 mouseScrollDelta { get { return scroll; } }

    public static bool GetMouseButton(int button) { return InRange(button) && buttons[button]; }
    public static bool GetMouseButtonDown(int button) { return InRange(button) && buttonsDown[button]; }
    public static bool GetMouseButtonUp(int button) { return InRange(button) && buttonsUp[button]; }

    /// <summary>Characters typed in this frame; '\b' is a backspace, '\n' the Enter key.</summary>
    public static string inputString { get { return typed; } }

    public static int touchCount { get { return touchList.Count; } }
    public static Touch GetTouch(int index) { return touchList[index]; }
    public static IReadOnlyList<Touch> touches { get { return touchList.ToArray(); } }

    /// <summary>True while the wheel's two pinch fingers are down.</summary>
    public static bool isPinching { get { return pinching; } }

    /// <summary>
    /// "Horizontal" (arrows left/right, A/D), "Vertical" (arrows up/down, W/S): -1..1, eased toward the keys
    /// at 3 units a second and snapping back through 0 on a reversal. "Mouse X", "Mouse Y": pointer movement;
    /// "Mouse ScrollWheel": wheel notches.
    /// </summary>
    public static float GetAxis(string name)
    {
        if (name is "Horizontal" or "Vertical") return smoothed.GetValueOrDefault(name);
        return GetAxisRaw(name);
    }

    public static float GetAxisRaw(string name)
    {
        return name switch
        {
            "Horizontal" => Raw(KeyCode.RightArrow, KeyCode.D, KeyCode.LeftArrow, KeyCode.A),
            "Vertical" => Raw(KeyCode.UpArrow, KeyCode.W, KeyCode.DownArrow, KeyCode.S),
            "Mouse X" => mouseDelta.X * 0.1f,
            "Mouse Y" => mouseDelta.Y * 0.1f,
            "Mouse ScrollWheel" => scroll.Y * 0.1f,
            _ => 0f,
        };
    }

    /// <summary>Named buttons: "Jump" (space), "Submit" (return), "Cancel" (escape).</summary>
    public static bool GetButton(string name) => ButtonKey(name) is { } k && !IsTextInputFocused && GetKey(k);
    public static bool GetButtonDown(string name) => ButtonKey(name) is { } k && !IsTextInputFocused && GetKeyDown(k);
    public static bool GetButtonUp(string name) => ButtonKey(name) is { } k && !IsTextInputFocused && GetKeyUp(k);

    /// <summary>Forgets every key, button and axis; the world does this when it is reset.</summary>
    public static void Reset()
    {
        Next.Clear();
        ClearLatched();
        modals.Clear();
    }

    private static void ClearLatched()
    {
        KeyboardHolder = null;
        held.Clear(); down.Clear(); up.Clear(); repeated.Clear();
        Array.Clear(buttons); Array.Clear(buttonsDown); Array.Clear(buttonsUp);
        smoothed.Clear();
        touchList.Clear();
        mouse = mouseDelta = scroll = Vector2.Zero;
        typed = "";
        mouseSeen = false;
        pinching = false;
        pendingNotches = 0f;
    }

    /// <summary>Takes over what the devices did since the last frame; the world calls it as a frame begins.</summary>
    internal static void BeginFrame()
    {
        float dt = Time.unscaledDeltaTime;

        var s = Next;
        down.Clear(); up.Clear(); repeated.Clear();
        foreach (var k in s.Pressed) down.Add(k);
        foreach (var k in s.Released) up.Add(k);
        foreach (var k in s.Repeated) repeated.Add(k);
        held.Clear();
        foreach (var k in s.Held) held.Add(k);
        for (int b = 0; b < 3; b++)
        {
            buttons[b] = s.ButtonsHeld[b];
            buttonsDown[b] = s.ButtonsPressed[b];
            buttonsUp[b] = s.ButtonsReleased[b];
        }
        mouseDelta = mouseSeen ? s.MousePosition - mouse : Vector2.Zero;
        mouse = s.MousePosition;
        mouseSeen = true;
        scroll = s.Scroll;
        typed = s.Typed.ToString();
        s.ClearEdges();
        if (IsModal)
        {
            held.Clear(); down.Clear(); up.Clear(); repeated.Clear();
            typed = "";
            scroll = Vector2.Zero;
        }

        Smooth("Horizontal", dt);
        Smooth("Vertical", dt);
        UpdateTouches();
    }

    private static void Smooth(string axis, float dt)
    {
        float target = IsTextInputFocused ? 0f : GetAxisRaw(axis);
        float v = smoothed.GetValueOrDefault(axis);
        if (target != 0f && MathF.Sign(target) != MathF.Sign(v) && v != 0f) v = 0f;
        float rate = target == 0f ? axisGravity : axisSensitivity;
        v = target > v ? MathF.Min(target, v + rate * dt) : MathF.Max(target, v - rate * dt);
        smoothed[axis] = v;
    }

    private static float Raw(KeyCode pos, KeyCode pos2, KeyCode neg, KeyCode neg2)
    {
        if (IsTextInputFocused) return 0f;
        float v = 0f;
        if (held.Contains(pos) || held.Contains(pos2)) v += 1f;
        if (held.Contains(neg) || held.Contains(neg2)) v -= 1f;
        return v;
    }

    private static void UpdateTouches()
    {
        touchList.Clear();
        if (buttons[0] || buttonsDown[0] || buttonsUp[0])
        {
            // The mouse is one finger; the pinch gives way to it.
            pinching = false;
            pendingNotches = 0f;
            var phase = buttonsDown[0] ? TouchPhase.Began : !buttons[0] ? TouchPhase.Ended
                : mouseDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            touchList.Add(new Touch(0, mouse, buttonsDown[0] ? Vector2.Zero : mouseDelta, phase));
            return;
        }
        UpdatePinch();
    }

    private static void UpdatePinch()
    {
        float now = Time.unscaledTime;
        pendingNotches += scroll.Y;
        TouchPhase phase;
        float moved = 0f;
        if (!pinching)
        {
            if (pendingNotches == 0f) return;
            // Both fingers land at their first spread; the notches move them from the next frame on,
            // so a reader that takes its baseline when a touch begins sees the whole turn.
            pinching = true;
            pinchCentre = mouse;
            pinchHalf = pinchStartHalfDistance;
            pinchLastNotch = now;
            phase = TouchPhase.Began;
        }
        else if (pendingNotches != 0f)
        {
            float before = pinchHalf;
            pinchHalf = Math.Clamp(pinchHalf * MathF.Pow(pinchStepFactor, pendingNotches), 10f, 4000f);
            pendingNotches = 0f;
            pinchLastNotch = now;
            moved = pinchHalf - before;
            phase = TouchPhase.Moved;
        }
        else if (now - pinchLastNotch > pinchHoldSeconds)
        {
            pinching = false;
            phase = TouchPhase.Ended;
        }
        else phase = TouchPhase.Stationary;
        touchList.Add(new Touch(0, pinchCentre - new Vector2(pinchHalf, 0), new Vector2(-moved, 0), phase));
        touchList.Add(new Touch(1, pinchCentre + new Vector2(pinchHalf, 0), new Vector2(moved, 0), phase));
    }

    private static bool InRange(int b) => b is >= 0 and < 3;

    private static KeyCode? ButtonKey(string name) => name switch
    {
        "Jump" => KeyCode.Space,
        "Submit" => KeyCode.Return,
        "Cancel" => KeyCode.Escape,
        _ => null,
    };

    /// <summary>The key of a name as <see cref="GetKey(string)"/> takes it; null for a name it does not know.</summary>
    public static KeyCode? KeyNamed(string name)
    {
        var n = name.Trim().ToLowerInvariant();
        if (n.Length == 1 && n[0] is >= 'a' and <= 'z') return KeyCode.A + (n[0] - 'a');
        if (n.Length == 1 && n[0] is >= '0' and <= '9') return KeyCode.Alpha0 + (n[0] - '0');
        return n switch
        {
            "space" => KeyCode.Space,
            "return" or "enter" => KeyCode.Return,
            "escape" => KeyCode.Escape,
            "backspace" => KeyCode.Backspace,
            "tab" => KeyCode.Tab,
            "left shift" => KeyCode.LeftShift,
            "right shift" => KeyCode.RightShift,
            "left ctrl" => KeyCode.LeftControl,
            "right ctrl" => KeyCode.RightControl,
            "page up" => KeyCode.PageUp,
            "page down" => KeyCode.PageDown,
            "up" => KeyCode.UpArrow,
            "down" => KeyCode.DownArrow,
            "left" => KeyCode.LeftArrow,
            "right" => KeyCode.RightArrow,
            "home" => KeyCode.Home,
            "end" => KeyCode.End,
            "delete" => KeyCode.Delete,
            _ => null,
        };
    }
}
