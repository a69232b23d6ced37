using System.Globalization;
using System.Net;

namespace Ziv.Platform.Services;

/// <summary>
/// GET requests over the network on the thread pool. Each request runs to an answer, an error or
/// its timeout and always completes, so a routine waiting on it never waits forever.
/// </summary>
public sealed class HttpGetClient : IHttpService
{
    private const int ChunkBytes = 8 * 1024;

    // One client for the whole process: a client per request would leave sockets behind.
    private static readonly HttpClient Shared = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 5,
        AutomaticDecompression = DecompressionMethods.All,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        // Each request has its own deadline, covering the body as well as the headers.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    public ServiceRequest<HttpGetResult> Get(string address, TimeSpan timeout, int maxBodyBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBodyBytes);
        if (timeout <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "a request needs time to answer");
        if (!WebAddress.TryParse(address, out var uri))
            return ServiceRequest<HttpGetResult>.Completed(HttpGetResult.Failure($"'{address}' is not an absolute http or https address"));

        var request = new ServiceRequest<HttpGetResult>();
        _ = Task.Run(() => RunAsync(request, uri, timeout, maxBodyBytes));
        return request;
    }

    private static async Task RunAsync(ServiceRequest<HttpGetResult> request, Uri uri, TimeSpan timeout, int maxBodyBytes)
    {
        HttpGetResult result;
        try
        {
            result = await FetchAsync(uri, timeout, maxBodyBytes).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // Whatever went wrong, the request must complete: a routine is waiting on it.
            result = HttpGetResult.Failure($"the request failed: {e.Message}");
        }
        request.Complete(result);
    }

    private static async Task<HttpGetResult> FetchAsync(Uri uri, TimeSpan timeout, int maxBodyBytes)
    {
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            // A GET sends no body, so nothing is sent chunked; the answer may come either way.
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await Shared.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
                return HttpGetResult.Failure($"the server answered {status} {response.ReasonPhrase}", status);
            if (response.Content.Headers.ContentLength > maxBodyBytes)
                return HttpGetResult.Failure(TooLong(maxBodyBytes), status);

            await using var stream = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            var body = new MemoryStream();
            var chunk = new byte[ChunkBytes];
            int read;
            while ((read = await stream.ReadAsync(chunk, deadline.Token).ConfigureAwait(false)) > 0)
            {
                // The length header can be missing or wrong; the cap holds on what actually arrives.
                if (body.Length + read > maxBodyBytes) return HttpGetResult.Failure(TooLong(maxBodyBytes), status);
                body.Write(chunk, 0, read);
            }
            return HttpGetResult.Success(Utf8.Decode(body.GetBuffer().AsSpan(0, (int)body.Length)), status);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            return HttpGetResult.Failure($"no whole answer within {timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            return HttpGetResult.Failure(e.InnerException is { } inner ? $"{e.Message} ({inner.Message})" : e.Message);
        }
    }

    private static string TooLong(int maxBodyBytes) =>
        $"the answer is longer than the {maxBodyBytes.ToString(CultureInfo.InvariantCulture)} bytes a document may have";
}
