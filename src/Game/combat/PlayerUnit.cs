namespace Ziv;

/// <summary>A player unit without a tap handler: its fire storm starts only through skills.</summary>
public sealed class PlayerUnit : UnitAStar
{
}
