namespace Ziv;

/// <summary>What a battle hotkey does. The numbered ones follow the decks' order, left to right.</summary>
public enum HotkeyAction
{
    BuyUnit1, BuyUnit2, BuyUnit3, BuyUnit4, BuyUnit5, BuyUnit6, BuyUnit7, BuyUnit8,
    SendUnit1, SendUnit2, SendUnit3, SendUnit4, SendUnit5, SendUnit6, SendUnit7, SendUnit8,
    ArmSkill1, ArmSkill2, ArmSkill3, ArmSkill4, ArmSkill5,
    CancelSkill, SendAll, CentreOnBase, Pause, KeyList, SpeedUp, SpeedDown,
}
