using Modifiye.Engine.Core;

namespace Modifiye.Platform.Rooms;

/// <summary>The templates that networked instantiation finds by name, on the sender and on every copy.</summary>
public static class NetworkTemplates
{
    private static readonly Dictionary<string, GameObject> byName = new(StringComparer.Ordinal);

    public static void Register(string name, GameObject template) => byName[name] = template;

    public static GameObject? Find(string name) => byName.GetValueOrDefault(name);

    public static void Clear() => byName.Clear();
}
