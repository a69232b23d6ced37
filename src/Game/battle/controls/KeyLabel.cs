using Ziv.Platform;

namespace Ziv;

/// <summary>How a key is written on the cards and in the key list ("Esc", "Space").</summary>
public sealed class KeyLabel
{
    public Key key;
    public string label = "";
}
