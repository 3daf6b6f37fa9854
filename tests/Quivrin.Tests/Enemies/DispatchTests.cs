/*
 * Checks how enemy weapons turn a contact into a call. Two probes derive from the trigger and the
 * solid collision base and note which handler ran; the theory gives both the same tagged collider
 * and compares the notes. The last test follows a weapon's contact through a body part to a
 * recording hero and checks the order and size of the damage.
 */
using System.Numerics;
using Quivrin.Platform;
using Xunit;

namespace Quivrin.Tests.Enemies;

public class DispatchTests
{
    /// <summary>
    /// Overrides the trigger handlers without calling their base, so a contact leaves a name in
    /// Calls and does nothing else.
    /// </summary>
    private sealed class TriggerProbe : BulletCollissionEnemy
    {
        public readonly List<string> Calls = new();
        public override void Collission_Player(Collider2D _col) => Calls.Add("Player");
        public override void Collission_Puzzle(Collider2D _col) => Calls.Add("Puzzle");
        public override void Collission_Enemy(Collider2D _col) => Calls.Add("Enemy");
        public override void Collission_Ground(Collider2D _col) => Calls.Add("Ground");
        public override void Collission_Shield(Collider2D _col) => Calls.Add("Shield");
        public override void Collission_Bullet(Collider2D _col) => Calls.Add("Bullet");
        public override void Collission_Object(Collider2D _col) => Calls.Add("Object");
    }

    /// <summary>
    /// The solid counterpart has no puzzle handler, which is why the puzzle tag expects null on
    /// this side.
    /// </summary>
    private sealed class SolidProbe : BulletCollissionEnterEnemy
    {
        public readonly List<string> Calls = new();
        public override void Collission_Player(Collision2D _col) => Calls.Add("Player");
        public override void Collission_Enemy(Collision2D _col) => Calls.Add("Enemy");
        public override void Collission_Ground(Collision2D _col) => Calls.Add("Ground");
        public override void Collission_Shield(Collision2D _col) => Calls.Add("Shield");
        public override void Collission_Bullet(Collision2D _col) => Calls.Add("Bullet");
        public override void Collission_Object(Collision2D _col) => Calls.Add("Object");
    }

    /// <summary>
    /// The tag sits on the entity and the handlers receive the collider, so both have to be on one
    /// object.
    /// </summary>
    private static Collider2D Tagged(string tag) => new Entity(tag) { Tag = tag }.AddComponent<BoxCollider2D>();

    /// <summary>
    /// A null means that no handler may run. The tag "enemy_armor" shows that a tag is matched
    /// whole: beginning with "enemy" is not enough.
    /// </summary>
    [Theory]
    [InlineData("Player", "Player", "Player")]
    [InlineData("enemy", "Enemy", "Enemy")]
    [InlineData("shield", "Shield", "Shield")]
    [InlineData("ground", "Ground", "Ground")]
    [InlineData("bullet", "Bullet", "Bullet")]
    [InlineData("object", "Object", "Object")]
    [InlineData("puzzle", "Puzzle", null)]
    [InlineData("hat", null, null)]
    [InlineData("enemy_armor", null, null)]
    public void Each_tag_reaches_one_handler(string tag, string? trigger, string? solid)
    {
        using var host = new TestHost();
        var t = new Entity("T").AddComponent<TriggerProbe>();
        var s = new Entity("S").AddComponent<SolidProbe>();
        var other = Tagged(tag);
        // A solid contact needs a collider on each side, so the probe gets one of its own; the
        // trigger call needs only the other one.
        var own = s.Entity.AddComponent<BoxCollider2D>();
        t.OnTriggerEnter(other);
        s.OnCollisionEnter(new Collision2D(other, own, Vector2.UnitY, Vector2.Zero, Vector2.Zero));
        Assert.Equal(trigger == null ? Array.Empty<string>() : new[] { trigger }, t.Calls);
        Assert.Equal(solid == null ? Array.Empty<string>() : new[] { solid }, s.Calls);
    }

    [Fact]
    public void A_fire_weapon_burns_the_hero_with_half_then_hits_in_full()
    {
        using var host = new TestHost();
        var hero = new Entity("Hero").AddComponent<RecordingHero>();
        // The weapon finds the hero through the CollissionPlayer component on the part it touches,
        // not through the part itself.
        var part = Tagged(CollissionTag.Player);
        part.Entity.AddComponent<CollissionPlayer>().player = hero;
        var weapon = new Entity("Sword").AddComponent<WeaponEnemy>();
        weapon.damage = 25;
        weapon.typeEffect = TypeEffect.Fire;
        weapon.Attack_Collision(part);
        weapon.Attack_Collision(Tagged(CollissionTag.Enemy));
        // Half of 25 is 12.5 and burns as 12 for 2 seconds, then the hit lands with the full 25.
        // The part tagged as an enemy adds no event.
        Assert.Equal(new[] { "fire 12 2", "hit 25" }, hero.Events);
    }
}
