using System.Diagnostics;
using System.Net.NetworkInformation;
using Modifiye.Engine.Core;

namespace Modifiye.Platform.Shell;

/// <summary>The application shell: quit, open a link, network reachability.</summary>
public static class Shell
{
    /// <summary>Starts the handler program; replaced in tests so no browser opens.</summary>
    public static Func<ProcessStartInfo, bool> Launcher { get; set; } = DefaultLaunch;

    public static void Quit() => Application.Quit();

    /// <summary>
    /// Opens an http or https address with the desktop's handler. The address goes to xdg-open as one
    /// argument, never through a shell; anything else is refused and logged.
    /// </summary>
    public static bool OpenUrl(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Link refused (only http and https addresses open): '{address}'");
            return false;
        }
        var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        psi.ArgumentList.Add(uri.AbsoluteUri);
        bool ok = Launcher(psi);
        if (!ok) Log.Warning($"Link could not be opened: {uri.AbsoluteUri}");
        return ok;
    }

    /// <summary>True when some network interface other than loopback is up.</summary>
    public static bool IsNetworkReachable()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }

    private static bool DefaultLaunch(ProcessStartInfo psi)
    {
        try
        {
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"{psi.FileName} failed: {e.Message}");
            return false;
        }
    }
}
