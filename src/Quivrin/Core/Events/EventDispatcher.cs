using Quivrin.Platform;

namespace Quivrin.Observer;

/// <summary>
/// The event bus (Observer pattern): one list of callbacks per <see cref="EventID"/>. It lives in the scene where it
/// was first needed and is created again after a scene change, so listeners register again in each scene.
/// </summary>
public sealed class EventDispatcher : SingletonBehaviour<EventDispatcher>
{
    private readonly Dictionary<EventID, List<Action<object?>>> _listeners = new();

    // The callbacks of an event as a post calls them, made again at the first post after a change (a post goes
    // through the copy it began with, so changes made meanwhile apply from the next post).
    private readonly Dictionary<EventID, Action<object?>[]> _posted = new();

    public EventDispatcher() : base(persistent: false) { }

    public static EventDispatcher Instance => GetOrCreate();

    public static bool HasInstance => !IsNullOrDead(Current);

    /// <summary>True when a callback is registered for the event, so a hot path builds its payload only when it is heard.</summary>
    public static bool Listens(EventID id) => HasInstance && Current!._listeners.TryGetValue(id, out var list) && list.Count > 0;

    protected override void DiscardDuplicate() => Entity.DestroyImmediate();

    public override void OnDestroy()
    {
        if (IsCurrent)
        {
            _listeners.Clear();
            _posted.Clear();
        }
        base.OnDestroy();
    }

    /// <summary>Appends the callback; registering it twice makes it run twice per post.</summary>
    public void RegisterListener(EventID id, Action<object?> callback)
    {
        if (!_listeners.TryGetValue(id, out var list)) _listeners[id] = list = new List<Action<object?>>(2);
        list.Add(callback);
        _posted.Remove(id);
    }

    /// <summary>Removes the last registration of the callback; an empty entry stays until the next post.</summary>
    public void RemoveListener(EventID id, Action<object?> callback)
    {
        if (!_listeners.TryGetValue(id, out var list)) return;
        var i = list.LastIndexOf(callback);
        if (i < 0) return;
        list.RemoveAt(i);
        _posted.Remove(id);
    }

    /// <summary>Calls the callbacks registered when the post began, in order; changes made meanwhile apply from the next post.</summary>
    public void PostEvent(EventID id, object? param = null)
    {
        if (!_listeners.TryGetValue(id, out var list)) return;
        if (list.Count == 0)
        {
            _listeners.Remove(id);
            return;
        }
        if (list.Count == 1)
        {
            list[0](param);
            return;
        }
        if (!_posted.TryGetValue(id, out var snapshot)) _posted[id] = snapshot = list.ToArray();
        foreach (var callback in snapshot) callback(param);
    }

    internal bool HasEntry(EventID id) => _listeners.ContainsKey(id);
}

/// <summary>The entry points every part uses; the calling component only selects the dispatcher's single instance.</summary>
internal static class EventDispatcherExtension
{
    public static void RegisterListener(this Component caller, EventID id, Action<object?> callback)
        => EventDispatcher.Instance.RegisterListener(id, callback);

    public static void RemoveListener(this Component caller, EventID id, Action<object?> callback)
        => EventDispatcher.Instance.RemoveListener(id, callback);

    public static void PostEvent(this Component caller, EventID id, object? param)
        => EventDispatcher.Instance.PostEvent(id, param);

    public static void PostEvent(this Component caller, EventID id)
        => EventDispatcher.Instance.PostEvent(id, null);
}
