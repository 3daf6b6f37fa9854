using System.Numerics;

namespace Quivrin.Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger (the mouse is finger 0). Positions are screen points: reference pixels, origin top-left, y down.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>What an input device reports for one frame: the fingers that are down and the keys that are held.</summary>
public sealed class InputFrame
{
    public readonly List<(int fingerId, Vector2 position)> Fingers = new(4);
    public readonly HashSet<Key> KeysHeld = new();
    /// <summary>Scroll wheel movement this frame (positive away from the user).</summary>
    public float Wheel;
    /// <summary>Where the pointer is even when no button is down (hover).</summary>
    public Vector2 HoverPosition;
    /// <summary>
    /// The device has a pointer at <see cref="HoverPosition"/> (a mouse); false for one that has only fingers and
    /// none down, so nothing hovers. Set to true before each poll.
    /// </summary>
    public bool HasPointer = true;
    public readonly List<char> Typed = new(4);

    public void Clear()
    {
        Fingers.Clear();
        KeysHeld.Clear();
        Typed.Clear();
        Wheel = 0;
        HasPointer = true;
    }
}

/// <summary>A device that fills the input of a frame (the window, or a script in tests).</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
