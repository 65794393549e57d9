using System.Globalization;

namespace Modifiye.Engine.Core;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text, int Frame);

/// <summary>
/// The engine log: every line is kept in memory (tests read it) and, once a file is opened, appended to
/// the log file in the data folder.
/// </summary>
public static class Log
{
    private const int memoryCap = 20000;
    private static readonly object gate = new();
    private static readonly List<LogLine> lines = new();
    private static StreamWriter? file;

    public static bool EchoToConsole { get; set; }

    /// <summary>Raised on the writing thread after every line is kept.</summary>
    public static event Action<LogLine>? Written;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);
    public static void Exception(Exception e, string where) => Write(LogLevel.Error, $"{where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text, Time.frameCount);
        lock (gate)
        {
            if (lines.Count >= memoryCap) lines.RemoveRange(0, memoryCap / 2);
            lines.Add(line);
            if (file is not null)
            {
                file.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:O} [{level}] {text}"));
                file.Flush();
            }
        }
        if (EchoToConsole) Console.Error.WriteLine($"[{level}] {text}");
        Written?.Invoke(line);
    }

    public static IReadOnlyList<LogLine> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    public static bool Contains(string text)
    {
        lock (gate) return lines.Exists(l => l.Text.Contains(text, StringComparison.Ordinal));
    }

    public static IReadOnlyList<LogLine> Errors
    {
        get { lock (gate) return lines.FindAll(l => l.Level == LogLevel.Error); }
    }

    public static void ClearMemory()
    {
        lock (gate) lines.Clear();
    }

    /// <summary>A log file past this size is kept as "name.1" and a new one begun, so the log never fills the disk.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            if (File.Exists(path) && new FileInfo(path).Length > MaxFileBytes) File.Move(path, path + ".1", overwrite: true);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
