using Ziv.Platform;

namespace Ziv;

/// <summary>The battle HUD: each time it comes on for a new battle, the decks are dealt from the player's current progress.</summary>
public sealed class BattleScreen : Component
{
    public BattleDecks? decks;

    protected override void OnEnable() => decks?.BuildDecks();
}
