namespace Ziv.Platform.Services;

/// <summary>Hands a web address to the system, which opens it in the player's browser or store.</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Opens <paramref name="address"/>; only addresses <see cref="WebAddress.IsWebAddress"/> accepts
    /// are opened. False, with the reason, when it was refused or the system could not open it.
    /// </summary>
    bool TryOpen(Uri address, out string? problem);
}
