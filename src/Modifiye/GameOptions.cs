using System.Globalization;

namespace Modifiye;

/// <summary>The command line of the game: --headless, --frames N, --screenshot FILE, --data-dir DIR, --scene NAME, --dev, --script FILE.</summary>
public sealed record GameOptions
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public bool Dev { get; init; }
    public string? Script { get; init; }

    public const string Usage =
        "usage: Modifiye [--headless] [--frames N] [--screenshot FILE] [--data-dir DIR] [--scene NAME] [--dev] [--script FILE]\n" +
        "       Modifiye server [--bind ADDRESS] [--port N]";

    /// <summary>Parses the flags; a bad flag gives an error text and no options.</summary>
    public static (GameOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new GameOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--dev": o = o with { Dev = true }; break;
                case "--frames":
                    var n = Value();
                    if (!int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames <= 0)
                        return (null, $"--frames needs a positive whole number, got '{n}'");
                    o = o with { Frames = frames };
                    break;
                case "--screenshot":
                    var shot = Value();
                    if (string.IsNullOrWhiteSpace(shot)) return (null, "--screenshot needs a file name");
                    o = o with { ScreenshotPath = Path.GetFullPath(shot) };
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir)) return (null, "--data-dir needs a folder");
                    o = o with { DataDir = dir };
                    break;
                case "--scene":
                    var scene = Value();
                    if (string.IsNullOrWhiteSpace(scene)) return (null, "--scene needs a scene name");
                    o = o with { Scene = scene };
                    break;
                case "--script":
                    var script = Value();
                    if (string.IsNullOrWhiteSpace(script)) return (null, "--script needs a file");
                    o = o with { Script = Path.GetFullPath(script) };
                    break;
                default:
                    return (null, $"unknown argument '{a}'");
            }
        }
        if (o.Headless && o.ScreenshotPath is not null) return (null, "--screenshot needs the window; leave out --headless");
        return (o, null);
    }
}
