namespace Ziv.Platform;

/// <summary>
/// Hover help on a widget: after the panel's delay over it, the canvas's <see cref="UiTooltipPanel"/>
/// shows this title and body (in English here, translated when shown), filled further by an
/// <see cref="IUiTooltipSource"/> on the same object when there is one.
/// </summary>
public sealed class UiTooltip : Component
{
    [Shown] public string title = "";
    [Shown] public string body = "";

    /// <summary>The component that fills the tooltip from live values, if the object has one.</summary>
    public IUiTooltipSource? Source => GetComponent<IUiTooltipSource>();

    protected override void OnDisable() => World.Ui.Tooltips.Forget(this);

    protected override void OnDestroy() => World.Ui.Tooltips.Forget(this);
}
