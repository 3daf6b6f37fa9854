/*
 * Flies a poison blob along one of three fixed pushes and ends it on an enemy part or the ground.
 * FxPoison spawns the blobs and calls Init with indexes 0 to 2, so each takes a different path.
 * Contacts then arrive in OnTriggerEnter, which sends the blob back to the pool without delay.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>A poison blob ("Fx_Poison_Explosive"): poisons the first enemy it touches; the ground swallows it.</summary>
public class FxPoisonCollission : Component
{
    private int damage;
    private RigidBody2D? rig;
    /// <summary>
    /// Equal lift with different sideways push spreads the blobs: one goes left, one slightly right
    /// and one further right.
    /// </summary>
    private readonly Vector2[] _direction = { new(-30, 200), new(10, 200), new(40, 200) };
    private AbilitiesCharacter abilities = new();

    public int Damage => damage;

    public override void Awake() => rig = GetComponent<RigidBody2D>();

    public void Init(int damage, int i)
    {
        this.damage = damage;
        Entity.SetActive(true);
        if (rig != null)
        {
            // Speed left over from an earlier flight would add to the new push, so it is cleared
            // first.
            rig.Velocity = Vector2.Zero;
            // An index out of range takes the nearest end, so 5 uses the third push and -1 the
            // first.
            rig.AddForce(_direction[Math.Clamp(i, 0, _direction.Length - 1)]);
        }
    }

    public void InitDungeon(int damage, int i, AbilitiesCharacter abilities)
    {
        Init(damage, i);
        this.abilities = abilities;
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        var tag = other.Entity.Tag;
        if (tag == CollissionTag.Enemy && other.GetComponent<CollissionEnemy>() is { } part)
        {
            part.Hit(damage, Entity, Vector2.Zero, RewardArrow.arrowpoison);
            PoolingSystem.instance?.RemoveObject(Entity);
        }
        if (tag == CollissionTag.Ground) PoolingSystem.instance?.RemoveObject(Entity);
    }
}
