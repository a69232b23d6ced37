using System.Collections.Concurrent;
using System.Reflection;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The texts the content shows the player, each with the first place it is authored: UI texts, and
/// the definition and component fields whose text ends up on screen (formats included, since they are
/// translated before their numbers go in). A component's field is shown when it is marked [Shown].
/// </summary>
public static class ShownTexts
{
    public static Dictionary<string, (string File, string Path)> Gather(ContentRuleContext context)
    {
        var shown = new Dictionary<string, (string File, string Path)>(StringComparer.Ordinal);

        foreach (var text in context.Components<UiText>())
            if (text.localize) Add(shown, text.text, context.Origin(text, nameof(UiText.text)));

        foreach (var skill in context.Assets<SkillScriptable>())
        {
            string file = ContentRuleContext.AssetFile(skill);
            Add(shown, skill.skillName, (file, "$.skillName"));
            Add(shown, skill.skillDescription, (file, "$.skillDescription"));
            Add(shown, skill.metrics, (file, "$.metrics"));
        }
        foreach (var upgrade in context.Assets<BaseUpgradeScriptable>())
            Add(shown, upgrade.upgradeName, (ContentRuleContext.AssetFile(upgrade), "$.upgradeName"));
        foreach (var tips in context.Assets<TipsScriptable>())
            for (int i = 0; i < tips.tips.Length; i++)
                Add(shown, tips.tips[i], (ContentRuleContext.AssetFile(tips), $"$.tips[{i}]"));
        foreach (var achievements in context.Assets<AchievementScriptable>())
            for (int i = 0; i < achievements.Reward.Length; i++)
                if (achievements.Reward[i] is { } reward)
                    Add(shown, reward.title, (ContentRuleContext.AssetFile(achievements), $"$._reward[{i}].title"));

        // Component fields marked [Shown], and the [Shown] fields of the objects they hold.
        foreach (var component in context.Components<Component>())
            foreach (var field in ShownFieldsOf(component.GetType()))
                Walk(context, shown, component, field.Name, field.GetValue(component));

        foreach (var dialogue in context.Assets<DialogueScriptable>())
        {
            string file = ContentRuleContext.AssetFile(dialogue);
            for (int i = 0; i < dialogue.characterList.Length; i++)
                Add(shown, dialogue.characterList[i]?.characterName, (file, $"$.characterList[{i}].characterName"));
            for (int i = 0; i < dialogue.dialogueList.Length; i++)
                Add(shown, dialogue.dialogueList[i]?.message, (file, $"$.dialogueList[{i}].message"));
        }
        foreach (var words in context.Assets<TooltipWords>())
            foreach (var (field, text) in words.ShownTexts())
                Add(shown, text, (ContentRuleContext.AssetFile(words), "$." + field));
        return shown;
    }

    /// <summary>Whether a text reads differently by language: it has two letters or more outside its <c>{placeholders}</c>.</summary>
    public static bool NeedsTranslation(string? text)
    {
        if (text is null) return false;
        int letters = 0;
        bool inPlaceholder = false;
        foreach (char c in text)
        {
            if (c == '{') inPlaceholder = true;
            else if (c == '}') inPlaceholder = false;
            else if (!inPlaceholder && char.IsLetter(c) && ++letters >= 2) return true;
        }
        return false;
    }

    // A shown string, each string of a shown array, or the shown fields of an object (or of each object in an array).
    private static void Walk(ContentRuleContext context, Dictionary<string, (string, string)> shown, Component component, string path, object? value)
    {
        switch (value)
        {
            case null:
                return;
            case string text:
                Field(context, shown, component, path, text);
                return;
            case Array items:
                for (int i = 0; i < items.Length; i++) Walk(context, shown, component, $"{path}[{i}]", items.GetValue(i));
                return;
            default:
                foreach (var field in ShownFieldsOf(value.GetType()))
                    Walk(context, shown, component, $"{path}.{field.Name}", field.GetValue(value));
                return;
        }
    }

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ShownFields = new();

    private static FieldInfo[] ShownFieldsOf(Type type) => ShownFields.GetOrAdd(type, static t =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => f.IsDefined(typeof(ShownAttribute)))
            .ToArray());

    private static void Field(ContentRuleContext context, Dictionary<string, (string, string)> shown, Component component, string field, string? text) =>
        Add(shown, text, context.Origin(component, field));

    private static void Add(Dictionary<string, (string, string)> shown, string? text, (string File, string Path) origin)
    {
        if (NeedsTranslation(text)) shown.TryAdd(text!, origin);
    }
}
