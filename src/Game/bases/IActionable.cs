using Ziv;

/// <summary>A skill's effect object placed on the battlefield: it starts working with the skill's stats at a level.</summary>
public interface IActionable
{
    void InitializeAction(SkillScriptable actionScriptable, int skillLevel);

    void FindUnits();
}
