using Ziv.Platform.Services;

namespace Breachfront.Tests.Services;

/// <summary>The game's real HTTP client, with every request it is asked for kept so a case can wait on it.</summary>
public sealed class RecordingHttp : IHttpService
{
    private readonly IHttpService _inner = new HttpGetClient();

    public List<(string Address, TimeSpan Timeout, int MaxBodyBytes, ServiceRequest<HttpGetResult> Request)> Requests { get; } = new();

    public ServiceRequest<HttpGetResult> Get(string address, TimeSpan timeout, int maxBodyBytes)
    {
        var request = _inner.Get(address, timeout, maxBodyBytes);
        Requests.Add((address, timeout, maxBodyBytes, request));
        return request;
    }

    /// <summary>Blocks until the one request made has its answer (the bound only keeps a broken case from hanging).</summary>
    public HttpGetResult AwaitTheRequest()
    {
        var request = Assert.Single(Requests).Request;
        Assert.True(request.WaitForCompletion(TimeSpan.FromSeconds(30)), "the request never completed");
        return request.Result;
    }
}
