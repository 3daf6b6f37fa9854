using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quivrin.Platform;

/// <summary>
/// The update lists of live components (Update Method pattern): only types that override a callback are listed
/// for it. Removal leaves a hole that passes skip; a list is compacted (order kept) once a quarter of it is holes,
/// so iteration order stays the order of going live and a busy pool does not shift every list every frame.
/// </summary>
internal static class EngineLoop
{
    [Flags]
    private enum Overrides { None = 0, Update = 1, Fixed = 2, Late = 4, App = 8, Contact = 16 }

    private static readonly ConcurrentDictionary<Type, Overrides> TypeFlags = new();

    private static readonly List<Component?> Updates = new();
    private static readonly List<Component?> Fixeds = new();
    private static readonly List<Component?> Lates = new();
    private static readonly List<Component?> Apps = new();
    private static readonly List<Component> PendingStarts = new();
    private static readonly List<Entity> DestroyNow = new();
    private static readonly List<(Entity entity, double at)> DestroyLater = new();
    private static int _updateHoles, _fixedHoles, _lateHoles, _appHoles;

    private static readonly string[] Callbacks =
    [
        "Update", "FixedUpdate", "LateUpdate", "OnApplicationPause", "OnApplicationQuit",
        "OnCollisionEnter", "OnCollisionStay", "OnCollisionExit", "OnTriggerEnter", "OnTriggerStay", "OnTriggerExit",
    ];

    private static readonly Overrides[] CallbackFlags =
    [
        Overrides.Update, Overrides.Fixed, Overrides.Late, Overrides.App, Overrides.App,
        Overrides.Contact, Overrides.Contact, Overrides.Contact, Overrides.Contact, Overrides.Contact, Overrides.Contact,
    ];

    /// <summary>True when the type overrides one of the contact callbacks (pairs nobody listens to are not tracked).</summary>
    public static bool ListensToContacts(Type type) => (FlagsOf(type) & Overrides.Contact) != 0;

    public static int LiveUpdateCount => Updates.Count - _updateHoles;

    public static void Register(Component c)
    {
        var flags = FlagsOf(c.GetType());
        if ((flags & Overrides.Update) != 0) { c.UpdateIndex = Updates.Count; Updates.Add(c); }
        if ((flags & Overrides.Fixed) != 0) { c.FixedIndex = Fixeds.Count; Fixeds.Add(c); }
        if ((flags & Overrides.Late) != 0) { c.LateIndex = Lates.Count; Lates.Add(c); }
        if ((flags & Overrides.App) != 0) { c.AppIndex = Apps.Count; Apps.Add(c); }
    }

    public static void Unregister(Component c)
    {
        if (c.UpdateIndex >= 0) { Updates[c.UpdateIndex] = null; c.UpdateIndex = -1; _updateHoles++; }
        if (c.FixedIndex >= 0) { Fixeds[c.FixedIndex] = null; c.FixedIndex = -1; _fixedHoles++; }
        if (c.LateIndex >= 0) { Lates[c.LateIndex] = null; c.LateIndex = -1; _lateHoles++; }
        if (c.AppIndex >= 0) { Apps[c.AppIndex] = null; c.AppIndex = -1; _appHoles++; }
    }

    public static void QueueStart(Component c)
    {
        if (c.StartQueued) return;
        c.StartQueued = true;
        PendingStarts.Add(c);
    }

    public static void RunPendingStarts()
    {
        // Starts may create objects whose Starts then join this same flush.
        for (var i = 0; i < PendingStarts.Count; i++)
        {
            var c = PendingStarts[i];
            c.StartQueued = false;
            if (c.Started || !c.Live) continue;
            c.Started = true;
            Hooks.Run(c, "Start", RunStart);
        }
        PendingStarts.Clear();
    }

    private static readonly Action<Component> RunStart = static c => c.Start();
    // The passes call the hook straight (no delegate per component), with the same guard as Hooks.Run.
    private enum Hook { Update, Fixed, Late, Quit }

    public static void RunUpdate() => RunList(Updates, Hook.Update, "Update");
    public static void RunFixedUpdate() => RunList(Fixeds, Hook.Fixed, "FixedUpdate");
    public static void RunLateUpdate() => RunList(Lates, Hook.Late, "LateUpdate");

    public static void BroadcastPause(bool paused)
    {
        for (var i = 0; i < Apps.Count; i++)
        {
            var c = Apps[i];
            if (c != null && c.Live) Hooks.Run(c, "OnApplicationPause", x => x.OnApplicationPause(paused));
        }
        Compact();
    }

