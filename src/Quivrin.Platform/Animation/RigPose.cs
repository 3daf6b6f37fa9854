using System.Numerics;

namespace Quivrin.Platform;

/// <summary>
/// Bone rotations and offsets added to the rest pose, by bone name. A bone a pose does not mention sits at rest.
/// <c>new RigPose().Rotate("armR", -40).Move("hips", 0, -0.05f)</c>
/// </summary>
public sealed class RigPose
{
    internal readonly List<(string Bone, float Rotation, Vector2 Offset)> Entries = new();

    public RigPose Rotate(string bone, float degrees) => Set(bone, degrees, null);

    public RigPose Move(string bone, float dx, float dy) => Set(bone, null, new Vector2(dx, dy));

    private RigPose Set(string bone, float? rotation, Vector2? offset)
    {
        var i = Entries.FindIndex(e => e.Bone == bone);
        var current = i >= 0 ? Entries[i] : (bone, 0f, Vector2.Zero);
        var next = (bone, rotation ?? current.Item2, offset ?? current.Item3);
        if (i >= 0) Entries[i] = next; else Entries.Add(next);
        return this;
    }
}
