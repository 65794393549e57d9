using System.CommandLine;
using Modifiye.Platform.Ads;
using Modifiye.Rooms.Server;

namespace Modifiye;

/// <summary>
/// The game's command line, every option in one place: the options of the game itself, and the
/// <c>server</c> command that runs the room service alone. Help (--help, -h), errors and their exit
/// codes come from System.CommandLine. To add an option: a field here, a line in the root command's
/// list, a line in <see cref="Read"/>, and its property on <see cref="GameOptions"/>.
/// </summary>
public sealed class GameCommandLine
{
    private readonly Option<bool> headless = new("--headless") { Description = "Run without a window (fixed 1/60 s frames)." };
    private readonly Option<int?> frames = new("--frames")
    {
        Description = "Render N frames, then quit.",
        HelpName = "N",
        CustomParser = r =>
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            if (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && n > 0) return n;
            r.AddError($"--frames needs a positive whole number, got '{text}'");
            return null;
        },
    };
    private readonly Option<string?> screenshot = new("--screenshot") { Description = "Save the last frame as PNG (needs --frames).", HelpName = "FILE" };
    private readonly Option<string?> dataDir = new("--data-dir") { Description = "Where the store and the log live.", HelpName = "DIR" };
    private readonly Option<string?> scene = new("--scene") { Description = "Start in another scene (the README lists them).", HelpName = "NAME" };
    private readonly Option<bool> dev = new("--dev") { Description = "Debug keys; its \"h\" wipes all saved progress." };
    private readonly Option<string?> script = new("--script") { Description = "Play a script of input steps (the README lists them).", HelpName = "FILE" };

    private readonly Option<string?> ads = new("--ads")
    {
        Description = "The ad service's mode for this run: fill, no-fill, fail-show or consent-refused.", HelpName = "MODE",
    };

    public RootCommand Root { get; }

    /// <summary>
    /// Whether these arguments start the game in its window, told before they are parsed. Headless runs and
    /// the room server compile other methods, so their start-up profiles would spoil the window's.
    /// </summary>
    public static bool OpensWindow(string[] args) => !(args.Length > 0 && args[0] == "server") && !args.Contains("--headless");

    /// <param name="game">Runs the game with the parsed options and returns the exit code.</param>
    /// <param name="server">The defaults of the <c>server</c> command.</param>
    public GameCommandLine(Func<GameOptions, int> game, ServerOptions server)
    {
        ads.Validators.Add(r =>
        {
            var mode = r.GetValueOrDefault<string?>();
            if (mode is not null && AdsModes.Parse(mode) is null) r.AddError($"--ads needs one of {string.Join(", ", AdsModes.Names)}, got '{mode}'");
        });
        Root = new RootCommand("Modifiye: a car-customisation and online-driving game.")
        {
            headless, frames, screenshot, dataDir, scene, dev, script, ads,
        };
        Root.Validators.Add(r =>
        {
            if (r.GetResult(screenshot) is null) return;
            if (r.GetResult(frames) is null) r.AddError("--screenshot needs --frames N: the picture is of the last frame");
            if (r.GetValue(headless)) r.AddError("--screenshot needs the window; leave out --headless");
        });
        Root.SetAction(parse => game(Read(parse)));
        Root.Add(ServerCommand.Create(server));
    }

    private GameOptions Read(ParseResult parse)
    {
        var shot = parse.GetValue(screenshot);
        var steps = parse.GetValue(script);
        return new GameOptions
        {
            Headless = parse.GetValue(headless),
            Frames = parse.GetValue(frames),
            ScreenshotPath = string.IsNullOrWhiteSpace(shot) ? null : Path.GetFullPath(shot),
            DataDir = parse.GetValue(dataDir),
            Scene = parse.GetValue(scene),
            Dev = parse.GetValue(dev),
            Script = string.IsNullOrWhiteSpace(steps) ? null : Path.GetFullPath(steps),
            Ads = AdsModes.Parse(parse.GetValue(ads)),
        };
    }

    /// <summary>Exit code of a command line that cannot be parsed (the error and the usage are printed).</summary>
    public const int UsageExitCode = 2;

    /// <summary>Parses <paramref name="args"/> and runs what they ask for; returns the exit code.</summary>
    public int Run(string[] args)
    {
        var parse = Root.Parse(args);
        int code = parse.Invoke();
        return parse.Errors.Count > 0 ? UsageExitCode : code;
    }
}
