using System.Globalization;

namespace Modifiye.Engine.Core;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text, int Frame);

/// <summary>
/// The engine log: every line is kept in memory (tests read it) and, once a file is opened, appended to
/// the log file in the data folder. A line longer than <see cref="MaxLineChars"/> is cut; the same line
/// repeated more than <see cref="RepeatsPerMinute"/> times a minute is left out of the file and the console,
/// with a count when it is next let through; the file is kept aside once it passes <see cref="MaxFileBytes"/>.
/// </summary>
public static class Log
{
    private const int memoryCap = 20000;
    private const int repeatTableCap = 1000;
    private static readonly object gate = new();
    private static readonly List<LogLine> lines = new();
    private static readonly Dictionary<string, Repeats> repeats = new(StringComparer.Ordinal);
    private static StreamWriter? file;
    private static string? filePath;
    private static long fileBytes;

    /// <summary>Longest line kept; a longer one (a huge stored text, say) is cut and says how long it was.</summary>
    public const int MaxLineChars = 2000;

    /// <summary>How often one identical line may reach the file and the console in a minute.</summary>
    public const int RepeatsPerMinute = 10;

    /// <summary>A log file past this size is kept as "name.1" and a new one begun, so the log never fills the disk.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>The clock of the repeat limit (tests replace it).</summary>
    public static Func<DateTime> Clock { get; set; } = () => DateTime.UtcNow;

    public static bool EchoToConsole { get; set; }

    /// <summary>Raised on the writing thread after every line is kept.</summary>
    public static event Action<LogLine>? Written;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);
    public static void Exception(Exception e, string where) => Write(LogLevel.Error, $"{where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    /// <summary>Cuts <paramref name="value"/> to <paramref name="max"/> characters for a log line, saying how long it was.</summary>
    public static string Shorten(string? value, int max = 200)
    {
        if (value is null) return "";
        if (value.Length <= max) return value;
        return string.Create(CultureInfo.InvariantCulture, $"{value[..max]}… ({value.Length} characters)");
    }

    public static void Write(LogLevel level, string text)
    {
        text = Shorten(text, MaxLineChars);
        var line = new LogLine(level, text, Time.frameCount);
        string? echo = null;
        lock (gate)
        {
            if (lines.Count >= memoryCap) lines.RemoveRange(0, memoryCap / 2);
            lines.Add(line);
            if (Admit(level, text, out int leftOut))
            {
                echo = leftOut > 0 ? string.Create(CultureInfo.InvariantCulture, $"{text} (and {leftOut} more times)") : text;
                if (file is not null) WriteToFile(level, echo);
            }
        }
        if (echo is not null && EchoToConsole) Console.Error.WriteLine($"[{level}] {echo}");
        Written?.Invoke(line);
    }

    // Whether this line goes out, and how many copies of it were left out since it last did.
    private static bool Admit(LogLevel level, string text, out int leftOut)
    {
        leftOut = 0;
        var now = Clock();
        var key = $"{(int)level}{text}";
        if (!repeats.TryGetValue(key, out var r) || now - r.WindowStart >= TimeSpan.FromMinutes(1))
        {
            if (repeats.Count >= repeatTableCap) repeats.Clear();
            leftOut = r?.LeftOut ?? 0;
            repeats[key] = new Repeats { WindowStart = now, Count = 1 };
            return true;
        }
        if (r.Count < RepeatsPerMinute)
        {
            r.Count++;
            leftOut = r.LeftOut;
            r.LeftOut = 0;
            return true;
        }
        r.LeftOut++;
        return false;
    }

    private static void WriteToFile(LogLevel level, string text)
    {
        var entry = string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:O} [{level}] {text}");
        file!.WriteLine(entry);
        file.Flush();
        fileBytes += entry.Length + 1;
        if (fileBytes > MaxFileBytes) Rotate();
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
        lock (gate)
        {
            lines.Clear();
            repeats.Clear();
        }
    }

    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            filePath = path;
            if (File.Exists(path) && new FileInfo(path).Length > MaxFileBytes) File.Move(path, path + ".1", overwrite: true);
            OpenWriter();
        }
    }

    private static void OpenWriter()
    {
        file = new StreamWriter(new FileStream(filePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
        fileBytes = file.BaseStream.Length;
    }

    // While running: the full file becomes "name.1" and a new one begins.
    private static void Rotate()
    {
        file!.Dispose();
        file = null;
        bool moved = true;
        try
        {
            File.Move(filePath!, filePath + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept writing to the full file rather than losing lines; tried again a full file later.
            moved = false;
        }
        OpenWriter();
        if (!moved) fileBytes = 0;
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    private sealed class Repeats
    {
        public DateTime WindowStart;
        public int Count;
        public int LeftOut;
    }
}
