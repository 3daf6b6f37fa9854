/*
 * Runs an archer that drops as a dynamic body until it touches the ground, then turns static with
 * its collider off. Each fixed step only checks for a due shot; the attack event looses three
 * arrows and clears the shot state, so the next wait counts from zero. Spawning it again undoes
 * the landing.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The guard that lands on the ground and stays: it never walks, shoots three arrows fanned 6° apart and re-arms at
/// once. Killed, it drops its bow and arrow.
/// </summary>
internal class MiniGuardMultiShotController : SolierArcherController
{
    public const float FanAngle = 6f;

    public RigidBody2D? rigBow;
    public RigidBody2D? rigArrow;
    public Vector2 _forceBow = new(2, 3);
    public Vector2 _forceArrow = new(-0.5f, 3);
    public RigidBody2D? RigArmL;
    public RigidBody2D? RigArmR;
    public float[] listPos = { 0, -1 };

    protected override string OwnBodyName => "Guard";

    protected override (float min, float max) Spread => (0f, 0.3f);

    protected override bool GuardBound => true;

    protected override bool TurnsAim => false;

    public override void InitEnemy(string _id, Vector3 _position)
    {
        Ground(false);
        base.InitEnemy(_id, _position);
        // Repeated so that the body ends up dynamic with its collider on, whatever the base set-up
        // did to them.
        Ground(false);
    }

    private void Ground(bool landed)
    {
        if (_col2D != null) _col2D.Enabled = !landed;
        if (_rig2D != null) _rig2D.BodyType = landed ? RigidbodyType2D.Static : RigidbodyType2D.Dynamic;
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead) return;
        ShotDue();
    }

    public override void Event_Attack()
    {
        AimFromRelease();
        // With angleAttack at 30, the three arrows leave at 24, 30 and 36.
        Loose(angleAttack - FanAngle);
        Loose(angleAttack);
        Loose(angleAttack + FanAngle);
        isShot = false;
        cdShoot = 0;
    }

    public override void RagdollPlayer(RigidBody2D? _nameRig)
    {
        base.RagdollPlayer(_nameRig);
        // Set after the base ragdoll, so these velocities replace any it gave the bow and arrow.
        if (rigBow != null) rigBow.Velocity = _forceBow;
        if (rigArrow != null) rigArrow.Velocity = _forceArrow;
    }

    public override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Tag == CollissionTag.Ground) Ground(true);
    }
}
