/*
 * Stands between one client and the loopback server so that a test can lose datagrams at a chosen
 * rate or silence the link. The constructor starts two relay loops: one reads the front socket,
 * which the client talks to, and sends on to the server through the back socket; the other brings
 * the server's answers back. Both share the client's address, the loss rate, the random source and
 * the cut flag. Dispose ends them through the stop token.
 */
using System.Net;
using System.Net.Sockets;

namespace Modifiye.Platform.Tests.Rooms;

/// <summary>
/// A UDP relay between one client and the server on 127.0.0.1 that loses a share of the datagrams both
/// ways, or every datagram once cut, as a crashed or unplugged client would.
/// </summary>
public sealed class LossyProxy : IDisposable
{
    private readonly UdpClient front = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly UdpClient back = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly IPEndPoint server;
    private readonly Random random = new(1234);
    private readonly CancellationTokenSource stop = new();
    private IPEndPoint? client;
    private volatile bool cut;

    public LossyProxy(int serverPort, double loss)
    {
        Loss = loss;
        server = new IPEndPoint(IPAddress.Loopback, serverPort);
        _ = Task.Run(() => Relay(front, toServer: true));
        _ = Task.Run(() => Relay(back, toServer: false));
    }

    public double Loss { get; set; }
    public int Port => ((IPEndPoint)front.Client.LocalEndPoint!).Port;

    public void Cut() => cut = true;

    private async Task Relay(UdpClient from, bool toServer)
    {
        while (!stop.IsCancellationRequested)
        {
            UdpReceiveResult r;
            try { r = await from.ReceiveAsync(stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                if (stop.IsCancellationRequested) return;
                continue;
            }
            // The answering loop learns where to send from here, so it drops what it receives
            // until the client has spoken first.
            if (toServer) client = r.RemoteEndPoint;
            bool lose;
            // Both loops draw from one Random, which is not thread-safe, hence the lock. With a
            // loss of 0.3 a draw of 0.12 drops the datagram and 0.3 passes; a loss of 0 drops
            // none.
            lock (random) lose = random.NextDouble() < Loss;
            if (cut || lose) continue;
            try
            {
                if (toServer) await back.SendAsync(r.Buffer, server);
                else if (client is { } c) await front.SendAsync(r.Buffer, c);
            }
            catch (SocketException) { }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        front.Dispose();
        back.Dispose();
    }
}
