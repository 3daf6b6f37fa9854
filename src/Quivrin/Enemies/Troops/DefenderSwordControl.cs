using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The older sword-and-shield bearer: keeps the base's reach and hit points, and loses
/// the arrows in its shield at every body hit.
/// </summary>
internal class DefenderSwordControl : SwordDefender
{
    protected override float? OwnReach => null;

    protected override bool GroundClearsDrop => false;

    protected override void CollectRagdoll() => TroopRagdoll.Collect(this, null);

    public override void InitEnemy(string _id, Vector3 _position)
    {
        // A level places it at its entry like every troop; left where the pool had it, it would rise at the origin.
        Transform.Position = _position;
        InitShieldAndPose();
    }

    protected override bool OwnHpRule => false;

    public override void Hit(int _damage, string _boneNameHit, RewardArrow _arrowType, Vector2 _velocity, Entity? _arrow)
    {
        base.Hit(_damage, _boneNameHit, _arrowType, Vector2.Zero, null);
        if (defender is { ActiveSelf: true }) defender.GetComponent<DefenderControl>()?.EmptyArrow();
    }

    public override void RagdollPlayer(RigidBody2D? _nameRig) => TroopRagdoll.Fall(this, _nameRig);

    public override void EVENT_IDLE()
    {
        Log.Info("EVENT_IDLE()");
        base.EVENT_IDLE();
    }
}
