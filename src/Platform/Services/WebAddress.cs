using System.Diagnostics.CodeAnalysis;

namespace Ziv.Platform.Services;

/// <summary>
/// The only addresses the game fetches or hands to the system: absolute http or https addresses
/// with a host. Anything else (file:, javascript:, a relative path, a command line) is refused.
/// </summary>
public static class WebAddress
{
    public static bool TryParse(string? text, [NotNullWhen(true)] out Uri? address)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || !IsWebAddress(uri)) return false;
        address = uri;
        return true;
    }

    public static bool IsWebAddress(Uri address) =>
        address.IsAbsoluteUri
        && (address.Scheme == Uri.UriSchemeHttps || address.Scheme == Uri.UriSchemeHttp)
        && address.Host.Length > 0
        // "https://trusted.example@elsewhere.example" reads as the first host and leads to the second.
        && address.UserInfo.Length == 0;
}
