/*
 * Keeps each scene entry under its name and, if its index is not negative, under that index too,
 * so Get can look it up either way.
 */
namespace Modifiye.Engine.Core;

/// <summary>The scenes the game can load: a name, a build index and a function that builds the objects.</summary>
public static class SceneRegistry
{
    public sealed record Entry(string Name, int BuildIndex, Action<Scene> Build);

    private static readonly Dictionary<string, Entry> byName = new(StringComparer.Ordinal);
    private static readonly Dictionary<int, Entry> byIndex = new();

    public static void Register(string name, int buildIndex, Action<Scene> build)
    {
        var e = new Entry(name, buildIndex, build);
        // A name registered again at another index must give up the old one: "Menu" moved from 2
        // to 5 no longer answers to 2.
        if (byName.TryGetValue(name, out var old)) byIndex.Remove(old.BuildIndex);
        byName[name] = e;
        // A negative index makes a scene that loads by name only.
        if (buildIndex >= 0) byIndex[buildIndex] = e;
    }

    public static Entry? Get(string name) => byName.GetValueOrDefault(name);
    public static Entry? Get(int buildIndex) => byIndex.GetValueOrDefault(buildIndex);
    public static IEnumerable<Entry> All => byName.Values;

    public static void Clear()
    {
        byName.Clear();
        byIndex.Clear();
    }
}
