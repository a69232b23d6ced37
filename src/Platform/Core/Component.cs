using System.Collections;
using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// Behaviour attached to a scene object. The engine calls, in this order over a life:
/// <see cref="Awake"/> once when the object is first active, <see cref="OnEnable"/> on every activation,
/// <see cref="Start"/> once before the first <see cref="Update"/>, then every frame <see cref="Update"/>,
/// every physics step <see cref="FixedUpdate"/>, after all updates <see cref="LateUpdate"/>;
/// <see cref="OnDisable"/> on every deactivation and <see cref="OnDestroy"/> once at the end.
/// Pools add <see cref="OnSpawned"/> and <see cref="OnDespawned"/>.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool PendingStart;
    internal bool Destroyed;
    internal bool DestroyQueued;
    internal int UpdateSlot = -1;
    internal int FixedSlot = -1;
    internal int LateSlot = -1;
    internal List<Routine>? Routines;
    internal ComponentHooks Hooks = null!;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;

    protected GameTime Time => GameObject.World.Time;
    protected SeededRandom Random => GameObject.World.Random;
    protected DebugLog Log => GameObject.World.Log;
    protected InputState Input => GameObject.World.Input;

    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>A disabled component gets no updates; its object and routines keep running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || Destroyed) return;
            _enabled = value;
            if (!GameObject.ActiveInHierarchy || !Awoken) return;
            if (value) World.EnableComponent(this);
            else World.DisableComponent(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !Destroyed && GameObject.ActiveInHierarchy;

    /// <summary>False once the component or its object has been destroyed (or is queued for it).</summary>
    public bool IsAlive => !Destroyed && !DestroyQueued && GameObject.IsAlive;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    /// <summary>The pool has just handed this object out (after activation).</summary>
    protected virtual void OnSpawned() { }
    /// <summary>The pool is taking this object back (before deactivation).</summary>
    protected virtual void OnDespawned() { }
    /// <summary>Another collider came into a trigger on this object (after a physics step).</summary>
    protected virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Another collider is still inside a trigger on this object: once every physics step.</summary>
    protected virtual void OnTriggerStay(Collider other) { }
    /// <summary>Another collider left a trigger on this object, or was switched off or destroyed inside it.</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    // The engine's way in to the protected callbacks.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnSpawned() => OnSpawned();
    internal void CallOnDespawned() => OnDespawned();
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    // --- timed routines -------------------------------------------------------------------

    /// <summary>Runs the iterator up to its first wait now, then resumes it after each wait.</summary>
    public Routine StartRoutine(IEnumerator routine, string? name = null) => World.Routines.Start(this, routine, name);

    /// <summary>Starts the routine method of this name (no parameters, or one object parameter).</summary>
    public Routine StartRoutine(string methodName, object? argument = null) => World.Routines.StartByName(this, methodName, argument);

    /// <summary>
    /// Starts a routine that runs <paramref name="first"/> now (false ends it there), waits, then runs
    /// <paramref name="then"/>, made of parts used again: starting one allocates nothing once the world has
    /// spare ones, for routines started every volley. Stopped by name or with the others, like any routine.
    /// </summary>
    public void StartRoutine(string name, Func<bool>? first, WaitForSeconds wait, Action then) =>
        World.Routines.Start(this, name, first, wait, then);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine of this component started under <paramref name="methodName"/>.</summary>
    public void StopRoutine(string methodName) => World.Routines.StopByName(this, methodName);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    // --- delayed and repeating calls ----------------------------------------------------

    public void Invoke(string methodName, float delay) => World.Invoker.Add(this, methodName, delay, 0f, false);
    public void Invoke(Action action, float delay) => World.Invoker.Add(this, action, delay, 0f, false);
    public void InvokeRepeating(string methodName, float delay, float period) => World.Invoker.Add(this, methodName, delay, period, true);
    public void InvokeRepeating(Action action, float delay, float period) => World.Invoker.Add(this, action, delay, period, true);

    /// <summary>Cancels the pending calls of that method; true when one was pending.</summary>
    public bool CancelInvoke(string methodName) => World.Invoker.Cancel(this, methodName);
    public bool CancelInvoke(Action action) => World.Invoker.Cancel(this, action);
    public bool CancelInvoke() => World.Invoker.Cancel(this, (string?)null);
    public bool IsInvoking(string methodName) => World.Invoker.IsPending(this, methodName);
    public bool IsInvoking() => World.Invoker.IsPending(this, null);

    // --- object management shortcuts ---------------------------------------------------

    public void Destroy(GameObject target, float delay = 0f) => World.Destroy(target, delay);
    public void Destroy(Component target, float delay = 0f) => World.Destroy(target, delay);

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);

    public GameObject Instantiate(Template template, Transform? parent = null) => World.Instantiate(template, parent);

    public override string ToString() => $"{GameObject.Name} ({GetType().Name})";
}
