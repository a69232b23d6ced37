using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The battle's key list, authored in its own file: hands itself to the battle's keys when it wakes and
/// shows every key as the player has it bound each time it opens.
/// </summary>
public sealed class KeyListPanel : Component, IValidatedContent
{
    public KeyRow[] rows = [];

    protected override void Awake()
    {
        if (GetComponentInParent<BattleHotkeys>() is { } keys) keys.keyList = GameObject;
        GameObject.SetActive(false);
    }

    protected override void OnEnable() => KeyRows.Show(rows, GetComponentInParent<BattleHotkeys>()?.Keys);

    /// <summary>The list's close button.</summary>
    public void Close() => GetComponentInParent<BattleHotkeys>()?.CloseKeyList();

    public void Validate(ContentProblems problems) => KeyRows.Validate(rows, problems);
}
