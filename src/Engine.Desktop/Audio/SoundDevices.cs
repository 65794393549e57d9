namespace Modifiye.Engine.Desktop.Audio;

/// <summary>
/// Whether this machine has somewhere to play sound, asked before the audio library opens a device: on Linux
/// without a sound card the library prints a screen of ALSA errors for nothing.
/// </summary>
internal static class SoundDevices
{
    public static bool Present()
    {
        if (!OperatingSystem.IsLinux()) return true;
        // A sound server (PulseAudio, PipeWire) plays through whatever it has.
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) &&
            (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        try
        {
            const string cards = "/proc/asound/cards";
            if (!File.Exists(cards)) return false;
            var text = File.ReadAllText(cards);
            return text.Trim().Length > 0 && !text.Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
