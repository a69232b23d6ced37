using System.Text;

namespace Ziv.Platform;

/// <summary>
/// What one tooltip says: a title, body lines, a table of label and value rows, a warning note and a
/// hint line. Texts are given as shown (translated); the panel lays them out.
/// </summary>
public sealed class UiTooltipContent
{
    private readonly StringBuilder _labels = new();
    private readonly StringBuilder _values = new();

    public string Title { get; set; } = "";
    public string Body { get; set; } = "";
    /// <summary>Why the widget cannot be used now ("Need $40 more"); drawn in the warning colour.</summary>
    public string Note { get; set; } = "";
    /// <summary>How to use it ("Key 1"); drawn quieter than the body.</summary>
    public string Hint { get; set; } = "";
    public int RowCount { get; private set; }
    public int LongestLabel { get; private set; }
    public int LongestValue { get; private set; }

    public bool IsEmpty => Title.Length + Body.Length + Note.Length + Hint.Length + RowCount == 0;

    public void AddRow(string label, string value)
    {
        if (RowCount > 0)
        {
            _labels.Append('\n');
            _values.Append('\n');
        }
        _labels.Append(label);
        _values.Append(value);
        LongestLabel = Math.Max(LongestLabel, label.Length);
        LongestValue = Math.Max(LongestValue, value.Length);
        RowCount++;
    }

    public string Labels() => _labels.ToString();
    public string Values() => _values.ToString();

    public void Clear()
    {
        Title = Body = Note = Hint = "";
        _labels.Clear();
        _values.Clear();
        RowCount = LongestLabel = LongestValue = 0;
    }

    /// <summary>The text with its lines broken at spaces so that none is longer than <paramref name="maxChars"/> where a space allows.</summary>
    public static string Wrap(string text, int maxChars)
    {
        if (maxChars < 1 || Measure(text).Longest <= maxChars) return text;
        var wrapped = new StringBuilder(text.Length + 8);
        int lineStart = 0, lastSpace = -1;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                wrapped.Append(text, lineStart, i - lineStart + 1);
                lineStart = i + 1;
                lastSpace = -1;
                continue;
            }
            if (c == ' ') lastSpace = i;
            if (i - lineStart >= maxChars && lastSpace > lineStart)
            {
                wrapped.Append(text, lineStart, lastSpace - lineStart).Append('\n');
                lineStart = lastSpace + 1;
                lastSpace = -1;
            }
        }
        wrapped.Append(text, lineStart, text.Length - lineStart);
        return wrapped.ToString();
    }

    /// <summary>Lines in a text and the length of its longest one, in characters.</summary>
    public static (int Lines, int Longest) Measure(string text)
    {
        if (text.Length == 0) return (0, 0);
        int lines = 1, longest = 0, run = 0;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
                longest = Math.Max(longest, run);
                run = 0;
            }
            else run++;
        }
        return (lines, Math.Max(longest, run));
    }
}
