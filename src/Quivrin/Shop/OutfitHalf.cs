using System.Collections;
using Quivrin.Platform;

namespace Quivrin.Shop;

/// <summary>
/// What the two halves of the outfit screen share: the one live instance, and the cells built once, a few frames
/// after the hub starts (or at once when something needs them sooner).
/// </summary>
public abstract class OutfitHalf<TSelf> : Component where TSelf : OutfitHalf<TSelf>
{
    public static TSelf? instance { get => SingleInstance<TSelf>.Value; set => SingleInstance<TSelf>.Value = value; }

    public bool Built { get; private set; }

    protected static Manager? State => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;

    /// <summary>How many frames the start routine waits before it builds.</summary>
    protected abstract int BuildDelayFrames { get; }

    public override void Awake() => instance = (TSelf)this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void OnStart() => StartRoutine(Build());

    private IEnumerator Build()
    {
        for (var i = 0; i < BuildDelayFrames; i++) yield return null;
        BuildNow();
    }

    public void BuildNow()
    {
        var m = State;
        if (m == null || Built) return;
        Built = true;
        BuildCells(m);
    }

    /// <summary>Creates this half's cells and models and sorts the cells.</summary>
    protected abstract void BuildCells(Manager m);
}
