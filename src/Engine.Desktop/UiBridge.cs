using System.Reflection;

namespace Modifiye.Engine.Desktop;

/// <summary>
/// Calls the UI drawer and input bridge (DesktopUi, DesktopInput) when they are part of this assembly;
/// the loop runs without them while they are not.
/// </summary>
internal static class UiBridge
{
    private static readonly Action? load = Find("DesktopUi", "Load");
    private static readonly Action? draw = Find("DesktopUi", "Draw");
    private static readonly Action? unload = Find("DesktopUi", "Unload");
    private static readonly Action? poll = Find("DesktopInput", "Poll");

    public static void Load() => load?.Invoke();
    public static void Draw() => draw?.Invoke();
    public static void Unload() => unload?.Invoke();
    public static void PollInput() => poll?.Invoke();

    private static Action? Find(string type, string method)
    {
        var t = typeof(UiBridge).Assembly.GetTypes().FirstOrDefault(x => x.Name == type);
        var m = t?.GetMethod(method, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static, Type.EmptyTypes);
        return m is null ? null : m.CreateDelegate<Action>();
    }
}
