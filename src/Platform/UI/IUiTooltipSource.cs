namespace Ziv.Platform;

/// <summary>
/// Fills a widget's tooltip from live values. The panel reads <see cref="TooltipStamp"/> every frame
/// while the tooltip shows and asks for the text again only when it changes, so hovering costs nothing.
/// </summary>
public interface IUiTooltipSource
{
    /// <summary>A cheap number that changes whenever what the tooltip says would change.</summary>
    int TooltipStamp { get; }

    /// <summary>Writes the tooltip; <paramref name="content"/> holds the widget's authored title and body already.</summary>
    void FillTooltip(UiTooltipContent content);
}
