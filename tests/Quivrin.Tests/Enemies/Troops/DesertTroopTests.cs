/*
 * Runs the desert troops through real spawns and physics steps and checks how they walk, throw,
 * strike, die and take on their world's colours. Spawn goes through the pool with a level entry,
 * as a wave would, and Seconds advances the simulation in fixed steps. Level adds a Manager whose
 * settings the troops read, so a test that needs one creates it before spawning. Thrown missiles
 * are found by searching the roots of the active scene.
 */
namespace Quivrin.Tests.Enemies.Troops;

public class DesertTroopTests
{
    private static T Spawn<T>(TroopFixture f, string id, float x, float y = -2.5f, float accuracy = 0, bool useAccuracy = false) where T : EnemyController =>
        f.Pool.SpawnEnemy(new EnemyInLevel { id = id, posX = x, posY = y, isMove = true, isUseAccuracy = useAccuracy, accurracy = accuracy }, null)!.GetComponent<T>()!;

    /// <summary>
    /// Rounding keeps a float quotient just under a whole number from losing a step: at a step of
    /// 0.02 s, 1.3 s must give 65 steps.
    /// </summary>
    private static void Seconds(TroopFixture f, float s) => f.T.Step((int)MathF.Round(s / Time.FixedDeltaTime));

    /// <summary>
    /// Damage, health and cooldown factors of 1 leave the troops' own values unscaled, so only the
    /// accuracy varies. The Manager is returned so that a test can change the picked level later.
    /// </summary>
    private static Manager Level(float accuracy)
    {
        var m = new Entity("Manager").AddComponent<Manager>();
        m.configLevel = new ConfigLevel { damage = 1, hp = 1, cooldown = 1, accuracy = accuracy };
        return m;
    }

    [Theory]
    [InlineData("SoldierAxe", false)]
    [InlineData("SoldierAxeDefender", true)]
    public void Only_the_axeman_with_a_shield_walks_in_and_a_hit_does_not_hold_up_the_throw(string id, bool walks)
    {
        using var f = new TroopFixture();
        var axeman = Spawn<SoldierAxe>(f, id, 10f);
        axeman.timeAttack = 3f;
        Seconds(f, 2f);
        // The hit is set at 2 s and held until 3.3 s, across the moment the throw is due at 3 s.
        // If a hit paused the timer, isShot would still be false.
        axeman.isHit = true;
        Seconds(f, 1.3f);
        Assert.True(axeman.isShot, "the throw came on time through the hit");
        axeman.isHit = false;
        Seconds(f, 6f);
        var gap = axeman.Transform.Position.X - f.Hero.Transform.Position.X;
        if (walks) Assert.InRange(gap, SoldierAxe.WalkDistance - 0.1f, SoldierAxe.WalkDistance + 0.05f);
        else Assert.Equal(10f, axeman.Transform.Position.X, 3);
    }

    [Fact]
    public void At_accuracy_1_in_a_level_of_82_an_axe_lands_from_half_a_unit_behind_to_two_in_front_of_the_hero()
    {
        using var f = new TroopFixture();
        Level(82);
        var axeman = Spawn<SoldierAxe>(f, "SoldierAxe", 9f, accuracy: 1, useAccuracy: true);
        // The entry's own accuracy of 1 must win over the level's 82, because for the axeman this
        // number sets how widely throws scatter.
        Assert.Equal(1, axeman.accuracy);
        var heroX = f.Hero.Transform.Position.X;
        var offsets = Enumerable.Range(0, 400).Select(_ => axeman.RANDOM_POSITION().X - heroX).ToList();
        Assert.All(offsets, d => Assert.InRange(d, -0.5f, 2.05f));
        // The range check alone would pass if each throw landed on one spot, so these two demand
        // samples near both ends among the 400.
        Assert.Contains(offsets, d => d < 0);
        Assert.Contains(offsets, d => d > 1.5f);

        // A real throw: the axe comes down by the hero, not somewhere in the desert.
        axeman.timeAttack = 0.5f;
        Seconds(f, 1.5f);
        var axe = SceneManager.ActiveScene.Roots.Select(r => r.GetComponent<AxeControl>()).FirstOrDefault(a => a != null && a.Entity.ActiveSelf);
        Assert.NotNull(axe);
        // This is the landing point the axeman chose for the throw, not the position of the axe in
        // flight.
        var target = axeman.pos2move.X;
        Assert.InRange(target - heroX, -0.5f, 2.05f);
    }

