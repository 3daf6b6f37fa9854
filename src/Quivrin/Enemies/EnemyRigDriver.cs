using System.Numerics;
using System.Runtime.CompilerServices;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// Keeps the enemy's body-part objects (drawn parts with their colliders and ragdoll bodies) on the bones of the
/// rig while the animator runs; once the animator is off (death, freeze) the parts stay where physics puts them.
/// Parts marked as aiming turn about the aim pivot by its rotation.
/// </summary>
public sealed class EnemyRigDriver : Component
{
    private struct Link
    {
        public Transform Part;
        public int Bone;
        public bool Aims;
    }

    private List<Link> _links = new();

    public Rig? rig;
    public Animator? animator;
    public Transform? aimPivot;

    public void Bind(Transform part, string bone, bool aims)
    {
        var index = rig?.FindBone(bone) ?? -1;
        if (index < 0) throw new ArgumentException($"EnemyRigDriver on '{Entity.Name}': the rig has no bone '{bone}'", nameof(bone));
        _links.Add(new Link { Part = part, Bone = index, Aims = aims });
    }

    public override void LateUpdate() => Follow();

    /// <summary>Puts every part on its bone now (done each frame while the animator runs).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Follow()
    {
        if (rig == null || animator is { Enabled: false }) return;
        var root = Transform;
        Matrix3x2.Invert(root.LocalToWorld, out var toRoot);
        var aim = aimPivot != null ? aimPivot.Rotation * MathF.PI / 180f : 0f;
        var pivot = aimPivot?.Position2 ?? Vector2.Zero;
        var turn = Matrix3x2.CreateRotation(aim, pivot);
        // The pose and the rig's world are read once; a part that carries the rig's object (none does) reads it again.
        var bones = rig.PosedBones();
        var rigTransform = rig.Transform;
        var rigWorld = rigTransform.LocalToWorld;
        var rigVersion = rigTransform.Version;
        var links = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_links);
        for (var i = 0; i < links.Length; i++)
        {
            ref readonly var link = ref links[i];
            if (rigTransform.Version != rigVersion)
            {
                rigWorld = rigTransform.LocalToWorld;
                rigVersion = rigTransform.Version;
            }
            var m = bones[link.Bone] * rigWorld;
            var p = new Vector2(m.M31, m.M32);
            var dir = new Vector2(m.M11, m.M12);
            if (link.Aims && aim != 0f)
            {
                p = Vector2.Transform(p, turn);
                dir = Vector2.TransformNormal(dir, turn);
            }
            var localP = Vector2.Transform(p, toRoot);
            var localDir = Vector2.TransformNormal(dir, toRoot);
            var t = link.Part;
            t.SetLocalPose(new Vector3(localP, t.LocalPosition.Z), MathF.Atan2(localDir.Y, localDir.X) * 180f / MathF.PI);
        }
    }
}
