using System.Diagnostics;
using System.Net;

namespace Modifiye.Rooms.Server;

/// <summary>
/// How many refusal lines an address may cause: a few per ten seconds each, and a cap for all addresses
/// together, so a flood of bad requests costs the log a handful of lines.
/// </summary>
internal sealed class RefusalLog
{
    public const int LinesPerAddress = 5;
    public const int LinesInAll = 50;
    private const int maxAddresses = 4096;
    private static readonly long window = 10 * Stopwatch.Frequency;

    private readonly Dictionary<IPAddress, int> perAddress = new();
    private long windowStart = Stopwatch.GetTimestamp();
    private int inAll;

    /// <summary>Also counts the line; false when it is to be left out.</summary>
    public bool Allow(IPAddress address)
    {
        long now = Stopwatch.GetTimestamp();
        if (now - windowStart > window || perAddress.Count >= maxAddresses)
        {
            windowStart = now;
            perAddress.Clear();
            inAll = 0;
        }
        int n = perAddress.GetValueOrDefault(address) + 1;
        perAddress[address] = n;
        if (n > LinesPerAddress || inAll >= LinesInAll) return false;
        inAll++;
        return true;
    }
}
