using System.Runtime.CompilerServices;

namespace Modifiye.Game.Tests.Core;

/// <summary>
/// The game's folders use each other one way only: no two subsystems reach each other, directly or round a
/// ring; what they share lives lower down, in core or content. Read from the source tree, no game is run.
/// </summary>
public sealed class FolderLoopTests
{
    [Fact]
    public void NoFolderOfTheGameReachesBackToItself()
    {
        var graph = FolderGraph.Of(GameSources());
        Assert.Contains("garage", graph.Uses.Keys);
        var cycles = graph.Cycles();
        Assert.True(cycles.Count == 0, "folder loops in src/Game:\n" + string.Join("\n\n", cycles.Select(graph.Describe)));
    }

    [Fact]
    public void CoreAndContentStayAtTheBottom()
    {
        var graph = FolderGraph.Of(GameSources());
        Assert.Empty(graph.Uses["core"]);
        Assert.DoesNotContain(graph.Uses["content"], f => f != "core");
    }

    [Fact]
    public void ALoopIsFoundThroughUsingsQualifiedNamesAndRings()
    {
        var graph = FolderGraph.Of(
        [
            ("a", "A.cs", "using Modifiye.Game.B;\nnamespace Modifiye.Game.A;\npublic class Alpha { }"),
            ("b", "B.cs", "namespace Modifiye.Game.B;\npublic class Beta { C.Gamma? g; }"),
            ("c", "C.cs", "namespace Modifiye.Game.C;\npublic class Gamma { Modifiye.Game.A.Alpha? a; }"),
            // named only in a comment and a string: no use
            ("d", "D.cs", "namespace Modifiye.Game.D;\n// uses A.Alpha\npublic class Delta { string s = \"A.Alpha\"; }"),
            ("a", "A2.cs", "namespace Modifiye.Game.A;\npublic class Alpha2 { D.Delta? d; }"),
        ]);
        Assert.Equal([["a", "b", "c"]], graph.Cycles());
        Assert.Empty(graph.Uses["d"]);
        Assert.Equal(["A.cs"], graph.FilesUsing("a", "b"));
    }

    private static IEnumerable<(string Folder, string File, string Text)> GameSources()
    {
        var game = Path.Combine(RepositoryRoot(), "src", "Game");
        foreach (var path in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(game, path);
            var parts = relative.Split(Path.DirectorySeparatorChar);
            if (parts.Length < 2 || parts[0] is "bin" or "obj") continue;
            yield return (parts[0], relative, File.ReadAllText(path));
        }
    }

    private static string RepositoryRoot([CallerFilePath] string here = "")
    {
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(here)!); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Modifiye.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository root (Modifiye.slnx) is not above " + here);
    }
}
