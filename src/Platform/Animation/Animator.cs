namespace Ziv.Platform;

/// <summary>
/// Named animation parameters that behaviours set and pose drivers read: bools, floats and triggers.
/// A parameter exists once it is first set; reading one never set gives false or 0. Setting an existing
/// parameter allocates nothing, so game code may set them every frame.
/// </summary>
public sealed class Animator : Component
{
    private enum Kind : byte { Bool, Float, Trigger }

    private struct Parameter
    {
        public Kind Kind;
        public float Value;
    }

    private readonly Dictionary<string, Parameter> _parameters = new(StringComparer.Ordinal);

    /// <summary>Playback speed: drivers multiply their own rate by it; 0 holds every pose where it is.</summary>
    public float speed = 1f;

    /// <summary>Rises at every change of a parameter's value, so a driver can tell nothing moved.</summary>
    public int Version { get; private set; }

    public void SetBool(string name, bool value) => Set(name, Kind.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name) != 0f;

    public void SetFloat(string name, float value) => Set(name, Kind.Float, value);

    public float GetFloat(string name) => Get(name);

    /// <summary>Raises a trigger; it stays raised until a driver consumes it or it is reset.</summary>
    public void SetTrigger(string name) => Set(name, Kind.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, Kind.Trigger, 0f);

    public bool IsTriggerSet(string name) => Get(name) != 0f;

    /// <summary>True once per raise: answers whether the trigger was up and lowers it.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!_parameters.TryGetValue(name, out var p) || p.Kind != Kind.Trigger || p.Value == 0f) return false;
        Set(name, Kind.Trigger, 0f);
        return true;
    }

    public bool HasParameter(string name) => _parameters.ContainsKey(name);

    private float Get(string name) => _parameters.TryGetValue(name, out var p) ? p.Value : 0f;

    private void Set(string name, Kind kind, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ref var slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_parameters, name, out bool existed);
        if (existed && slot.Kind != kind)
            throw new InvalidOperationException($"{GameObject.Name}: animator parameter '{name}' is a {slot.Kind}, not a {kind}");
        if (existed && slot.Value == value) return;
        slot.Kind = kind;
        slot.Value = value;
        Version++;
    }
}
