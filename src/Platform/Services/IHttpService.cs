namespace Ziv.Platform.Services;

/// <summary>Fetches documents from the web off the main thread.</summary>
public interface IHttpService
{
    /// <summary>
    /// Starts a GET of <paramref name="address"/> and returns at once. The request fails when no
    /// whole answer arrives within <paramref name="timeout"/>, or when its body is longer than
    /// <paramref name="maxBodyBytes"/>.
    /// </summary>
    ServiceRequest<HttpGetResult> Get(string address, TimeSpan timeout, int maxBodyBytes);
}
