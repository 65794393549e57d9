/*
 * Turns the configured address into the document's bytes, or into a RemoteConfigException worded
 * for the log. ReadAsync checks the address, starts one deadline and picks the http or the file
 * path by scheme; both end in ReadLimitedAsync, which does the size counting. Timeouts, connection
 * errors and file errors are reworded in ReadAsync on the way out.
 */
using System.Net.Http.Headers;

namespace Modifiye.Platform.RemoteConfig;

/// <summary>Reads the configuration document from an http, https or file: address, at most a size and within a time.</summary>
internal static class RemoteDocument
{
    /// <summary>
    /// One client serves all reads, so connections are reused. A fourth redirect is not followed:
    /// its 3xx answer comes back as it is and fails the status check.
    /// </summary>
    private static readonly HttpClient http = new(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 3 })
    {
        // The client's own timeout is off because each read brings its own deadline, which also
        // covers the body.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    public static async Task<byte[]> ReadAsync(string? address, int maxBytes, TimeSpan timeout)
    {
        if (string.IsNullOrWhiteSpace(address)) throw new RemoteConfigException("no address is set (settings.json \"remoteConfigUrl\")");
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)) throw new RemoteConfigException($"'{address}' is not an address");
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            // Awaited here rather than handed back as a task, so that failures reach the catches
            // below and the deadline is not disposed early.
            if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) return await ReadHttpAsync(uri, maxBytes, deadline.Token);
            // A file address that names a network share falls through to the refusal below.
            if (uri.IsFile && !uri.IsUnc) return await ReadFileAsync(uri.LocalPath, maxBytes, deadline.Token);
            throw new RemoteConfigException($"'{uri.Scheme}:' addresses are not read; use http, https or file:");
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            throw new RemoteConfigException($"{uri} gave no answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            throw new RemoteConfigException($"{uri} could not be reached: {e.Message}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RemoteConfigException($"{uri.LocalPath} could not be read: {e.Message}", e);
        }
    }

    private static async Task<byte[]> ReadHttpAsync(Uri uri, int maxBytes, CancellationToken token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
        using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token);
        if (!response.IsSuccessStatusCode) throw new RemoteConfigException($"{uri} answered {(int)response.StatusCode} {response.ReasonPhrase}");
        // A response without a declared length compares as false here and is left to the count in
        // ReadLimitedAsync.
        if (response.Content.Headers.ContentLength > maxBytes) throw TooBig(uri, maxBytes);
        await using var body = await response.Content.ReadAsStreamAsync(token);
        return await ReadLimitedAsync(body, maxBytes, token) ?? throw TooBig(uri, maxBytes);
    }

    private static async Task<byte[]> ReadFileAsync(string path, int maxBytes, CancellationToken token)
    {
        await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096, useAsync: true);
        return await ReadLimitedAsync(file, maxBytes, token) ?? throw TooBig(new Uri(path), maxBytes);
    }

    // Null when the stream holds more than maxBytes.
    private static async Task<byte[]?> ReadLimitedAsync(Stream stream, int maxBytes, CancellationToken token)
    {
        // The extra byte tells full from too big: with a limit of 65536, a document of exactly
        // that size leaves one byte free and the next read returns 0, while 65537 bytes fill the
        // buffer.
        var buffer = new byte[maxBytes + 1];
        int filled = 0;
        while (filled < buffer.Length)
        {
            // A read may return fewer bytes than asked for, so the loop goes on until the stream
            // ends or the buffer is full.
            int n = await stream.ReadAsync(buffer.AsMemory(filled), token);
            if (n == 0) return buffer[..filled];
            filled += n;
        }
        return null;
    }

    private static RemoteConfigException TooBig(Uri uri, int maxBytes) => new($"{uri} is larger than {maxBytes / 1024} KiB");
}
