using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quivrin.Platform;

/// <summary>Input for tests and the headless host: press, move and release fingers, hold and tap keys.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Dictionary<int, Vector2> _fingers = new();
    private readonly HashSet<Key> _keys = new();
    private readonly HashSet<Key> _taps = new();
    private readonly List<char> _typed = new();
    private Vector2 _hover;
    private bool _pointed; // a script that never pointed anywhere has no pointer to hover with

    public void Press(Vector2 screen, int fingerId = 0) { _fingers[fingerId] = screen; _hover = screen; _pointed = true; }
    public void MoveTo(Vector2 screen, int fingerId = 0) { if (_fingers.ContainsKey(fingerId)) _fingers[fingerId] = screen; _hover = screen; _pointed = true; }
    public void Release(int fingerId = 0) => _fingers.Remove(fingerId);
    public void Hover(Vector2 screen) { _hover = screen; _pointed = true; }
    public void HoldKey(Key key) => _keys.Add(key);
    public void ReleaseKey(Key key) => _keys.Remove(key);
    /// <summary>The key is down for exactly one frame.</summary>
    public void TapKey(Key key) => _taps.Add(key);
    public void Type(string text) => _typed.AddRange(text);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Poll(InputFrame frame)
    {
        foreach (var (id, pos) in _fingers) frame.Fingers.Add((id, pos));
        foreach (var k in _keys) frame.KeysHeld.Add(k);
        foreach (var k in _taps) frame.KeysHeld.Add(k);
        _taps.Clear();
        frame.Typed.AddRange(_typed);
        _typed.Clear();
        frame.HoverPosition = _hover;
        frame.HasPointer = _pointed;
    }
}
