/*
 * Turns each engine callback into one text entry in a list, so a test can hand the same list to
 * several components and compare the order in which they were called.
 */
using Ziv.Platform;

namespace Breachfront.Tests.Engine;

/// <summary>Writes every lifecycle callback it receives into a shared journal, tagged with its label.</summary>
public sealed class Recorder : Component
{
    public string label = "";
    public List<string> Journal = new();
    /// <summary>
    /// Set to false, it keeps the journal to lifecycle changes, however many frames are stepped.
    /// </summary>
    public bool recordUpdates = true;

    /// <summary>
    /// With the label "A" an Awake is entered as "A.Awake", and with an empty label as plain
    /// "Awake".
    /// </summary>
    private void Note(string what) => Journal.Add(label.Length == 0 ? what : $"{label}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() { if (recordUpdates) Note("Update"); }
    protected override void FixedUpdate() { if (recordUpdates) Note("FixedUpdate"); }
    protected override void LateUpdate() { if (recordUpdates) Note("LateUpdate"); }
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnSpawned() => Note("OnSpawned");
    protected override void OnDespawned() => Note("OnDespawned");
}
