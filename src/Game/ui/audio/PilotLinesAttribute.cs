namespace Ziv;

/// <summary>Marks a list of voice lines that only one pilot speaks, so the content check asks that pilot's recordings for them.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class PilotLinesAttribute(SoundManager.Pilot pilot) : Attribute
{
    public SoundManager.Pilot Pilot { get; } = pilot;
}
