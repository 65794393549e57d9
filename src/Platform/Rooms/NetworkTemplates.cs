using Modifiye.Engine.Core;

namespace Modifiye.Platform.Rooms;

/// <summary>The templates that networked instantiation finds by name, on the sender and on every copy.</summary>
public static class NetworkTemplates
{
    private static readonly Dictionary<string, GameObject> byName = new(StringComparer.Ordinal);
    private static readonly List<(string Prefix, Func<string, GameObject?> Build)> sources = new();

    public static void Register(string name, GameObject template) => byName[name] = template;

    /// <summary>
    /// Builds the templates under <paramref name="prefix"/> on first use: a name not yet registered that starts
    /// with it is handed, without the prefix, to <paramref name="build"/>, and what it builds is kept.
    /// </summary>
    public static void RegisterSource(string prefix, Func<string, GameObject?> build)
    {
        sources.RemoveAll(s => s.Prefix == prefix);
        sources.Add((prefix, build));
    }

    public static GameObject? Find(string name)
    {
        if (byName.TryGetValue(name, out var t) && t.IsAlive) return t;
        foreach (var (prefix, build) in sources)
            if (name.StartsWith(prefix, StringComparison.Ordinal) && build(name[prefix.Length..]) is { } made)
                return byName[name] = made;
        return null;
    }

    public static void Clear()
    {
        byName.Clear();
        sources.Clear();
    }
}
