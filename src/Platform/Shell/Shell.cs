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

    /// <summary>The network interfaces as (kind, up); replaced in tests with made-up ones.</summary>
    public static Func<IEnumerable<(NetworkInterfaceType Type, bool Up)>> Interfaces { get; set; } = SystemInterfaces;

    /// <summary>How the network is reached: a point-to-point or mobile broadband link counts as the carrier's data network.</summary>
    public static NetworkReachability InternetReachability()
    {
        var up = Interfaces().Where(i => i.Up && i.Type is not NetworkInterfaceType.Loopback and not NetworkInterfaceType.Tunnel).ToList();
        if (up.Count == 0) return NetworkReachability.NotReachable;
        if (up.All(i => i.Type is NetworkInterfaceType.Ppp or NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2))
            return NetworkReachability.ReachableViaCarrierDataNetwork;
        return NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    private static IEnumerable<(NetworkInterfaceType, bool)> SystemInterfaces()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces().Select(n => (n.NetworkInterfaceType, n.OperationalStatus == OperationalStatus.Up)).ToList();
        }
        catch (NetworkInformationException)
        {
            return Array.Empty<(NetworkInterfaceType, bool)>();
        }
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
