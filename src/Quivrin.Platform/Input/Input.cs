using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quivrin.Platform;

/// <summary>
/// Pointer, touch and keyboard state of the current frame, sampled once at the start of the frame.
/// Screen points are reference pixels (1920 x 1080), origin top-left, y down.
/// </summary>
public static class Input
{
    private static readonly InputFrame Current = new();
    private static readonly Dictionary<int, Vector2> Previous = new();
    private static readonly HashSet<Key> PreviousKeys = new();
    private static readonly List<Touch> TouchList = new(4);
    private static readonly Dictionary<int, Vector2> PrevScratch = new();

    public static IInputSource Source { get; set; } = new ScriptedInput();

    private static readonly List<IInputSource> Overlays = new(2);

    /// <summary>
    /// Adds a device polled after <see cref="Source"/> each frame; it sees the keys the source reported and may add
    /// fingers of its own (keys that act as virtual fingers, for instance).
    /// </summary>
    public static void AddOverlay(IInputSource overlay)
    {
        if (!Overlays.Contains(overlay)) Overlays.Add(overlay);
    }

    public static void RemoveOverlay(IInputSource overlay) => Overlays.Remove(overlay);

    /// <summary>Set by the UI toolkit: is this screen point over an element that takes the pointer?</summary>
    public static Func<Vector2, bool>? UiHitTest { get; set; }

    /// <summary>Set by a service overlay drawn over the app (an ad banner): is this screen point on it?</summary>
    public static Func<Vector2, bool>? OverlayHitTest { get; set; }

    public static int TouchCount => TouchList.Count;
    public static Touch GetTouch(int index) => TouchList[index];
    public static IReadOnlyList<Touch> Touches => TouchList;

    public static Vector2 MousePosition { get; private set; }

    /// <summary>A pointer is at <see cref="MousePosition"/>: the device has one, or a finger is down or was just lifted.</summary>
    public static bool HasPointer => Current.HasPointer || TouchList.Count > 0;
    public static float MouseWheel => Current.Wheel;
    public static IReadOnlyList<char> TypedCharacters => Current.Typed;

    public static Vector2 PointerWorldPosition => Camera2D.Main?.ScreenToWorld(MousePosition) ?? Vector2.Zero;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Sample()
    {
        PrevScratch.Clear();
        foreach (var (id, pos) in Current.Fingers) PrevScratch[id] = pos;
        Previous.Clear();
        foreach (var kv in PrevScratch) Previous[kv.Key] = kv.Value;
        PreviousKeys.Clear();
        foreach (var k in Current.KeysHeld) PreviousKeys.Add(k);

        Current.Clear();
        Source.Poll(Current);
        for (var i = 0; i < Overlays.Count; i++) Overlays[i].Poll(Current);

        TouchList.Clear();
        foreach (var (id, pos) in Current.Fingers)
        {
            if (Previous.TryGetValue(id, out var old))
                TouchList.Add(new Touch(id, pos, pos - old, pos == old ? TouchPhase.Stationary : TouchPhase.Moved));
            else TouchList.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
        }
        foreach (var (id, old) in Previous)
            if (!Holds(id)) TouchList.Add(new Touch(id, old, Vector2.Zero, TouchPhase.Ended));

        var finger0 = FingerPosition(0);
        MousePosition = finger0 ?? (Previous.TryGetValue(0, out var last) && !Holds(0) ? last : Current.HoverPosition);
    }

    private static bool Holds(int id)
    {
        foreach (var (f, _) in Current.Fingers) if (f == id) return true;
        return false;
    }

    private static Vector2? FingerPosition(int id)
    {
        foreach (var (f, p) in Current.Fingers) if (f == id) return p;
        return null;
    }

    /// <summary>Pointer button / finger held this frame.</summary>
    public static bool GetMouseButton(int button) => Holds(button);
    /// <summary>Pressed this frame.</summary>
    public static bool GetMouseButtonDown(int button) => Holds(button) && !Previous.ContainsKey(button);
    /// <summary>Released this frame.</summary>
    public static bool GetMouseButtonUp(int button) => !Holds(button) && Previous.ContainsKey(button);

    public static bool GetKey(Key key) => Current.KeysHeld.Contains(key);
    public static bool GetKeyDown(Key key) => Current.KeysHeld.Contains(key) && !PreviousKeys.Contains(key);
    public static bool GetKeyUp(Key key) => !Current.KeysHeld.Contains(key) && PreviousKeys.Contains(key);

    /// <summary>The back key of a phone; Escape on the desktop.</summary>
    public static bool BackPressed => GetKeyDown(Key.Escape);

    /// <summary>True when the finger's point is over a UI element, so world input must ignore it.</summary>
    public static bool IsPointerOverUI(int fingerId = 0)
    {
        var pos = fingerId == 0 ? MousePosition : FingerPosition(fingerId) ?? MousePosition;
        return (UiHitTest?.Invoke(pos) ?? false) || (OverlayHitTest?.Invoke(pos) ?? false);
    }

    internal static void Reset()
    {
        Current.Clear();
        Previous.Clear();
        PreviousKeys.Clear();
        TouchList.Clear();
        MousePosition = Vector2.Zero;
        Source = new ScriptedInput();
        Overlays.Clear();
        UiHitTest = null;
        OverlayHitTest = null;
    }
}
