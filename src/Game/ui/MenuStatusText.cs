using System.Globalization;
using Ziv.Platform;

namespace Ziv;

/// <summary>The menu's status line: reads "ready" until Play is pressed, then numbers each deploy order.</summary>
public sealed class MenuStatusText : Component
{
    public string readyText = "Ready for deployment";
    /// <summary>Shown after each press; {0} is the order's number.</summary>
    public string orderText = "Deploy order {0} received";

    private UiText? _text;

    public int Orders { get; private set; }

    protected override void Awake()
    {
        _text = GetComponent<UiText>();
        if (_text is null) Log.Warning($"{this}: needs a UiText on the same object");
        else _text.text = readyText;
    }

    /// <summary>The Play button's click.</summary>
    public void Deploy()
    {
        Orders++;
        if (_text is not null) _text.text = string.Format(CultureInfo.InvariantCulture, orderText, Orders);
    }
}
