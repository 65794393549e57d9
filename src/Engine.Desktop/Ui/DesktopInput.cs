using System.Numerics;
using Modifiye.Engine.Input;
using Raylib_cs;

namespace Modifiye.Engine.Desktop.Ui;

/// <summary>
/// Copies the window's keyboard, mouse and typed characters into <see cref="Input.Next"/>; the main loop
/// calls <see cref="Poll"/> once per frame before the world ticks.
/// </summary>
public static class DesktopInput
{
    public static void Poll()
    {
        var next = Input.Input.Next;
        foreach (var (key, rl) in KeyMap.Pairs)
        {
            next.SetKey(key, Raylib.IsKeyDown(rl));
            if (Raylib.IsKeyPressedRepeat(rl)) next.KeyRepeat(key);
        }

        var m = Raylib.GetMousePosition();
        next.MousePosition = new Vector2(m.X, Raylib.GetScreenHeight() - m.Y);
        next.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        next.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        next.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) next.AddScroll(wheel);

        // Editing keys come as characters, the way input fields read them.
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) next.Type("\b");
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) next.Type("\n");
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            if (cp is < 0x20 or > 0x10FFFF || cp is >= 0xD800 and <= 0xDFFF || cp == 0x7F) continue;
            next.Type(char.ConvertFromUtf32(cp));
        }
    }
}
