using Ziv.Platform;

namespace Breachfront.Tests.Physics;

/// <summary>Writes every trigger callback it receives, as "Enter Crate", into a journal that may be shared.</summary>
public sealed class ContactLog : Component
{
    public List<string> Journal = new();
    public string label = "";

    private void Note(string what, Collider other) =>
        Journal.Add(label.Length == 0 ? $"{what} {other.Name}" : $"{label}: {what} {other.Name}");

    protected override void OnTriggerEnter(Collider other) => Note("Enter", other);
    protected override void OnTriggerStay(Collider other) => Note("Stay", other);
    protected override void OnTriggerExit(Collider other) => Note("Exit", other);
}
