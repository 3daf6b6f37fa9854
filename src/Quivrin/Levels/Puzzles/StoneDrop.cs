/*
 * Turns a hit into a fall and the fall into one crushing landing. The inherited isDead is the
 * switch: OnEnable clears it and hangs the stone as a kinematic body, while the Hit overloads lead
 * to Fall, which sets it and makes the body dynamic. OnCollisionEnter ignores contacts until then;
 * a landing on ground or an enemy part runs Crash and returns the entity to the pool.
 */
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>A hanging stone: any hit lets it fall; it crushes the enemy part it lands on (10000).</summary>
public sealed class StoneDrop : PuzzleController
{
    public const int CrushDamage = 10000;

    public float r;
    public int countPoint;
    public float alpha, _tempalpha;
    public System.Numerics.Vector2 force;
    public RigidBody2D? rig;
    public Animator? anim;

    public override void Awake() => rig ??= GetComponent<RigidBody2D>();

    public override void OnEnable()
    {
        isDead = false;
        Tag = CollissionTag.Puzzle;
        if (rig != null) rig.BodyType = RigidbodyType2D.Kinematic;
        if (anim != null) anim.Enabled = true;
    }

    public override void Hit(int damage) => Fall(null);
    public override void Hit(Entity? ga, int dame, float rotate) => Fall(ga);
    public override void Hit(Entity? ga, int dame) => Fall(ga);

    private void Fall(Entity? ga)
    {
        // A hit on a stone already falling ends here, before ReturnArrow, so that later arrow is
        // not handed back by this method.
        if (isDead) return;
        LevelPool.ReturnArrow(ga);
        isDead = true;
        Tag = CollissionTag.Object;
        if (anim != null) anim.Enabled = false;
        if (rig != null) rig.BodyType = RigidbodyType2D.Dynamic;
    }

    public override void OnCollisionEnter(Collision2D collision)
    {
        if (!isDead) return;
        var other = collision.Collider;
        if (other.Entity.Tag == CollissionTag.Enemy)
        {
            var part = other.GetComponent<CollissionEnemy>();
            // An enemy-tagged collider without a CollissionEnemy leaves the stone unbroken, so a
            // later contact can still end the fall.
            if (part == null) return;
            Crash();
            part.Hit(CrushDamage, null, System.Numerics.Vector2.Zero, RewardArrow.none);
            LevelPool.Return(Entity);
        }
        else if (other.Entity.Tag == CollissionTag.Ground)
        {
            Crash();
            LevelPool.Return(Entity);
        }
    }

    private void Crash()
    {
        ObjectSound.StoneBroken();
        CameraFollow.Instace?.ShakeCamera();
        LevelPool.Effect("Fx_Stone_Goblin", Transform.Position, 1f);
    }
}
