using System.Numerics;

namespace Quivrin.Platform;

/// <summary>
/// Draws the world: clears with the main camera's background colour, draws every live renderer in sorting order,
/// then the screen overlays (tints). Registers itself with the host's draw passes when the first renderer goes live.
/// </summary>
public sealed class WorldDrawPass : IDrawPass
{
    public const int DrawOrder = 0;

    private static readonly WorldDrawPass Instance = new();
    // Removal leaves a hole, closed (order kept) before the list is read or drawn, so a pool returning
    // thousands of effects a second does not shift the whole list each time.
    private static readonly List<Renderer?> Live = new();
    private static int _holes;
    private static readonly List<ScreenTint> Overlays = new();
    private static readonly List<LiquidImageEffect> Effects = new();
    private static readonly RenderSort Comparer = new();
    private static long _sequence;
    private static bool _registered;
    private static int _layersVersion = -1;
    private Painter? _painter;

    static WorldDrawPass() => EngineSystems.OnReset(static () =>
    {
        foreach (var r in Live) if (r != null) r.ListIndex = -1;
        Live.Clear();
        _holes = 0;
        Overlays.Clear();
        Effects.Clear();
        _registered = false;
        _sequence = 0;
    });

    private WorldDrawPass() { }

    public int Order => DrawOrder;

    /// <summary>Live renderers in draw order as of the last frame drawn.</summary>
    public static IReadOnlyList<Renderer> Renderers
    {
        get
        {
            Compact();
            return Live!;
        }
    }

    /// <summary>Adds the pass to the host (hosts call this so a world with no renderers still clears).</summary>
    public static void EnsureRegistered()
    {
        if (_registered) return;
        _registered = true;
        EngineSystems.AddDrawPass(Instance);
    }

    internal static void Add(Renderer r)
    {
        EnsureRegistered();
        r.LiveSequence = ++_sequence;
        if (r.ListIndex >= 0) return;
        if (_holes > 64 && _holes * 2 > Live.Count) Compact();
        r.ListIndex = Live.Count;
        Live.Add(r);
    }

    internal static void Remove(Renderer r)
    {
        var i = r.ListIndex;
        if (i < 0 || i >= Live.Count || Live[i] != r) i = Live.IndexOf(r);
        r.ListIndex = -1;
        if (i < 0) return;
        Live[i] = null;
        _holes++;
    }

    private static void Compact()
    {
        if (_holes == 0) return;
        _holes = 0;
        var w = 0;
        for (var i = 0; i < Live.Count; i++)
        {
            var r = Live[i];
            if (r == null) continue;
            r.ListIndex = w;
            Live[w++] = r;
        }
        Live.RemoveRange(w, Live.Count - w);
    }

    internal static void AddOverlay(ScreenTint t)
    {
        EnsureRegistered();
        if (!Overlays.Contains(t)) Overlays.Add(t);
    }

    internal static void RemoveOverlay(ScreenTint t) => Overlays.Remove(t);

    internal static void AddEffect(LiquidImageEffect e)
    {
        EnsureRegistered();
        if (!Effects.Contains(e)) Effects.Add(e);
    }

    internal static void RemoveEffect(LiquidImageEffect e) => Effects.Remove(e);

    /// <summary>The liquid image effect that runs this frame on <paramref name="backend"/>, or null.</summary>
    public static LiquidImageEffect? ActiveEffect(IDrawBackend backend)
    {
        if (!backend.SupportsImageEffects) return null;
        for (var i = 0; i < Effects.Count; i++)
            if (Effects[i].IsActiveAndEnabled && Effects[i].Material != null) return Effects[i];
        return null;
    }

    /// <summary>Puts the live renderers in draw order (layer order, sorting order, then the order they went live).</summary>
    public static void Sort()
    {
        if (_layersVersion != SortingLayers.Version)
        {
            _layersVersion = SortingLayers.Version;
            foreach (var r in Live) if (r != null) r.LayerOrder = SortingLayers.OrderOf(r.SortingLayerName);
        }
        Compact();
        // Insertion sort: the order rarely changes between frames, so this is near linear, and it allocates nothing.
        for (var i = 1; i < Live.Count; i++)
        {
            var r = Live[i]!;
            var j = i - 1;
            while (j >= 0 && Comparer.Compare(Live[j], r) > 0) { Live[j + 1] = Live[j]; j--; }
            Live[j + 1] = r;
        }
        for (var i = 0; i < Live.Count; i++) Live[i]!.ListIndex = i;
    }

    public void Draw(IDrawBackend backend)
    {
        var cam = Camera2D.Main;
        backend.Clear(cam?.BackgroundColor ?? Color.Black);
        var painter = _painter ??= new Painter(backend);
        painter.Backend = backend;
        if (cam != null)
        {
            Sort();
            var effect = ActiveEffect(backend);
            var view = cam.WorldToScreenMatrix;
            var liquidDone = false;
            for (var i = 0; i < Live.Count; i++)
            {
                var r = Live[i]!;
                if (!r.Visible || !r.IsActiveAndEnabled) continue;
                if (effect != null && r.Liquid)
                {
                    // The liquid goes into the screen where its first renderer sorts: what sorts after it covers it.
                    if (!liquidDone) DrawLiquid(effect, backend, painter, cam);
                    liquidDone = true;
                    continue;
                }
                r.Render(painter, view);
            }
        }
        for (var i = 0; i < Overlays.Count; i++) Overlays[i].DrawOverlay(painter, backend);
        painter.ResetState();
    }

    private static void DrawLiquid(LiquidImageEffect effect, IDrawBackend backend, Painter painter, Camera2D main)
    {
        var liquidCam = effect.LiquidCamera != null && effect.LiquidCamera.IsAlive ? effect.LiquidCamera : main;
        var view = liquidCam.WorldToScreenMatrix;
        backend.BeginLiquid();
        for (var i = 0; i < Live.Count; i++)
        {
            var r = Live[i]!;
            if (r.Liquid && r.Visible && r.IsActiveAndEnabled) r.Render(painter, view);
        }
        painter.ResetState();
        backend.EndLiquid(effect.Material!, (float)Time.UnscaledTimeAsDouble);
    }

    private sealed class RenderSort : IComparer<Renderer>
    {
        public int Compare(Renderer? a, Renderer? b)
        {
            var c = a!.LayerOrder.CompareTo(b!.LayerOrder);
            if (c != 0) return c;
            c = a.SortingOrder.CompareTo(b.SortingOrder);
            return c != 0 ? c : a.LiveSequence.CompareTo(b.LiveSequence);
        }
    }
}
