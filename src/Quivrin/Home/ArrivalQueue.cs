using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>
/// The popups the hub opens by itself on an arrival (the day's gift, a new mode, the level milestones, a free
/// outfit) wait their turn: one shows, and the next opens once it has closed, so none is stacked on another.
/// Outside the home hub there is no queue and a popup shows at once.
/// </summary>
public sealed class ArrivalQueue : Component
{
    public static ArrivalQueue? Instance { get => SingleInstance<ArrivalQueue>.Value; set => SingleInstance<ArrivalQueue>.Value = value; }

    private readonly List<(Entity Panel, Action Show)> _waiting = new();
    private Entity? _current;
    // A popup may open a frame after it was asked to (a routine's first step): the next waits for that.
    private int _grace;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Whether a popup of the queue is on show or waiting.</summary>
    public bool Busy => Showing || _waiting.Count > 0;

    private bool Showing => _current != null && _current.IsAlive && _current.ActiveSelf;

    /// <summary>Runs <paramref name="show"/> now when no popup of the queue is on show, else when its turn comes.</summary>
    public static void Show(Entity? panel, Action show)
    {
        var queue = Instance;
        if (panel == null || IsNullOrDead(queue)) { show(); return; }
        queue.Enqueue(panel, show);
    }

    private void Enqueue(Entity panel, Action show)
    {
        if (panel == _current && Showing) { show(); return; }
        if (Showing || _waiting.Count > 0) { _waiting.Add((panel, show)); return; }
        Run(panel, show);
    }

    private void Run(Entity panel, Action show)
    {
        _current = panel;
        _grace = 2;
        show();
    }

    public override void Update()
    {
        if (_grace > 0) { _grace--; return; }
        if (Showing || _waiting.Count == 0) return;
        var (panel, show) = _waiting[0];
        _waiting.RemoveAt(0);
        Run(panel, show);
    }
}
