using Modifiye.Rooms.Server;

namespace Modifiye.Rooms.Tests;

/// <summary>Entry point when the test assembly is run as a program: a room server for child-process tests.</summary>
public static class ServerHostProgram
{
    /// <summary>A file whose appearance asks the server process for its memory after a full collection.</summary>
    public const string MemoryProbeVariable = "MODIFIYE_TEST_MEMORY_PROBE";

    public static int Main(string[] args)
    {
        if (Environment.GetEnvironmentVariable(MemoryProbeVariable) is { Length: > 0 } probe) AnswerMemoryProbes(probe);
        return args.Length > 0 && args[0] == "server"
            ? ServerCommand.Run(args[1..], TestServer.Options(log: null))
            : 2;
    }

    // Writes "memory managed=BYTES rss=BYTES committed=BYTES" (what the collector holds from the system) to standard error each time the probe file appears, then removes it.
    private static void AnswerMemoryProbes(string probe) => new Thread(() =>
    {
        while (true)
        {
            if (File.Exists(probe))
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                long managed = GC.GetTotalMemory(false);
                long committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
                using var self = System.Diagnostics.Process.GetCurrentProcess();
                File.Delete(probe);
                Console.Error.WriteLine($"memory managed={managed} rss={self.WorkingSet64} committed={committed}");
            }
            Thread.Sleep(20);
        }
    }) { IsBackground = true }.Start();
}
