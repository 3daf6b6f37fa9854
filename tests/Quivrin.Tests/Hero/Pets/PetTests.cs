/*
 * Tests the hero's two companions: the floating pet, which spits an orb at enemies struck by
 * arrows, and the kangaroo, which leaps in and punches. PetTarget keeps the real enemy hit rules,
 * unlike the fixture's recording enemy, so its remaining health shows the damage truly dealt. The
 * pet is created after the fixture's hero, which it follows. Waits are chosen around the delay
 * between an attack and its orb.
 */
namespace Quivrin.Tests.Hero.Pets;

/// <summary>An enemy whose hits go through the enemy base (boss thirds, deaths), with a body part to strike.</summary>
public sealed class PetTarget : EnemyController
{
    public static (PetTarget enemy, Collider2D part) Make(Vector2 at, int hp, bool boss = false)
    {
        var root = new Entity("Target");
        root.Transform.Position = new Vector3(at, 0);
        var enemy = root.AddComponent<PetTarget>();
        // Current and base health start equal, so the enemy begins at full health.
        enemy.hp = enemy.BaseHp = hp;
        enemy.isBoss = boss;
        enemy.transFx = root.Transform;
        // Tag and layer both mark the part as an enemy, unlike the fixture's enemies, whose parts
        // get the tag alone.
        var part = new Entity("body") { Tag = CollissionTag.Enemy, Layer = LayerMask.NameToLayer(CollissionTag.Enemy) };
        part.SetParent(root, false);
        part.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        var receiver = part.AddComponent<CollissionEnemy>();
        receiver.enemyController = enemy;
        receiver.isActivate = true;
        var box = part.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.6f, 1.2f);
        return (enemy, box);
    }
}

public sealed class PetTests
{
    /// <summary>
    /// Sets the damage before the first step, then runs one frame so that the pet has started when
    /// it is returned.
    /// </summary>
    private static PetController Pet(HeroFixture f, int damage = 10)
    {
        PetTemplates.Register();
        var pet = Templates.Instantiate(PetTemplates.PetPath, new Vector3(-6f, -1.7f, 0)).GetComponent<PetController>()!;
        pet.damage = damage;
        f.T.Step();
        return pet;
    }

    [Fact]
    public void The_pet_floats_behind_the_hero_at_twice_its_scale()
    {
        using var f = new HeroFixture();
        var pet = Pet(f);
        // The pet drifts to its place instead of jumping there, so it gets three seconds to settle
        // and a tolerance of 0.05 units.
        f.Seconds(3f);
        var hero = f.Hero.Transform;
        Assert.Equal(hero.LocalScale.X * 2, pet.Transform.LocalScale.X, 3);
        Assert.InRange(pet.Transform.Position.X - (hero.Position.X - pet.offsetX), -0.05f, 0.05f);
        Assert.InRange(pet.Transform.Position.Y - (hero.Position.Y - pet.offsetY), -0.05f, 0.05f);
    }

    [Fact]
    public void Two_hero_arrows_striking_within_a_third_of_a_second_start_two_attacks_and_two_orbs()
    {
        using var f = new HeroFixture();
        var pet = Pet(f);
        var (enemy, part) = PetTarget.Make(new Vector2(2f, -3f), 10_000);
        pet.Event_Attack(part, 50);
        f.Seconds(0.1f);
        pet.Event_Attack(part, 50);
        // At 0.35 seconds the first attack has spat, but the second, begun at 0.1, is just 0.25
        // seconds old. The next 0.1 seconds let it spit as well, which shows that neither attack
        // cancels the other.
        f.Seconds(0.25f);
        Assert.Equal(1, pet.Spat);
        f.Seconds(0.1f);
        Assert.Equal(2, pet.Spat);
        f.Seconds(1.5f);
        // The orbs carry the pet's own damage, not the arrow's.
        Assert.Equal(10_000 - 2 * 10, enemy.hp);
    }

    [Fact]
    public void An_orb_of_thirty_on_a_boss_deals_ten()
    {
        using var f = new HeroFixture();
        var pet = Pet(f, damage: 30);
        var (boss, part) = PetTarget.Make(new Vector2(2f, -3f), 1000, boss: true);
        // The 999 is the arrow's damage and must not matter. The orb carries 30, a boss takes a
        // third of it, and 1000 becomes 990.
        pet.Event_Attack(part, 999);
        f.Seconds(2f);
        Assert.Equal(990, boss.hp);
    }

    [Fact]
    public void A_hero_arrow_that_strikes_an_enemy_sets_the_pet_on_it()
    {
        using var f = new HeroFixture();
        var pet = Pet(f);
        // The body part sits 0.6 above its root, so its centre is at y = -2, level with the arrow
        // launched from x = -3.
        var (_, part) = PetTarget.Make(new Vector2(-2f, -2.6f), 10_000);
        var arrow = f.LaunchArrow("basicbow", 20, new Vector2(-3f, -2f));
        f.Seconds(1f);
        Assert.True(pet.Spat >= 1, "the pet never spat");
        Assert.NotNull(part);
        Assert.NotNull(arrow);
    }

    [Fact]
    public void The_kangaroo_greets_and_leaps_to_the_first_enemy_ahead_and_punches_once()
    {
        using var f = new HeroFixture();
        PetTemplates.Register();
        var (enemy, _) = PetTarget.Make(new Vector2(1f, -3f), 10_000);
        var k = Templates.Instantiate(PetTemplates.KangarooPath).GetComponent<PetKangaroo>()!;
        // Summon places the kangaroo behind the hero at once and starts its welcome, so both are
        // checked before any frame runs.
        k.Summon();
        Assert.Equal(f.Hero.Transform.Position.X - k.DistanceBack, k.Transform.Position.X, 2);
        Assert.Equal(PetKangaroo.StateWelcome, k.Anim!.CurrentStateName);
        Assert.True(f.T.Host.RunUntil(() => k.HasStruck, 300), "the kangaroo never struck");
        Assert.Equal(PetKangaroo.StateAttack, k.Anim.CurrentStateName);
        var x = k.Transform.Position.X;
        // It must stop on the near side of the enemy, at most 0.2 units short of its set striking
        // distance.
        Assert.InRange(x, enemy.Transform.Position.X + k.DistanceFront - 0.2f, enemy.Transform.Position.X);
        f.Seconds(2f);
        // Exact equality is meant: after its punch the kangaroo stays where it is and does not
        // leap again.
        Assert.Equal(x, k.Transform.Position.X);
    }
}
