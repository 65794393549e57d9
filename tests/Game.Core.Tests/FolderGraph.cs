using System.Text.RegularExpressions;

namespace Modifiye.Game.Tests.Core;

/// <summary>
/// Which folder of the game's source uses which, read from the text: a folder uses another when one of its
/// files names the other's namespace (a using, a qualified name) or one of its types through the namespace's
/// last part ("Garage.T_Money"). Comments and string literals are left out.
/// </summary>
public sealed partial class FolderGraph
{
    private readonly Dictionary<string, SortedSet<string>> uses = new();
    private readonly Dictionary<(string From, string To), SortedSet<string>> files = new();

    /// <summary>The folders each folder uses, by name.</summary>
    public IReadOnlyDictionary<string, SortedSet<string>> Uses => uses;

    /// <summary>The files of <paramref name="from"/> that use <paramref name="to"/>.</summary>
    public IReadOnlyCollection<string> FilesUsing(string from, string to) =>
        files.TryGetValue((from, to), out var f) ? f : [];

    /// <summary>The graph of <paramref name="sources"/>: (folder, file name, text) of every file.</summary>
    public static FolderGraph Of(IEnumerable<(string Folder, string File, string Text)> sources)
    {
        var all = sources.Select(s => (s.Folder, s.File, Text: Strip(s.Text))).ToList();
        var folderOfNamespace = new Dictionary<string, string>();
        var typesOf = new Dictionary<string, HashSet<string>>();
        foreach (var (folder, _, text) in all)
        {
            var ns = NamespaceRegex().Match(text);
            if (ns.Success) folderOfNamespace.TryAdd(ns.Groups[1].Value, folder);
            if (!typesOf.TryGetValue(folder, out var types)) typesOf[folder] = types = new HashSet<string>();
            foreach (Match m in TypeRegex().Matches(text)) types.Add(m.Groups[1].Value);
        }

        var graph = new FolderGraph();
        foreach (var (folder, file, text) in all)
        {
            graph.uses.TryAdd(folder, new SortedSet<string>());
            foreach (Match m in QualifiedRegex().Matches(text))
                if (folderOfNamespace.TryGetValue(m.Groups[1].Value, out var to)) graph.Add(folder, to, file);
            foreach (Match m in ShortRegex().Matches(text))
                if (folderOfNamespace.TryGetValue(m.Groups[1].Value, out var to) && typesOf[to].Contains(m.Groups[2].Value))
                    graph.Add(folder, to, file);
        }
        return graph;
    }

    private void Add(string from, string to, string file)
    {
        if (from == to) return;
        uses[from].Add(to);
        if (!files.TryGetValue((from, to), out var f)) files[(from, to)] = f = new SortedSet<string>();
        f.Add(file);
    }

    /// <summary>Every group of two or more folders that reach each other, each sorted, found depth first.</summary>
    public List<List<string>> Cycles()
    {
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var cycles = new List<List<string>>();
        foreach (var v in uses.Keys.Order()) if (!index.ContainsKey(v)) Visit(v);
        return cycles;

        void Visit(string v)
        {
            index[v] = low[v] = index.Count;
            stack.Push(v);
            foreach (var w in uses.GetValueOrDefault(v) ?? [])
            {
                if (!index.ContainsKey(w)) { Visit(w); low[v] = Math.Min(low[v], low[w]); }
                else if (stack.Contains(w)) low[v] = Math.Min(low[v], index[w]);
            }
            if (low[v] != index[v]) return;
            var group = new List<string>();
            string top;
            do { top = stack.Pop(); group.Add(top); } while (top != v);
            if (group.Count > 1) cycles.Add(group.Order().ToList());
        }
    }

    /// <summary>One line per use between the folders of <paramref name="folders"/>, with the files.</summary>
    public string Describe(IReadOnlyCollection<string> folders) => string.Join("\n",
        from a in folders
        from b in folders
        where uses.GetValueOrDefault(a)?.Contains(b) == true
        select $"{a} -> {b}: {string.Join(", ", FilesUsing(a, b))}");

    // One pass, so that a "//" inside a string or a quote inside a comment is read for what it is.
    private static string Strip(string text) =>
        NoiseRegex().Replace(text, m => m.Value[0] == '/' ? " " : "\"\"");

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:""""|[^""])*""|\$?""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])'", RegexOptions.Singleline)]
    private static partial Regex NoiseRegex();

    [GeneratedRegex(@"^\s*namespace\s+Modifiye\.Game\.(\w+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceRegex();

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record)\s+(\w+)")]
    private static partial Regex TypeRegex();

    [GeneratedRegex(@"\bModifiye\.Game\.(\w+)")]
    private static partial Regex QualifiedRegex();

    [GeneratedRegex(@"(?<![\w.])(\w+)\.(\w+)")]
    private static partial Regex ShortRegex();
}
