namespace Ziv.Platform.Services;

/// <summary>How a GET ended: the body as text, or why there is none.</summary>
public sealed class HttpGetResult
{
    private HttpGetResult(string text, string? error, int statusCode)
    {
        Text = text;
        Error = error;
        StatusCode = statusCode;
    }

    /// <summary>The body (UTF-8); empty when the request failed.</summary>
    public string Text { get; }

    /// <summary>Why the request failed (no connection, no answer in time, an error status, a body too long); null on success.</summary>
    public string? Error { get; }

    /// <summary>The HTTP status, or 0 when no answer came.</summary>
    public int StatusCode { get; }

    public bool IsNetworkError => Error is not null;

    public static HttpGetResult Success(string text, int statusCode = 200) => new(text, null, statusCode);

    public static HttpGetResult Failure(string error, int statusCode = 0) => new("", error, statusCode);
}
