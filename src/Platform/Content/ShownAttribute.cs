namespace Ziv.Platform;

/// <summary>
/// A field whose text the player sees: a string, an array of strings, or an object (or array of objects)
/// whose own [Shown] fields hold such texts. The translation checker gathers every one, so a text added this
/// way cannot ship untranslated.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ShownAttribute : Attribute;
