using System.Text;
using Raylib_cs;

namespace Ziv.Desktop.Ui;

/// <summary>
/// One text split into lines of codepoints with each line's width at the font's atlas size, worked out
/// again only when the text or its font changes, so that drawing it every frame costs no allocation.
/// </summary>
internal sealed class TextLayout
{
    private string? _source;
    private uint _fontTexture;

    public int LineCount { get; private set; }
    public int[][] Lines { get; private set; } = [];
    /// <summary>Width of each line when drawn at the font's base size.</summary>
    public float[] Widths { get; private set; } = [];

    /// <summary>Brings the layout up to date; returns false when nothing had changed.</summary>
    public bool Update(string? text, Font font)
    {
        text ??= "";
        if (ReferenceEquals(text, _source) && font.Texture.Id == _fontTexture) return false;
        if (text == _source && font.Texture.Id == _fontTexture)
        {
            _source = text;
            return false;
        }
        _source = text;
        _fontTexture = font.Texture.Id;
        var lines = text.Replace("\r\n", "\n").Split('\n');
        LineCount = lines.Length;
        Lines = new int[lines.Length][];
        Widths = new float[lines.Length];
        var runes = new List<int>();
        for (int i = 0; i < lines.Length; i++)
        {
            runes.Clear();
            foreach (var rune in lines[i].EnumerateRunes()) runes.Add(rune.Value);
            Lines[i] = runes.ToArray();
            Widths[i] = lines[i].Length == 0 ? 0f : Raylib.MeasureTextEx(font, lines[i], font.BaseSize, 0f).X;
        }
        return true;
    }
}
