namespace Quivrin.Platform;

/// <summary>
/// The slot of a type's single instance (Singleton pattern), the one place every single instance of the game lives.
/// A new host empties every slot, and a scene switch empties the slots of components that went with their scene,
/// so no instance outlives the game or scene that made it. Types publish their slot under their own name:
/// <c>public static Hero? Ins { get => SingleInstance&lt;Hero&gt;.Value; set => SingleInstance&lt;Hero&gt;.Value = value; }</c>.
/// </summary>
public static class SingleInstance<T> where T : class
{
    private static T? _value;

    static SingleInstance() => SingleInstances.Track(static () => _value = null, static () => _value is Component { IsAlive: false });

    public static T? Value
    {
        get => Volatile.Read(ref _value);
        set => Volatile.Write(ref _value, value);
    }

    /// <summary>Takes the slot for <paramref name="candidate"/> unless another live instance holds it; false when the other keeps it.</summary>
    public static bool TryClaim(T candidate)
    {
        var held = Value;
        if (held != null && !ReferenceEquals(held, candidate) && held is not Component { IsAlive: false }) return false;
        Value = candidate;
        return true;
    }
}

/// <summary>Every <see cref="SingleInstance{T}"/> slot in use, emptied by the host and by scene switches.</summary>
public static class SingleInstances
{
    private static readonly Lock Gate = new();
    private static readonly List<(Action clear, Func<bool> isDead)> Slots = new();

    internal static void Track(Action clear, Func<bool> isDead)
    {
        lock (Gate) Slots.Add((clear, isDead));
    }

    /// <summary>Empties every slot; a new host does this before its first frame.</summary>
    internal static void ClearAll()
    {
        lock (Gate) foreach (var (clear, _) in Slots) clear();
    }

    /// <summary>Empties the slots whose component was destroyed, such as the ones that went with an unloaded scene.</summary>
    internal static void ClearDead()
    {
        lock (Gate)
            foreach (var (clear, isDead) in Slots)
                if (isDead()) clear();
    }
}
