using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>
/// The single instance of a scene component: the first one awoken holds the slot and a later duplicate is
/// discarded. A persistent one moves to the persistent scene and outlives scene switches. Each subclass
/// publishes <see cref="Current"/> under the name the game uses (<c>Instance</c>, <c>Ins</c>); the slot is the
/// engine's <see cref="SingleInstance{T}"/>, emptied by a new host.
/// </summary>
public abstract class SingletonBehaviour<T> : Component where T : SingletonBehaviour<T>, new()
{
    private static readonly Lock Gate = new();
    private readonly bool _persistent;

    protected SingletonBehaviour(bool persistent) => _persistent = persistent;

    protected static T? Current
    {
        get => SingleInstance<T>.Value;
        private set => SingleInstance<T>.Value = value;
    }

    /// <summary>True on the component that holds the slot; a subclass's Awake stops when this is false.</summary>
    protected bool IsCurrent => ReferenceEquals(Current, this);

    /// <summary>The holder, made on a new object named "Singleton - {type}" when none is alive.</summary>
    protected static T GetOrCreate()
    {
        lock (Gate)
        {
            if (IsNullOrDead(Current))
            {
                Current = null;
                new Entity("Singleton - " + typeof(T).Name).AddComponent<T>();
            }
            return Current!;
        }
    }

    public override void Awake()
    {
        lock (Gate)
        {
            if (!IsNullOrDead(Current) && !IsCurrent)
            {
                DiscardDuplicate();
                return;
            }
            Current = (T)this;
        }
        if (_persistent) Entity.DontDestroyOnLoad();
    }

    public override void OnDestroy()
    {
        if (IsCurrent) Current = null;
    }

    /// <summary>Removes a later duplicate; by default its whole object at the end of the frame.</summary>
    protected virtual void DiscardDuplicate() => Entity.Destroy();
}
