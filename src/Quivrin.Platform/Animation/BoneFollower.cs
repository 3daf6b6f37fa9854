using System.Numerics;

namespace Quivrin.Platform;

/// <summary>
/// Keeps its object on a named bone of a <see cref="Rig"/> (a bow hand, a weapon hit box): world position and,
/// with <see cref="FollowRotation"/>, the direction of the bone's x axis, also when the rig is flipped.
/// </summary>
public sealed class BoneFollower : Component
{
    private int _bone = -1;
    private Rig? _boundRig;
    private string? _boundName;

    public Rig? Rig { get; set; }
    public string BoneName { get; set; } = "";
    /// <summary>A point in the bone's space to follow instead of its origin.</summary>
    public Vector2 Offset { get; set; }
    public bool FollowRotation { get; set; } = true;

    public override void LateUpdate() => Follow();

    /// <summary>Snaps to the bone now (LateUpdate does it every frame).</summary>
    public void Follow()
    {
        var rig = Rig;
        if (Component.IsNullOrDead(rig)) return;
        if (rig != _boundRig || BoneName != _boundName)
        {
            _boundRig = rig;
            _boundName = BoneName;
            _bone = rig!.FindBone(BoneName);
            if (_bone < 0) Log.Warn($"BoneFollower on '{Entity.Name}': rig '{rig.Entity.Name}' has no bone '{BoneName}'");
        }
        if (_bone < 0) return;
        var m = rig!.BoneWorldMatrix(_bone);
        var t = Transform;
        var p = Vector2.Transform(Offset, m);
        t.Position = new Vector3(p, t.Position.Z);
        if (!FollowRotation) return;
        var dir = new Vector2(m.M11, m.M12);
        var parent = t.Parent;
        if (parent != null && Matrix3x2.Invert(parent.LocalToWorld, out var inv)) dir = Vector2.TransformNormal(dir, inv);
        t.LocalRotation = MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI;
    }

    public override void OnCloned(Component source)
    {
        _bone = -1;
        _boundRig = null;
        _boundName = null;
    }
}
