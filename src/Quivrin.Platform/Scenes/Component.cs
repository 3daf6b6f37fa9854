using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Quivrin.Platform;

/// <summary>
/// Base of every behaviour attached to an <see cref="Entity"/> (the Component pattern).
///
/// Call order, once per frame of the host (see <see cref="GameHost.RunFrame"/>):
///   1. input is sampled;
///   2. pending <see cref="Start"/> calls, then <see cref="Update"/> on every live component, in the order they went live;
///   3. zero or more fixed steps from the accumulator; each step: pending Starts, <see cref="FixedUpdate"/>,
///      the physics step, contact callbacks (<see cref="OnTriggerEnter"/> ... <see cref="OnCollisionExit"/>),
///      then routines waiting for a fixed step;
///   4. routines waiting for a frame, for seconds, for real seconds or for a condition;
///   5. tweens and other engine systems;
///   6. <see cref="LateUpdate"/>;
///   7. destroys that were requested this frame (OnDisable, then OnDestroy), drawing, end-of-frame routines.
///
/// Life of a component:
///   - <see cref="Awake"/> runs once, when the component first becomes part of an active hierarchy
///     (at once for an active object, at the first activation for an inactive one; after the whole
///     hierarchy exists for templates, clones and scene builds);
///   - <see cref="OnEnable"/> follows Awake and runs again at every re-activation or re-enable;
///   - <see cref="Start"/> runs once per component life, before its first Update or FixedUpdate; a pooled
///     object that is disabled and enabled again does not start again;
///   - <see cref="OnDisable"/> runs when the object or the component is deactivated; the component's routines stop;
///   - <see cref="OnDestroy"/> runs when the object is destroyed (after OnDisable), only if it was awake.
/// A component added during Update is not updated in that frame; it starts at the next phase.
/// </summary>
public abstract class Component
{
    internal bool Awoken;
    internal bool Started;
    internal bool Live;
    internal bool StartQueued;
    internal int UpdateIndex = -1;
    internal int FixedIndex = -1;
    internal int LateIndex = -1;
    internal int AppIndex = -1;
    internal bool Destroyed;
    internal List<Routine>? Routines;
    internal bool ContactListener;
    private bool _enabled = true;
    private Entity? _entity;

    internal Entity? EntityOrNull => _entity;

    public Entity Entity => _entity ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an entity");
    public Transform Transform => Entity.Transform;
    public string Name { get => Entity.Name; set => Entity.Name = value; }
    public string Tag { get => Entity.Tag; set => Entity.Tag = value; }

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => !Destroyed && _entity != null && _entity.IsAlive;

    /// <summary>True when the reference is null or the component is destroyed: the check static lists and single instances use.</summary>
    public static bool IsNullOrDead([NotNullWhen(false)] Component? c) => c == null || !c.IsAlive;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_entity == null || Destroyed) return;
            if (value) Activate(); else Deactivate();
        }
    }

    public bool IsActiveAndEnabled => Live;

    public bool CompareTag(string tag) => Entity.Tag == tag;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void FixedUpdate() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnApplicationPause(bool paused) { }
    public virtual void OnApplicationQuit() { }
    public virtual void OnCollisionEnter(Collision2D collision) { }
    public virtual void OnCollisionStay(Collision2D collision) { }
    public virtual void OnCollisionExit(Collision2D collision) { }
    public virtual void OnTriggerEnter(Collider2D other) { }
    public virtual void OnTriggerStay(Collider2D other) { }
    public virtual void OnTriggerExit(Collider2D other) { }

    /// <summary>Called on a fresh copy made by <see cref="Entity.Clone"/> before it wakes: reset runtime handles here.</summary>
    public virtual void OnCloned(Component source) { }

    // Lookups on the owning object.
    public T? GetComponent<T>() where T : class => Entity.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => Entity.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Entity.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Entity.GetComponentInParent<T>();
    public T AddComponent<T>() where T : Component, new() => Entity.AddComponent<T>();

    // Step routines.
    public Routine StartRoutine(IEnumerator steps) => RoutineScheduler.Start(this, steps, null);

    /// <summary>
    /// Starts <paramref name="steps"/> as <see cref="StartRoutine(IEnumerator)"/> does, in the slot's routine when that
    /// one has ended (so a routine started again and again makes no new handle); a routine still running is left to
    /// run and a new one takes the slot. Nothing but the slot may keep the handle.
    /// </summary>
    public Routine RestartRoutine(ref Routine? slot, IEnumerator steps) => slot = RoutineScheduler.Start(this, steps, null, slot);

    /// <summary>Starts the parameterless routine method of that name; <see cref="StopRoutine(string)"/> stops it by name.</summary>
    public Routine StartRoutine(string methodName)
    {
        // A private routine of a base class is not visible through the subclass's type: walk up the hierarchy.
        System.Reflection.MethodInfo? method = null;
        for (var type = GetType(); method == null && type != null; type = type.BaseType)
            method = type.GetMethod(methodName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
                                                | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly, Type.EmptyTypes);
        if (method == null) throw new MissingMethodException(GetType().Name, methodName);
        return RoutineScheduler.Start(this, (IEnumerator)method.Invoke(this, null)!, methodName);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopRoutine(string methodName)
    {
        if (Routines == null) return;
        for (var i = Routines.Count - 1; i >= 0; i--)
            if (i < Routines.Count && Routines[i].Name == methodName) Routines[i].Stop();
    }

    public void StopAllRoutines()
    {
        if (Routines == null) return;
        for (var i = Routines.Count - 1; i >= 0; i--)
            if (i < Routines.Count) Routines[i].Stop();
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds of scaled time (stops with the component).</summary>
    public Routine Invoke(Action action, float delay) => StartRoutine(InvokeSteps(action, delay));

    private static IEnumerator InvokeSteps(Action action, float delay)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        action();
    }

    internal void Attach(Entity entity)
    {
        _entity = entity;
        ContactListener = EngineLoop.ListensToContacts(GetType());
    }

    internal void Activate()
    {
        if (Destroyed || _entity == null || !_entity.ActiveInHierarchy || _entity.UnderConstruction) return;
        if (!Awoken)
        {
            Awoken = true;
            Hooks.Run(this, "Awake", static c => c.Awake());
            if (Destroyed || !_entity.ActiveInHierarchy) return;
        }
        if (!_enabled || Live) return;
        Live = true;
        EngineLoop.Register(this);
        Hooks.Run(this, "OnEnable", static c => c.OnEnable());
        if (!Started && Live) EngineLoop.QueueStart(this);
    }

    internal void Deactivate()
    {
        if (!Live) return;
        Live = false;
        EngineLoop.Unregister(this);
        StopAllRoutines();
        Hooks.Run(this, "OnDisable", static c => c.OnDisable());
    }

    internal void RunOnDestroy() => Hooks.Run(this, "OnDestroy", static c => c.OnDestroy());

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    internal void ResetForClone()
    {
        _entity = null;
        Awoken = Started = Live = StartQueued = Destroyed = false;
        UpdateIndex = FixedIndex = LateIndex = AppIndex = -1;
        Routines = null;
    }

    public override string ToString() => $"{GetType().Name} on {_entity?.Name ?? "(none)"}";
}
