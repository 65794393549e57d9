using System.Globalization;
using System.Net;

namespace Modifiye.Rooms.Server;

/// <summary>
/// The standalone server: <c>--bind ADDRESS --port N [--app-id ID] [--app-version V] [--region R]
/// [--allow TEMPLATE]...</c>. It prints "listening on ADDRESS:PORT" once it serves and runs until it is
/// stopped (Ctrl+C, SIGTERM, or its standard input closing when <c>--stdin-lifetime</c> is given).
/// </summary>
public static class ServerCommand
{
    public const int DefaultPort = 5056;

    public static int Run(string[] args, ServerOptions defaults)
    {
        var bind = IPAddress.Loopback;
        int port = DefaultPort;
        string appId = defaults.AppId, appVersion = defaults.AppVersion, region = defaults.Region;
        var allowed = new List<string>();
        bool stdinLifetime = false;
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            try
            {
                switch (args[i])
                {
                    case "--bind": bind = IPAddress.Parse(Next()); break;
                    case "--port": port = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--app-id": appId = Next(); break;
                    case "--app-version": appVersion = Next(); break;
                    case "--region": region = Next(); break;
                    case "--allow": allowed.Add(Next()); break;
                    case "--stdin-lifetime": stdinLifetime = true; break;
                    default: throw new ArgumentException($"unknown option {args[i]}");
                }
            }
            catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
            {
                Console.Error.WriteLine($"server: {e.Message}");
                Console.Error.WriteLine("usage: server --bind ADDRESS --port N [--app-id ID] [--app-version V] [--region R] [--allow TEMPLATE]...");
                return 2;
            }
        }

        var options = new ServerOptions
        {
            AppId = appId,
            AppVersion = appVersion,
            Region = region,
            ExtraRegions = defaults.ExtraRegions,
            AllowedTemplates = allowed.Count > 0 ? allowed : defaults.AllowedTemplates,
            MaxObjectsPerPlayer = defaults.MaxObjectsPerPlayer,
            DisconnectTimeoutMs = defaults.DisconnectTimeoutMs,
            Log = defaults.Log ?? (line => Console.Error.WriteLine(line)),
        };
        using var server = new RoomServer(options);
        if (!server.Start(bind, port))
        {
            Console.Error.WriteLine($"server: cannot bind {bind}:{port} (is the port taken?)");
            return 1;
        }
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"listening on {bind}:{server.Port}"));
        Console.Out.Flush();

        using var stop = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Set(); };
        using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGTERM, c => { c.Cancel = true; stop.Set(); });
        if (stdinLifetime)
            new Thread(() => { while (Console.In.ReadLine() is not null) { } stop.Set(); }) { IsBackground = true }.Start();
        stop.Wait();
        return 0;
    }
}