    [Fact]
    public void The_small_axe_guard_throws_where_it_stands_and_rests_on_the_ground_as_a_fixed_body()
    {
        using var f = new TroopFixture();
        var guard = Spawn<MiniAxe>(f, "MiniAxe", 8f, y: -1.5f);
        guard.timeAttack = 1f;
        Seconds(f, 3f);
        Assert.Equal(8f, guard.Transform.Position.X, 2);
        Assert.Equal(RigidbodyType2D.Static, guard._rig2D!.BodyType);
        Assert.False(guard._col2D!.Enabled);
        Assert.Contains(SceneManager.ActiveScene.Roots, r => r.Name == "Axe");
    }

    [Fact]
    public void The_turbaned_swordsman_strikes_from_one_unit_and_its_sword_falls_away_when_it_dies()
    {
        using var f = new TroopFixture();
        var s = Spawn<SoldierController>(f, "SoldierController", 5f);
        Seconds(f, 8f);
        var gap = s.Transform.Position.X - f.Hero.Transform.Position.X;
        Assert.InRange(gap, SoldierController.Reach - 0.05f, SoldierController.Reach);
        Assert.True(f.Hero.hp < f.Hero.hpMax, "it struck the hero");
        var sword = s.rigSword!;
        s.RagdollPlayer(null);
        Assert.Equal(RigidbodyType2D.Dynamic, sword.BodyType);
        // The sword must leave its soldier's direct parentage to fall freely, yet still go
        // inactive when the soldier does, or it would stay behind in the scene.
        Assert.NotSame(s.Entity, sword.Entity.Parent);
        s.Entity.SetActive(false);
        Assert.False(sword.Entity.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("BoomerangThrower", "Boomerang", "BoomerangUp")]
    [InlineData("Grenadier", "Boom", "Boom")]
    public void The_desert_throwers_throw_their_missiles_in_turn(string id, string first, string second)
    {
        using var f = new TroopFixture();
        var e = Spawn<Axer>(f, id, 5f);
        e.timeAttack = 1f;
        var thrown = new List<string>();
        for (var i = 0; i < 400 && thrown.Count < 2; i++)
        {
            // The word "or" joins patterns here, so the three names form a single test and
            // ActiveSelf applies to each of them. Taking the active set before every step lets a
            // pooled missile count again when it is rethrown.
            var before = SceneManager.ActiveScene.Roots.Where(r => r.ActiveSelf && r.Name is "Boomerang" or "BoomerangUp" or "Boom").ToHashSet();
            f.T.Step(1);
            thrown.AddRange(SceneManager.ActiveScene.Roots.Where(r => r.ActiveSelf && r.Name is "Boomerang" or "BoomerangUp" or "Boom" && !before.Contains(r)).Select(r => r.Name));
        }
        Assert.Equal(new[] { first, second }, thrown.Take(2));
    }

    private static HashSet<Color> Colours(Entity e) =>
        e.GetComponentsInChildren<ShapeSprite>(true).SelectMany(s => s.Look.Shapes).Where(s => s.FillColor != null).Select(s => s.FillColor!.Value).ToHashSet();

    [Theory]
    [InlineData("SwordSoldier")]
    [InlineData("HorseArcher")]
    [InlineData("ArcherTower")]
    public void A_pooled_troop_wears_the_colours_of_the_world_it_spawns_in(string id)
    {
        using var f = new TroopFixture();
        var state = Level(80);
        // The picked level selects the world at spawn: 5 and 12 give ice colours, 35 gives desert
        // ones.
        state.levelValuePicked = 5;
        var troop = Spawn<EnemyController>(f, id, 9f);
        Assert.Contains(EnemyLook.Ice.Cloth, Colours(troop.Entity));
        f.Pool.RemoveObject(troop.Entity);
        state.levelValuePicked = 35;
        var again = Spawn<EnemyController>(f, id, 9f);
        // The same instance must come back, or the colour checks would not show that a reused
        // troop is recoloured.
        Assert.Same(troop, again);
        var desert = Colours(again.Entity);
        Assert.Contains(EnemyLook.Desert.Cloth, desert);
        Assert.DoesNotContain(EnemyLook.Ice.Cloth, desert);
        f.Pool.RemoveObject(again.Entity);
        state.levelValuePicked = 12;
        Assert.Contains(EnemyLook.Ice.Cloth, Colours(Spawn<EnemyController>(f, id, 9f).Entity));
    }
}
