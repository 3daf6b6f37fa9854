using System.Runtime.CompilerServices;
namespace Quivrin.Platform;

/// <summary>
/// The handlers of animation events by name. Each owner (a component) has at most one handler per name: a later
/// registration by the same owner replaces the earlier one, so a subclass that registers after its base wins.
/// Different components on the object that register the same name are all called, in registration order.
/// </summary>
public sealed class AnimationEventMap
{
    private struct Handler
    {
        public object? Owner;
        public Action Action;
    }

    private readonly Dictionary<string, List<Handler>> _handlers = new();

    /// <summary>Set while a receiver registers, so its closures count as its own.</summary>
    internal object? CurrentOwner;

    /// <summary>Registers <paramref name="handler"/> for <paramref name="eventName"/>; the owner is the receiver being asked, else the handler's object.</summary>
    public void On(string eventName, Action handler) => On(eventName, handler, CurrentOwner ?? handler.Target);

    public void On(string eventName, Action handler, object? owner)
    {
        if (!_handlers.TryGetValue(eventName, out var list))
        {
            list = new List<Handler>(1);
            _handlers[eventName] = list;
        }
        for (var i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i].Owner, owner)) continue;
            list[i] = new Handler { Owner = owner, Action = handler };
            return;
        }
        list.Add(new Handler { Owner = owner, Action = handler });
    }

    /// <summary>Removes the handler that <paramref name="owner"/> registered for <paramref name="eventName"/>.</summary>
    public void Off(string eventName, object? owner)
    {
        if (!_handlers.TryGetValue(eventName, out var list)) return;
        for (var i = list.Count - 1; i >= 0; i--)
            if (ReferenceEquals(list[i].Owner, owner)) list.RemoveAt(i);
    }

    public bool Has(string eventName) => _handlers.TryGetValue(eventName, out var list) && list.Count > 0;

    public void Clear() => _handlers.Clear();

    /// <summary>Calls the handlers of <paramref name="eventName"/>; handlers of destroyed components are skipped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Fire(string eventName)
    {
        if (!_handlers.TryGetValue(eventName, out var list)) return;
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var h = list[i];
            if (h.Owner is Component c && !c.IsAlive) continue;
            try { h.Action(); }
            catch (Exception ex) when (!Debugger.ThrowExceptions)
            {
                Log.Error($"Animation event '{eventName}' on {h.Owner}: {ex}");
            }
        }
    }
}
