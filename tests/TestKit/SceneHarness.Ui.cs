using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Input;
using Modifiye.Engine.UI;

namespace Modifiye.TestKit;

/// <summary>
/// Widget input for scene tests. Everything goes through the devices and the real event system: the
/// mouse moves over the widget's rectangle, presses and releases, keys are typed, and each step is a frame.
/// </summary>
public sealed partial class SceneHarness
{
    /// <summary>Clicks the centre of the widget at <paramref name="path"/>; fails if something else is on top there.</summary>
    public SceneHarness Press(string path)
    {
        var point = ReachablePoint(path);
        return Click(point);
    }

    /// <summary>Moves the mouse to a screen point, presses and releases the left button, a frame each.</summary>
    public SceneHarness Click(Vector2 screen)
    {
        PointerMove(screen);
        PointerDown(screen);
        return PointerUp(screen);
    }

    public SceneHarness PointerMove(Vector2 screen)
    {
        Input.Next.MousePosition = screen;
        return Frames(1);
    }

    public SceneHarness PointerMove(string path) => PointerMove(ReachablePoint(path));

    public SceneHarness PointerDown(Vector2 screen)
    {
        Input.Next.MousePosition = screen;
        Input.Next.SetMouseButton(0, true);
        return Frames(1);
    }

    public SceneHarness PointerDown(string path) => PointerDown(ReachablePoint(path));

    /// <summary>Moves the held pointer to a screen point in <paramref name="steps"/> frames.</summary>
    public SceneHarness PointerDrag(Vector2 screen, int steps = 4)
    {
        var from = Input.Next.MousePosition;
        for (int i = 1; i <= steps; i++)
        {
            Input.Next.MousePosition = Vector2.Lerp(from, screen, i / (float)steps);
            Frames(1);
        }
        return this;
    }

    public SceneHarness PointerDrag(string path, int steps = 4) => PointerDrag(ScreenPoint(path), steps);

    public SceneHarness PointerUp(Vector2 screen)
    {
        Input.Next.MousePosition = screen;
        Input.Next.SetMouseButton(0, false);
        return Frames(1);
    }

    public SceneHarness PointerUp(string path) => PointerUp(ScreenPoint(path));

    /// <summary>Turns the wheel over a screen point by <paramref name="notches"/> (positive away from the user).</summary>
    public SceneHarness Scroll(Vector2 screen, float notches)
    {
        Input.Next.MousePosition = screen;
        Input.Next.AddScroll(new Vector2(0, notches));
        return Frames(1);
    }

    public SceneHarness Scroll(string path, float notches) => Scroll(ReachablePoint(path), notches);

    /// <summary>Clicks the input field (unless it already has the keyboard) and types the text in one frame.</summary>
    public SceneHarness Type(string path, string text)
    {
        var field = Widget<InputField>(path);
        if (!field.isFocused) Press(path);
        if (!field.isFocused) throw new InvalidOperationException($"'{path}' did not take the keyboard (not interactable?)");
        Input.Next.Type(text);
        return Frames(1);
    }

    /// <summary>Ends the edit of the focused field: Enter on a single line, Escape on a multi-line field.</summary>
    public SceneHarness EndEdit(string path)
    {
        var field = Widget<InputField>(path);
        if (!field.isFocused) throw new InvalidOperationException($"'{path}' is not being edited");
        if (field.lineType == LineType.SingleLine) Input.Next.Type("\n");
        else return PressKey(KeyCode.Escape);
        return Frames(1);
    }

    /// <summary>Presses the slider's handle where it stands and drags it to where <paramref name="toValue"/> lies.</summary>
    public SceneHarness DragSlider(string path, float toValue)
    {
        var slider = Widget<Slider>(path);
        var from = SliderPoint(slider, slider.normalizedValue);
        float t = Math.Abs(slider.maxValue - slider.minValue) < 1e-9f ? 0f : (toValue - slider.minValue) / (slider.maxValue - slider.minValue);
        var to = SliderPoint(slider, Math.Clamp(t, 0f, 1f));
        EnsureReachable(path, slider.gameObject, from);
        PointerMove(from);
        PointerDown(from);
        PointerDrag(to);
        return PointerUp(to);
    }

    /// <summary>Opens the dropdown and clicks its option <paramref name="index"/>.</summary>
    public SceneHarness ChooseOption(string path, int index)
    {
        var dropdown = Widget<Dropdown>(path);
        if (!dropdown.IsExpanded) Press(path);
        var root = dropdown.GetComponentInParent<Canvas>()!.rootCanvas;
        return Press($"{root.transform.Path}/Dropdown List/Item {index}");
    }

    /// <summary>Presses and releases a key, a frame each.</summary>
    public SceneHarness PressKey(KeyCode key)
    {
        Input.Next.KeyDown(key);
        Frames(1);
        Input.Next.KeyUp(key);
        return Frames(1);
    }

    /// <summary>Holds a key down for <paramref name="seconds"/> of game time, then releases it.</summary>
    public SceneHarness HoldKey(KeyCode key, float seconds)
    {
        Input.Next.KeyDown(key);
        Advance(seconds);
        Input.Next.KeyUp(key);
        return Frames(1);
    }

    public SceneHarness KeyDown(KeyCode key)
    {
        Input.Next.KeyDown(key);
        return this;
    }

    public SceneHarness KeyUp(KeyCode key)
    {
        Input.Next.KeyUp(key);
        return this;
    }

    /// <summary>
    /// The text shown at <paramref name="path"/>: an input field's text, else the label on the object,
    /// else the first label below it (markup kept).
    /// </summary>
    public string Text(string path) => WidgetPath.RawText(Ui(path)) ?? throw new InvalidOperationException($"No text at '{path}'");

    /// <summary>
    /// An active object by path: from a root ("Canvas/PanelRoof/Next"), or the last names of a path
    /// anywhere in the scene ("PanelRoof/Next"), or a bare name.
    /// </summary>
    public GameObject Ui(string path) => WidgetPath.Find(path) ?? throw new InvalidOperationException($"No active object at '{path}'");

    public T Widget<T>(string path) where T : Component =>
        Ui(path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}");

    /// <summary>The centre of the object's rectangle on the screen (pixels, origin lower left).</summary>
    public Vector2 ScreenPoint(string path) =>
        WidgetPath.ScreenPoint(Ui(path)) ?? throw new InvalidOperationException($"'{path}' is not on a canvas");

    private Vector2 ReachablePoint(string path)
    {
        var point = ScreenPoint(path);
        EnsureReachable(path, Ui(path), point);
        return point;
    }

    private static void EnsureReachable(string path, GameObject target, Vector2 point)
    {
        if (WidgetPath.WhyUnreachable(target, point) is { } why) throw new InvalidOperationException($"'{path}': {why}");
    }

    private static Vector2 SliderPoint(Slider slider, float t)
    {
        Canvas.ForceUpdateCanvases();
        var rt = slider.rectTransform;
        var r = rt.rect;
        bool vertical = slider.direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reversed = slider.direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (reversed) t = 1f - t;
        var local = vertical ? new Vector2(r.center.X, r.yMin + t * r.height) : new Vector2(r.xMin + t * r.width, r.center.Y);
        var canvas = slider.GetComponentInParent<Canvas>()!;
        var world = rt.LocalToWorld(local);
        return RectTransformUtility.WorldToScreenPoint(canvas.renderMode == CanvasRenderMode.WorldSpace ? canvas.eventCamera : null, world);
    }
}
