/*
 * Flies a pooled duel arrow from launch to impact. Create_Arrow resets what the previous flight
 * left behind and pushes the body once; FixedUpdate then turns the arrow along its velocity and
 * checks the arena bounds. OnTriggerEnter chooses the outcome by the tag of what was touched: the
 * arrow sticks, goes back to the pool through Return, or flies on. isHit marks a stuck arrow,
 * which no longer moves by itself or reacts to triggers.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Modes;

/// <summary>
/// A duel arrow: launched by one push of force, turned along its flight, sticking in the opponent's hit boxes and in
/// the ground, popping balloons, handing an ability ball to its archer and breaking on a shield.
/// </summary>
internal sealed class ArrowTwoPlayer : Component
{
    public RigidBody2D? rig;
    public bool isBounce;
    public Vector2 direction;
    public int damage;
    public float angle;
    public bool isHit;
    public Entity? fxArrow;
    public Entity? fxPoison;
    public Collider2D? col2D;
    public TwoPlayerManager? playerId;

    public override void Awake()
    {
        rig ??= GetComponent<RigidBody2D>();
        col2D ??= GetComponent<Collider2D>();
    }

    public void Create_Arrow(int dmg, Vector3 rotation, bool bounce, Vector2 force, TwoPlayerManager owner)
    {
        playerId = owner;
        // Reads the ability the archer holds now, so the launch has to come before that ability is
        // cleared.
        fxPoison?.SetActive(owner.arrowAbi == Arrow_Abi.Poison);
        isHit = false;
        direction = force;
        angle = rotation.Z;
        Transform.Rotation = rotation.Z;
        damage = dmg;
        isBounce = bounce;
        Entity.SetActive(true);
        fxArrow?.SetActive(true);
        if (rig != null)
        {
            // Stick left the body Kinematic, which would ignore the push; the old speed is cleared
            // so that launches don't add up.
            rig.BodyType = RigidbodyType2D.Dynamic;
            rig.Velocity = Vector2.Zero;
            rig.AngularVelocity = 0;
            rig.AddForce(force, ForceMode2D.Force);
        }
        if (col2D != null) col2D.Enabled = true;
    }

    public override void FixedUpdate()
    {
        if (rig == null) return;
        if (isHit)
        {
            rig.Velocity = Vector2.Zero;
            return;
        }
        var v = rig.Velocity;
        // An arrow almost at rest has no direction to turn to.
        if (v.LengthSquared() < 1e-10f) return;
        CheckBounds();
        // CheckBounds may just have sent the arrow to the pool.
        if (!Entity.ActiveSelf) return;
        angle = MathF.Atan2(v.Y, v.X) * 57.295776f;
        Transform.Rotation = angle;
    }

    /// <summary>Out of the arena an arrow goes back to its pool; a bouncing one is pushed back in.</summary>
    private void CheckBounds()
    {
        var cam = Camera2D.Main;
        if (cam == null) return;
        var camSizeX = Manager.Instance is { isLoadCam: true } game ? game.camSizeX : cam.HalfWidth;
        var camY = cam.Transform.Position.Y;
        var p = Transform.Position;
        var x = MathF.Abs(p.X);
        // Absolute values test both sides at once: with the camera at y 1.45, a plain arrow is
        // taken back beyond 6.95 above or below zero.
        var y = MathF.Abs(p.Y);
        if (!isBounce)
        {
            if (x > camSizeX || y > camY + 5.5f) Return();
            return;
        }
        var d = direction;
        // Works from the launch force, not the current velocity: with direction (30, 10), leaving
        // sideways adds (-30, 3), again in each physics step spent outside.
        if (x > camSizeX) rig!.AddForce(new Vector2(-d.X, d.X / Bullet.NonZero(d.Y)), ForceMode2D.Force);
        if (y > camY + 3.6f) rig!.AddForce(new Vector2(d.Y / Bullet.NonZero(d.X), -d.Y), ForceMode2D.Force);
        // A bounced arrow that still leaves the arena far behind is gone for good.
        if (x > camSizeX + DuelTuning.LostMargin || y > camY + 5.5f + DuelTuning.LostMargin) Return();
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (isHit || !Entity.ActiveSelf) return;
        switch (other.Entity.Tag)
        {
            case CollissionTag.Enemy:
                var box = other.GetComponent<CollissionTwoPlayer>();
                // The shooter's own boxes are passed through, so the arrow can leave past its
                // archer.
                if (box == null || box.PlayerId == playerId) return;
                Stick(other.Entity);
                if (playerId != null) box.Arrow_Hit(damage, Entity, playerId);
                break;
            case CollissionTag.Ground:
                Stick(other.Entity);
                StartRoutine(ReturnAfter(1f));
                break;
            case CollissionTag.Puzzle:
                var ball = other.GetComponentInParent<Ability2Player>();
                if (ball != null)
                {
                    // The ability must be read before the ball is pooled, because the ball rolls a
                    // new one when it is next enabled.
                    playerId?.Load_Ability(ball.abiAr, ball._spr);
                    PoolingSystem.instance?.PushPool(ball.Entity);
                }
                Return();
                break;
            case CollissionTag.Object:
                other.GetComponent<Ballon>()?.Hit(Entity, RewardArrow.basicbow, true);
                Return();
                break;
            case CollissionTag.Shield:
                var shield = other.GetComponentInParent<Shield2player>();
                if (shield != null && shield._2p == playerId) return;
                SoundController.ArrowArmor();
                var at = Transform.Position;
                var fx = PoolingSystem.instance?.SpawnEffect("ArrowArmor", at.X, at.Y, 0);
                if (fx != null) fx.Transform.Rotation = angle;
                shield?.Arrow_Hit();
                Return();
                break;
            case CollissionTag.Bullet:
                return;
            default:
                Return();
                break;
        }
    }

    private void Stick(Entity target)
    {
        isHit = true;
        // The angle is in degrees. The arrow is moved 0.1 along it to look sunk in; at 0 degrees
        // only x grows.
        var forward = new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + forward.X * 0.1f, p.Y + forward.Y * 0.1f, p.Z);
        Entity.SetParent(target, true);
        fxArrow?.SetActive(false);
        if (rig != null)
        {
            rig.Velocity = Vector2.Zero;
            rig.BodyType = RigidbodyType2D.Kinematic;
        }
        // A stuck arrow must not touch anything else; Create_Arrow turns the collider on again.
        if (col2D != null) col2D.Enabled = false;
    }

    private IEnumerator ReturnAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Return();
    }

    private void Return()
    {
        // Keeps an arrow from being pooled twice, as when the delay in ReturnAfter ends after it
        // has already gone back.
        if (!Entity.ActiveSelf) return;
        PoolingSystem.instance?.PushPool(Entity);
    }
}
