namespace Ziv;

/// <summary>One unit's short role line on its tooltip ("Fast scout, weak armour").</summary>
public sealed class UnitRole
{
    public UnitsScriptable? unit;
    public string role = "";
}
