namespace Quivrin.Platform;

/// <summary>
/// A root of UI drawn in screen space over the 1920 x 1080 reference resolution, after the world.
/// Canvases draw in ascending <see cref="SortOrder"/> (ties in the order they were enabled); the highest takes the
/// pointer first. A canvas nested inside another is drawn as part of its parent.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    private static List<Canvas> _active = new();
    private static bool _sorted = true;
    private static long _sequence;

    private int _sortOrder;
    private long _enabledAt;

    // What the layout pass found under this canvas, and the subtree's stamp when it looked.
    internal ulong LayoutStamp;
    internal List<Entity> FitOrder = new();
    internal List<Entity> ArrangeOrder = new();

    public int SortOrder
    {
        get => _sortOrder;
        set { if (_sortOrder != value) { _sortOrder = value; _sorted = false; } }
    }

    public RectTransform RectTransform => Entity.GetComponent<RectTransform>()!;

    /// <summary>True unless an ancestor holds a canvas.</summary>
    public bool IsRootCanvas => Entity.Parent?.GetComponentInParent<Canvas>() == null;

    /// <summary>The enabled root canvases, in draw order.</summary>
    public static IReadOnlyList<Canvas> Active
    {
        get
        {
            if (!_sorted) Sort();
            return _active;
        }
    }

    public override void Awake()
    {
        if (Entity.GetComponent<RectTransform>() == null) Entity.AddComponent<RectTransform>();
    }

    public override void OnEnable()
    {
        UISystems.Ensure();
        _enabledAt = ++_sequence;
        if (!IsRootCanvas) return;
        _active.Add(this);
        _sorted = false;
    }

    public override void OnDisable()
    {
        if (_active.Remove(this)) _sorted = false;
    }

    public override void OnCloned(Component source)
    {
        LayoutStamp = 0;
        FitOrder = new List<Entity>();
        ArrangeOrder = new List<Entity>();
    }

    private static void Sort()
    {
        // Insertion sort: stable, allocation-free, and the list is short.
        for (var i = 1; i < _active.Count; i++)
        {
            var c = _active[i];
            var j = i - 1;
            while (j >= 0 && Before(c, _active[j])) { _active[j + 1] = _active[j]; j--; }
            _active[j + 1] = c;
        }
        _sorted = true;
    }

    private static bool Before(Canvas a, Canvas b) => a._sortOrder != b._sortOrder ? a._sortOrder < b._sortOrder : a._enabledAt < b._enabledAt;

    internal static void ResetAll()
    {
        _active = new List<Canvas>();
        _sorted = true;
        _sequence = 0;
    }
}
