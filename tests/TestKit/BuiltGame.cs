namespace Modifiye.TestKit;

/// <summary>Where the built game is, for tests that start it as a child process (see tests/BuiltGame.targets).</summary>
public static class BuiltGame
{
    public static string AssemblyPath
    {
        get
        {
            var file = Path.Combine(AppContext.BaseDirectory, "game-path.txt");
            if (!File.Exists(file)) throw new InvalidOperationException($"{file} is missing: build the test project so it records where the game is");
            var path = File.ReadAllText(file).Trim();
            if (!File.Exists(path)) throw new InvalidOperationException($"The game is not built at {path}");
            return path;
        }
    }
}
