/*
 * Turns command-line arguments into a running room server and keeps the process alive until
 * something asks it to stop. Create declares the options and an action; when parsing succeeds, the
 * action merges the parsed values with the caller's defaults into a ServerOptions and hands it to
 * Serve. Serve binds the socket, announces the address, then blocks on one event that the signal
 * handlers and the optional input thread set. Its return value becomes the exit code: 1 when
 * binding fails, 0 after a requested stop.
 */
using System.CommandLine;
using System.Globalization;
using System.Net;
using System.Runtime.InteropServices;
using Modifiye.Rooms.Net;

namespace Modifiye.Rooms.Server;

/// <summary>
/// The standalone server: <c>server --bind ADDRESS --port N [--app-id ID] [--app-version V] [--region R]
/// [--allow TEMPLATE]...</c>. It prints "listening on ADDRESS:PORT" once it serves and runs until it is
/// stopped (Ctrl+C, SIGTERM, or its standard input closing when <c>--stdin-lifetime</c> is given).
/// </summary>
public static class ServerCommand
{
    public const int DefaultPort = 5056;

    /// <summary>The <c>server</c> command, with <paramref name="defaults"/> for what its options leave out.</summary>
    public static Command Create(ServerOptions defaults)
    {
        var bind = new Option<IPAddress>("--bind")
        {
            Description = "The address to listen on.",
            HelpName = "ADDRESS",
            DefaultValueFactory = _ => IPAddress.Loopback,
            CustomParser = r =>
            {
                // An error added here makes the parse fail, so the action does not run and the
                // null returned below does not reach Serve.
                var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
                if (IPAddress.TryParse(text, out var a)) return a;
                r.AddError($"--bind needs an IP address, got '{text}'");
                return null;
            },
        };
        var port = new Option<int>("--port")
        {
            Description = "The UDP port (0 picks a free one).",
            HelpName = "N",
            DefaultValueFactory = _ => DefaultPort,
            CustomParser = r =>
            {
                var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
                // NumberStyles.None admits digits only, so "-3", "+5" and " 80" fail to parse and
                // n cannot be negative; that leaves just the upper bound to test. "70000" parses
                // but fails the bound, while 0 passes and lets the system choose a port.
                if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n <= 65535) return n;
                r.AddError($"--port needs a port number (0 to 65535), got '{text}'");
                return 0;
            },
        };
        var appId = new Option<string>("--app-id") { Description = "The application clients must name.", HelpName = "ID", DefaultValueFactory = _ => defaults.AppId };
        var appVersion = new Option<string>("--app-version") { Description = "The version clients must name.", HelpName = "V", DefaultValueFactory = _ => defaults.AppVersion };
        var region = new Option<string>("--region") { Description = "The region served.", HelpName = "R", DefaultValueFactory = _ => defaults.Region };
        // With one argument per token, two templates need "--allow A --allow B"; in "--allow A B"
        // the B is not taken as a template.
        var allow = new Option<string[]>("--allow") { Description = "A template players may instantiate (repeatable).", HelpName = "TEMPLATE", AllowMultipleArgumentsPerToken = false };
        var stdinLifetime = new Option<bool>("--stdin-lifetime") { Description = "Stop when standard input closes." };

        var command = new Command("server", "Run the room service alone.")
        {
            bind, port, appId, appVersion, region, allow, stdinLifetime,
        };
        command.SetAction(parse =>
        {
            // Templates given on the command line replace the default list rather than extend it;
            // the defaults apply only when no --allow is present.
            var allowed = parse.GetValue(allow) ?? [];
            var options = new ServerOptions
            {
                AppId = parse.GetValue(appId)!,
                AppVersion = parse.GetValue(appVersion)!,
                Region = parse.GetValue(region)!,
                ExtraRegions = defaults.ExtraRegions,
                AllowedTemplates = allowed.Length > 0 ? allowed : defaults.AllowedTemplates,
                MaxObjectsPerPlayer = defaults.MaxObjectsPerPlayer,
                DisconnectTimeoutMs = defaults.DisconnectTimeoutMs,
                Log = defaults.Log ?? (line => Console.Error.WriteLine(line)),
            };
            return Serve(options, parse.GetValue(bind)!, parse.GetValue(port), parse.GetValue(stdinLifetime));
        });
        return command;
    }

    /// <summary>Parses the arguments after "server" and runs it (hosts other than the game use this).</summary>
    public static int Run(string[] args, ServerOptions defaults) => Create(defaults).Parse(args).Invoke();

    /// <summary>
    /// Blocks the calling thread for the server's whole life. The locals are disposed in reverse
    /// order: the signal registrations go before the event their handlers set, and the server goes
    /// last.
    /// </summary>
    private static int Serve(ServerOptions options, IPAddress bind, int port, bool stdinLifetime)
    {
        NetLibraryLog.RouteTo(line => options.Log?.Invoke(line));
        using var server = new RoomServer(options);
        bool started;
        // The library's log is hushed only while binding, so a taken port is reported by the one
        // line below.
        using (NetLibraryLog.Hush()) started = server.Start(bind, port);
        if (!started)
        {
            Console.Error.WriteLine($"server: cannot bind {bind}:{port} (is the port taken?)");
            return 1;
        }
        // Prints server.Port instead of the requested port, because a request for port 0 is only
        // resolved by binding.
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"listening on {bind}:{server.Port}"));
        Console.Out.Flush();

        using var stop = new ManualResetEventSlim();
        // Cancel suppresses the default handling of the signal, which would end the process before
        // Wait returns and the server is disposed.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stop.Set(); });
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.Set(); });
        // Input lines are read and discarded; only the end of the stream, a null line, sets the
        // event. The thread is a background one so that a ReadLine still blocked on open input
        // cannot keep the process alive after a signal.
        if (stdinLifetime)
            new Thread(() => { while (Console.In.ReadLine() is not null) { } stop.Set(); }) { IsBackground = true }.Start();
        stop.Wait();
        options.Log?.Invoke("stopping");
        return 0;
    }
}
