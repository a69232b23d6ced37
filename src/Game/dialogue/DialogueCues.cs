using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Lines the battle asks for by how the bases stand: one when the enemy base's health bar falls below
/// <see cref="victoryNearBelow"/>, one when ours falls below <see cref="baseFailingBelow"/>; each once a
/// battle (a bar that is full again, as at the next battle's start, arms it again).
/// </summary>
public sealed class DialogueCues : Component, IValidatedContent
{
    public int victoryNearLine = 4;
    public float victoryNearBelow = 0.25f;
    public int baseFailingLine = 5;
    public float baseFailingBelow = 0.34f;

    private bool _victoryNearArmed;
    private bool _baseFailingArmed;

    protected override void Update()
    {
        var game = GameManager.instance;
        if (game is null || game.GameOver) return;
        Watch(game.enemyHealthBar, victoryNearBelow, victoryNearLine, ref _victoryNearArmed);
        Watch(game.playerHealthBar, baseFailingBelow, baseFailingLine, ref _baseFailingArmed);
    }

    private static void Watch(UiImage? bar, float below, int line, ref bool armed)
    {
        if (bar is null) return;
        float fraction = bar.fillAmount;
        if (fraction >= 1f) armed = true;
        else if (armed && fraction > 0f && fraction < below)
        {
            armed = false;
            DialogueManager.Instance?.DisplayMessage(line);
        }
    }

    public void Validate(ContentProblems problems)
    {
        CheckFraction(problems, nameof(victoryNearBelow), victoryNearBelow);
        CheckFraction(problems, nameof(baseFailingBelow), baseFailingBelow);
        if (victoryNearLine < 0) problems.Add(nameof(victoryNearLine), $"a line number cannot be below 0; found {victoryNearLine}");
        if (baseFailingLine < 0) problems.Add(nameof(baseFailingLine), $"a line number cannot be below 0; found {baseFailingLine}");
    }

    private static void CheckFraction(ContentProblems problems, string field, float value)
    {
        if (!(value > 0f && value < 1f)) problems.Add(field, $"a share of the health bar, above 0 and below 1; found {value}");
    }
}
