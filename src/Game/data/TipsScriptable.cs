using Ziv.Platform;

namespace Ziv;

/// <summary>The tips the menu's banner strip shows, one at a time, in this order.</summary>
public sealed class TipsScriptable : Asset, IValidatedContent
{
    /// <summary>One line each: the strip is slim and a text does not wrap.</summary>
    [Required] public string[] tips = [];

    public void Validate(ContentProblems problems)
    {
        for (int i = 0; i < tips.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(tips[i])) problems.Add($"tips[{i}]", "a tip needs text");
            else if (tips[i].Contains('\n')) problems.Add($"tips[{i}]", "a tip is one line: the banner strip shows no second line");
        }
    }
}
