namespace UpgradeSystem;

/// <summary>The update document: what the latest release is called, where it is and what it asks of the update.</summary>
public sealed class GameData
{
    /// <summary>Shown in the popup.</summary>
    public string Description = "";
    /// <summary>The latest release's version; empty means the document says nothing about versions.</summary>
    public string Version = "";
    /// <summary>Where the update button leads.</summary>
    public string Url = "";
    /// <summary>Exactly "true" makes the update start the player over; anything else does not.</summary>
    public string Reset = "";

    /// <summary>The only value of <see cref="Reset"/> that resets: a "True" or "yes" written by hand must not.</summary>
    public bool ResetsRecord => Reset == "true";
}
