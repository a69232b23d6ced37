namespace Ziv;

/// <summary>The menu screens, by the number the menu buttons pass.</summary>
public enum Menu
{
    mainMenu = 0,
    levelSelector = 1,
    upgrades = 2,
    settings = 3,
    statistics = 4,
    gates = 5,
    levelEvaluation = 6,
    blankScreen = 7,
    LevelUp = 8,
    Achievements = 9,
}
