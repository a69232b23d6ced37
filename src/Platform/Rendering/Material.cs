using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// The surface of a renderer: a texture laid over the shape, repeated <see cref="textureScale"/> times
/// across its unit box and shifted by offsets kept under texture property names ("_MainTex" is the
/// one drawn; others, such as "_BumpMap", are kept for code that moves them together). Each renderer
/// has its own material, so moving one surface's offset leaves the other renderers alone.
/// </summary>
public sealed class Material
{
    public const string MainTexture = "_MainTex";

    /// <summary>The texture's name, as the drawing side knows it; empty draws the renderer's flat colour.</summary>
    public string texture = "";
    /// <summary>Repeats of the texture across the shape's unit box (x across, y along the shape's z).</summary>
    public Vector2 textureScale = Vector2.One;

    private string[] _offsetNames = [];
    private Vector2[] _offsets = [];
    private int _offsetCount;

    public bool IsTextured => texture.Length > 0;

    /// <summary>The offset of the texture that is drawn.</summary>
    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTexture);
        set => SetTextureOffset(MainTexture, value);
    }

    /// <summary>The offset kept under <paramref name="property"/>; zero until one is set.</summary>
    public Vector2 GetTextureOffset(string property)
    {
        int slot = Slot(property);
        return slot >= 0 ? _offsets[slot] : Vector2.Zero;
    }

    /// <summary>Keeps <paramref name="offset"/> under <paramref name="property"/>; only a name set for the first time allocates.</summary>
    public void SetTextureOffset(string property, Vector2 offset)
    {
        int slot = Slot(property);
        if (slot < 0)
        {
            if (_offsetCount == _offsets.Length)
            {
                int size = Math.Max(2, _offsets.Length * 2);
                Array.Resize(ref _offsetNames, size);
                Array.Resize(ref _offsets, size);
            }
            slot = _offsetCount++;
            _offsetNames[slot] = property;
        }
        _offsets[slot] = offset;
    }

    private int Slot(string property)
    {
        for (int i = 0; i < _offsetCount; i++)
            if (string.Equals(_offsetNames[i], property, StringComparison.Ordinal)) return i;
        return -1;
    }
}
