/*
 * Accepts connections in a background loop and serves each in a task of its own, so a request left
 * hanging does not hold up the next. One cancellation token ends the loop, the reads and the
 * hanging requests when the server is disposed. The answer is asked for anew on each request, so a
 * test can change it between fetches.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Modifiye.TestKit;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for tests of code that fetches: every request gets the answer
/// <see cref="Answer"/> gives (status and body), or, when it gives null, no answer at all until the server
/// is disposed. It counts the requests it was sent.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Task accepting;
    private int requests;

    public LoopbackHttpServer(int status = 200, string body = "")
    {
        Answer = () => (status, body);
        // Listening starts before the loop, which needs it to accept, and fixes the port that Url
        // reads.
        listener.Start();
        accepting = Task.Run(AcceptLoop);
    }

    public Func<(int Status, string Body)?> Answer { get; set; }

    public int Requests => Volatile.Read(ref requests);

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/config.json";

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var buffer = new byte[1024];
                // Reads up to the blank line that ends the headers. The whole text so far is
                // searched because that mark can be split between two reads. A client that closes
                // earlier is not counted.
                while (!head.ToString().Contains("\r\n\r\n"))
                {
                    int n = await stream.ReadAsync(buffer, stop.Token);
                    if (n == 0) return;
                    head.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }
                // Counted before the answer is chosen, so a request that never gets one still
                // shows in Requests.
                Interlocked.Increment(ref requests);
                if (Answer() is not { } answer)
                {
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                }
                // Content-Length counts bytes, not characters, so the body is encoded first: "ş"
                // is one character but two bytes.
                var body = Encoding.UTF8.GetBytes(answer.Body);
                var header = $"HTTP/1.1 {answer.Status} Test\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(header), stop.Token);
                await stream.WriteAsync(body, stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException) { }
        }
    }

    public void Dispose()
    {
        // Cancelling first releases the pending accept, and the loop then gets up to two seconds
        // to end before the token source is disposed.
        stop.Cancel();
        listener.Stop();
        try { accepting.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
        stop.Dispose();
    }
}