    public static void BroadcastQuit() => RunList(Apps, Hook.Quit, "OnApplicationQuit");

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RunList(List<Component?> list, Hook kind, string hook)
    {
        var count = list.Count; // components that go live during the pass wait for the next one
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c == null || !c.Started) continue;
            try
            {
                switch (kind)
                {
                    case Hook.Update: c.Update(); break;
                    case Hook.Fixed: c.FixedUpdate(); break;
                    case Hook.Late: c.LateUpdate(); break;
                    default: c.OnApplicationQuit(); break;
                }
            }
            catch (Exception ex) when (!Debugger.ThrowExceptions)
            {
                Hooks.Fault(c, hook, ex);
            }
        }
        Compact();
    }

    private static void Compact()
    {
        CompactList(Updates, ref _updateHoles, static (c, i) => c.UpdateIndex = i);
        CompactList(Fixeds, ref _fixedHoles, static (c, i) => c.FixedIndex = i);
        CompactList(Lates, ref _lateHoles, static (c, i) => c.LateIndex = i);
        CompactList(Apps, ref _appHoles, static (c, i) => c.AppIndex = i);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CompactList(List<Component?> list, ref int holes, Action<Component, int> setIndex)
    {
        if (holes == 0 || holes * 4 < list.Count) return;
        holes = 0;
        var w = 0;
        for (var r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c == null) continue;
            if (w != r) { list[w] = c; setIndex(c, w); }
            w++;
        }
        if (w < list.Count) list.RemoveRange(w, list.Count - w);
    }

    public static void QueueDestroy(Entity e, float delay)
    {
        if (delay > 0) { DestroyLater.Add((e, Time.TimeAsDouble + delay)); return; }
        if (e.IsDestroying) return;
        e.IsDestroying = true;
        DestroyNow.Add(e);
    }

    public static void ProcessDestroys()
    {
        if (DestroyLater.Count > 0)
        {
            var now = Time.TimeAsDouble;
            for (var i = DestroyLater.Count - 1; i >= 0; i--)
            {
                if (DestroyLater[i].at > now) continue;
                QueueDestroy(DestroyLater[i].entity, 0);
                DestroyLater.RemoveAt(i);
            }
        }
        for (var i = 0; i < DestroyNow.Count; i++) DestroyNow[i].DestroyImmediate();
        DestroyNow.Clear();
    }

    public static void Reset()
    {
        Updates.Clear(); Fixeds.Clear(); Lates.Clear(); Apps.Clear();
        PendingStarts.Clear(); DestroyNow.Clear(); DestroyLater.Clear();
        _updateHoles = _fixedHoles = _lateHoles = _appHoles = 0;
    }

    // A type's flags are those its own declarations add to its base type's, so each class of a hierarchy is looked at
    // once however many component types derive from it (most of a start-up's reflection is these looks).
    private static Overrides FlagsOf(Type? type)
    {
        if (type == null || type == typeof(Component)) return Overrides.None;
        if (TypeFlags.TryGetValue(type, out var known)) return known;
        var f = DeclaredFlags(type) | FlagsOf(type.BaseType);
        return TypeFlags.GetOrAdd(type, f);
    }

    /// <summary>The callbacks of <see cref="Component"/> that <paramref name="t"/> itself overrides (one look at its methods).</summary>
    private static Overrides DeclaredFlags(Type t)
    {
        var f = Overrides.None;
        var seen = 0;
        foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
        {
            var callback = Array.IndexOf(Callbacks, m.Name);
            if (callback < 0) continue;
            var flag = CallbackFlags[callback];
            // A second method of the name at this level: asked by name, as the lookup always was (it reports the ambiguity).
            if ((seen & (1 << callback)) != 0)
            {
                if (Declares(t, m.Name)) f |= flag;
                continue;
            }
            seen |= 1 << callback;
            if (m.GetBaseDefinition().DeclaringType == typeof(Component)) f |= flag;
        }
        return f;
    }

    private static bool Declares(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component);
    }
}

/// <summary>
/// The one guard around every component hook and routine step: an exception is logged with the object, the component
/// and the hook, and the object is switched off, so one faulty object (or a content file it read) never ends the game.
/// </summary>
internal static class Hooks
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Run(Component c, string hook, Action<Component> call)
    {
        try { call(c); }
        catch (Exception ex) when (!Debugger.ThrowExceptions)
        {
            Fault(c, hook, ex);
        }
    }

    public static void Fault(Component c, string hook, Exception ex)
    {
        var entity = c.EntityOrNull;
        // A failing OnDestroy belongs to an object that is going anyway.
        var off = entity is { IsAlive: true, ActiveSelf: true } && hook != "OnDestroy";
        Log.Error($"{hook} of {c.GetType().Name} on '{PathOf(entity)}' failed{(off ? "; the object is switched off" : "")}: {ex}");
        if (off) entity!.SetActive(false);
    }

    private static string PathOf(Entity? e)
    {
        if (e == null) return "(no object)";
        var path = e.Name;
        for (var p = e.Parent; p != null; p = p.Parent) path = p.Name + "/" + path;
        return path;
    }
}

/// <summary>Switches for development: tests set <see cref="ThrowExceptions"/> so a component fault fails the test.</summary>
public static class Debugger
{
    public static bool ThrowExceptions { get; set; }
}
