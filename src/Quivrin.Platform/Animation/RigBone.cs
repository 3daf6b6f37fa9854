using System.Numerics;

namespace Quivrin.Platform;

/// <summary>
/// One bone of a <see cref="Rig"/>: its rest pose relative to its parent bone (or to the rig's object for a root).
/// The bone's x axis runs along its length; rotations are degrees counter-clockwise.
/// </summary>
public sealed class RigBone
{
    internal RigBone(int index, string name, int parent, Vector2 offset, float rotation, float length)
    {
        Index = index;
        Name = name;
        Parent = parent;
        Offset = offset;
        Rotation = rotation;
        Length = length;
    }

    public int Index { get; }
    public string Name { get; }
    /// <summary>Index of the parent bone; -1 for a root bone.</summary>
    public int Parent { get; }
    public Vector2 Offset { get; }
    public float Rotation { get; }
    public float Length { get; }

    /// <summary>The bone's far end in its own space (where a child usually attaches).</summary>
    public Vector2 Tip => new(Length, 0);
}
