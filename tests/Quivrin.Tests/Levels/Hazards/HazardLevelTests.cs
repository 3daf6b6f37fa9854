/*
 * Plays the hazard levels and checks their timing, damage and ending, and reads the campaign's
 * level files for where hazards may stand. HazardRun opens a fixture level by name and its Play
 * method lets a ScriptedArcher fight until a time limit, returning the number of revives. Tests of
 * a single mechanism drive the frames themselves: they wait for the hazard to appear, note the
 * time or health, then wait for the next change. Campaign checks work out the hero's stop for a
 * wave from the GameManager walking distances.
 */
using Quivrin.Tests.Levels.Playthrough;

namespace Quivrin.Tests.Levels.Hazards;

/// <summary>The hazards' fixture levels played in the real "Gameplay" scene, with the scripted archer shooting real arrows.</summary>
public class HazardLevelTests
{
    [Theory]
    [InlineData("Hand")]
    [InlineData("Snow")]
    [InlineData("Storms")]
    [InlineData("Burrower")]
    [InlineData("Meteor")]
    [InlineData("Carts")]
    [InlineData("Forest")]
    [InlineData("Laser")]
    public void The_scripted_archer_wins_the_hazard_fixture(string name)
    {
        using var r = new HazardRun();
        var game = r.Open(name);
        var archer = new ScriptedArcher(r.T.Host);
        var revives = r.Play(240f, archer);
        Assert.True(game.isFinish, LevelPlay.Stuck(game, archer) + $" revives {revives}");
        Assert.Equal(ResultGame.win, game.result);
        // A win after a revive would not do: the level has to be winnable with one life.
        Assert.Equal(0, revives);
    }

    [Theory]
    [InlineData(22, "TerrainSnowBall", 3)]
    [InlineData(26, "TerrainSnowBall", 2)]
    [InlineData(29, "TerrainSnowBall", 4)]
    [InlineData(24, "TerrainHand", 3)]
    [InlineData(27, "TerrainHand", 4)]
    public void Ice_levels_field_their_hazard_in_its_wave_and_the_hand_over_a_bridge_at_the_heros_stop(int level, string id, int wave)
    {
        var resource = Manager.CampaignFolder + "/" + level;
        var data = GameJson.Deserialize<LevelData>(TextAssets.Load(resource), resource);
        for (var w = 0; w < data.enemys.Count; w++)
            Assert.Equal(w == wave - 1 ? 1 : 0, data.enemys[w].enemys.Count(e => e.id == id));
        var bridges = data.objects.SelectMany(o => o.objects).Where(o => o.id == "TerrainBrige").ToList();
        if (id != "TerrainHand")
        {
            // Snowball levels must have no bridge at all; the checks below concern the hand only.
            Assert.Empty(bridges);
            return;
        }
        // One first walk and then a later walk for each further wave. With a start at -5 and walks
        // of 6.5 and 12, wave 3 gives -5 + 6.5 + 24 = 25.5.
        var stop = GameManager.HeroStart.X + GameManager.FirstWalk + GameManager.LaterWalk * (wave - 1);
        Assert.Equal(stop, Assert.Single(data.objects[wave - 1].objects, o => o.id == "TerrainBrige").posX, 3);
        // Together with the line above this means one bridge in the whole level, standing in the
        // hazard's wave.
        Assert.Single(bridges);
    }

    [Fact]
    public void A_burrower_digs_in_8_from_the_hero_for_6_to_8_s_dies_to_6_to_10_arrows_and_one_outlived_lets_the_wave_end()
    {
        using var r = new HazardRun();
        var game = r.Open("Burrower");
        var hero = MainController.Ins!;
        Assert.True(r.T.Host.RunUntil(() => Entity.FindAll<TerrainDesert>().Count > 0, 60 * 20), "no burrower came");
        var beast = Entity.FindAll<TerrainDesert>().Single();
        var cam = Camera2D.Main!;
        // It enters 2 units beyond the right edge of the view.
        Assert.Equal(cam.Transform.Position.X + cam.HalfWidth + 2f, beast.Transform.Position.X, 1);
        // Division rounded up, since a last arrow is needed for any rest: 100 health against 15
        // damage gives 114 / 15 = 7 arrows.
        var arrows = (beast.BaseHp + hero.damage - 1) / hero.damage;
        Assert.InRange(arrows, 6, 10);

        Assert.True(r.T.Host.RunUntil(() => beast._isDig, 60 * 20), "it never dug");
        Assert.Equal(TerrainDesert.DigDistance, Vector2.Distance(beast.Pos!.Position2, hero.Transform.Position2), 0.05f);
        // The dig and the charge are each seen through a flag, and the time between the two is the
        // 6 to 8 seconds allowed.
        var dugAt = Time.TimeAsDouble;
        Assert.True(r.T.Host.RunUntil(() => beast._isAttack, 60 * 20), "it never charged");
        Assert.InRange(Time.TimeAsDouble - dugAt, 6, 8);

        // The hero lives through its blow by the Divine revive: the burrower walks off behind him and the wave ends.
        hero.abilities.abiOther.isDivine = true;
        Assert.True(r.T.Host.RunUntil(() => game.waveCurrent == 1 && game.listEnemy.Count == 0, 60 * 30), LevelPlay.Stuck(game, new ScriptedArcher(r.T.Host)));
        // The blow and the revive must leave the game at normal speed.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(beast.Entity.ActiveSelf);
    }

    [Fact]
    public void A_rock_shot_in_flight_bursts_into_three_half_damage_fragments_and_a_meteor_wave_ends_3_to_4_s_in()
    {
        using var r = new HazardRun();
        var game = r.Open("Meteor");
        var archer = new ScriptedArcher(r.T.Host);
        Meteor? rock = null;
        var rockDamage = 0;
        for (var i = 0; i < 60 * 30 && !Entity.FindAll<Meteor>().Any(m => !m.IsParent); i++)
        {
            // Keeps the last rock seen when none is in flight, so that the value survives the
            // search coming up empty.
            rock = Entity.FindAll<Meteor>().FirstOrDefault(m => m.IsParent && m.IsMain) ?? rock;
            // The damage is noted only while the rock is active and whole, because it can no
            // longer be relied on after the burst.
            if (rock is { IsMain: true } && rock.Entity.ActiveSelf) rockDamage = rock.Dam;
            if (!archer.TryShoot()) r.T.Step();
        }
        var fragments = Entity.FindAll<Meteor>().Where(m => !m.IsParent).ToList();
        Assert.Equal(Meteor.Fragments, fragments.Count);
        // Whole-number division: a rock of 25 would give fragments of 12.
        Assert.All(fragments, f => Assert.Equal(rockDamage / 2, f.Dam));
        Assert.All(fragments, f => Assert.True(f.Rig!.Velocity.X > 0 && f.Rig.Velocity.Y > 0, "a fragment flies off up and to the right"));

        // The second wave is a meteor alone: it leaves the wave as its rock launches.
        Assert.True(r.T.Host.RunUntil(() => game.waveCurrent == 2 || game.isFinish, 60 * 60), LevelPlay.Stuck(game, archer));
        Assert.True(r.T.Host.RunUntil(() => game.listEnemy.Count > 0, 60 * 10));
        var spawned = Time.TimeAsDouble;
        Assert.True(r.T.Host.RunUntil(() => game.listEnemy.Count == 0, 60 * 10));
        // Timed from the entry into listEnemy to the leaving of it; the extra 0.05 allows for the
        // length of a frame.
        Assert.InRange(Time.TimeAsDouble - spawned, 3, 4.05);
    }

    [Fact]
    public void Six_bombs_shot_bring_five_final_carts_from_10_65_s_and_a_convoy_gone_unshot_brings_another()
    {
        using var r = new HazardRun();
        var game = r.Open("Carts");
        var archer = new ScriptedArcher(r.T.Host);
        var frames = 60 * 200;
        // The player shoots only the ordinary bombs.
        while (TerrainCart.BombShooted < TerrainCart.BombsToFinal && frames-- > 0)
            if (!archer.TryShoot()) r.T.Step();
        Assert.Equal(TerrainCart.BombsToFinal, TerrainCart.BombShooted);
        var sixth = Time.TimeAsDouble;
        var sent = new List<double>();
        var seen = new HashSet<CartTerrain>();
        // Nobody shoots during this loop, so the convoy can pass unharmed. The last cart is due
        // 13.25 seconds after the sixth bomb, within the limit of 16.
        for (var i = 0; i < 60 * 16 && sent.Count < 5; i++)
        {
            r.T.Step();
            // The set lets a cart be timed only once, in the step where it first appears in the
            // list.
            foreach (var c in TerrainCart.Carts)
                if (seen.Add(c)) sent.Add(Time.TimeAsDouble - sixth);
        }
        Assert.Equal(5, sent.Count);
        // Carts follow one another by 0.65 seconds. The third is due at 10.65 + 1.3 = 11.95 and
        // may come between 11.90 and 12.05.
        for (var i = 0; i < 5; i++) Assert.InRange(sent[i], 10.65 + 0.65 * i - 0.05, 10.65 + 0.65 * i + 0.1);
        Assert.All(TerrainCart.Carts, c => Assert.True(c.BombPart!.IsFinalBomb));

        Assert.True(r.T.Host.RunUntil(() => TerrainCart.Carts.Count == 0, 60 * 30), "the convoy never left");
        Assert.True(r.T.Host.RunUntil(() => TerrainCart.Carts.Count > 0 || game.isDefeat, 60 * 12), "no second convoy");
        Assert.False(game.isDefeat);
        Assert.True(TerrainCart.Carts.Count <= 5);

        // One final bomb shot: the barrage, every bridge down, and the wave over.
        r.Play(60f, archer);
        Assert.True(game.isFinish, LevelPlay.Stuck(game, archer));
        Assert.Equal(ResultGame.win, game.result);
        Assert.True(TerrainCart._isExplosiveAll);
        // A bridge piece still at a local height of -0.08, to two decimals, has not been thrown
        // down and fails the test.
        Assert.All(Entity.FindAll<AddForceObj>(), p => Assert.NotEqual(new Vector3(0, -0.08f, 0).Y, p.Transform.LocalPosition.Y, 2));
    }

    [Fact]
    public void A_forest_rows_five_trees_to_a_hero_4_5_away_regrows_plain_cuts_burns_both_ways_and_dies_with_its_mother()
    {
        using var r = new HazardRun();
        var game = r.Open("Forest");
        var hero = MainController.Ins!;
        Assert.True(r.T.Host.RunUntil(() => Entity.FindAll<TerrainTree>().Count > 0 && Entity.FindAll<TerrainTreeChildren>().Count >= 3, 60 * 20), "no forest grew");
        var mother = Entity.FindAll<TerrainTree>().Single();
        Assert.Equal(4.5f, mother.Transform.Position.X - hero.Transform.Position.X, 0.1f);
        Assert.Equal(5, mother.Tree.Count);
        // The row is listed from the mother towards the hero. Three trees stand at the start, and
        // the two nearest the hero are yet to grow, which isDead also stands for.
        Assert.Equal(new[] { false, false, false, true, true }, mother.Tree.Select(t => t.isDead));
        var arrows = (mother.Tree[0].BaseHp + hero.damage - 1) / hero.damage;
        Assert.True(arrows is >= 2 and <= 3, $"a young tree of {mother.Tree[0].BaseHp} takes {arrows} arrows of {hero.damage}");

        // Hits the tree directly, without an arrow's flight, so that the kind of arrow and the
        // damage are exact. The huge damage used below fells any tree in one hit.
        void Shoot(TerrainTreeChildren tree, RewardArrow kind, int damage) => tree.GetComponent<CollissionEnemy>()!.Hit(damage, null, Vector2.Zero, kind);
        // A plain cut while a tree nearer the hero stands grows back after twice the growing time.
        Shoot(mother.Tree[1], RewardArrow.none, 100000);
        Assert.True(mother.Tree[1].isDead);
        r.T.Host.RunSeconds(2f * mother.SpeedGrow + 0.1f);
        Assert.False(mother.Tree[1].isDead);
        // The tree nearest the hero stays down (cut just after a new one grew, so no growth comes meanwhile).
        var front = mother.GetLestest();
        // GetLestest gives the index of the living tree nearest the hero, so a higher value means
        // that a new one has just grown.
        Assert.True(r.T.Host.RunUntil(() => mother.GetLestest() > front, 60 * 10), "the forest stopped growing");
        var nearest = mother.Tree[mother.GetLestest()];
        Shoot(nearest, RewardArrow.none, 100000);
        r.T.Host.RunSeconds(2f * mother.SpeedGrow + 0.1f);
        Assert.True(nearest.isDead);
        // A tree felled by fire sets both living neighbours burning.
        Assert.True(r.T.Host.RunUntil(() => !mother.Tree[0].isDead && !mother.Tree[1].isDead && !mother.Tree[2].isDead, 60 * 10));
        Shoot(mother.Tree[1], RewardArrow.arrowfire, 100000);
        Assert.True(mother.Tree[1].isDead);
        Assert.True(mother.Tree[0].IsFire && mother.Tree[2].IsFire);
        // The same wait that brought back the plain cut must not bring back a burnt tree.
        r.T.Host.RunSeconds(2f * mother.SpeedGrow + 0.1f);
        Assert.True(mother.Tree[1].isDead);

        // One arrow sets the mother burning; her death takes the row down and counts one kill.
        var kills = r.State.PlayerData.kill;
        // The arrow does 1 damage only; the burning it starts has to do the rest.
        mother.rigHead!.GetComponent<CollissionEnemy>()!.Hit(1, null, Vector2.Zero, RewardArrow.none);
        Assert.True(r.T.Host.RunUntil(() => mother.isDead, 60 * 30), "the mother tree never burnt down");
        Assert.True(mother.Tree.All(t => t.isDead));
        Assert.Equal(kills + 1, r.State.PlayerData.kill);
        Assert.DoesNotContain(mother.Entity, game.listEnemy);
    }

    [Fact]
    public void Storms_carry_their_troops_in_hidden_and_show_them_where_their_entries_stand()
    {
        using var r = new HazardRun();
        var game = r.Open("Storms");
        Assert.True(r.T.Host.RunUntil(() => game.listEnemy.Count == 1, 60 * 20), "the first wave never came");
        // The troops are in listEnemy while still hidden, so the wave counts them before they can
        // be seen.
        Assert.False(game.listEnemy[0].ActiveSelf);
        Assert.Single(Entity.FindAll<SandStorm>());
        var shownAt = new Dictionary<string, float>();
        var darkSeen = false;
        for (var i = 0; i < 60 * 10 && shownAt.Count < 3; i++)
        {
            r.T.Step();
            // Remembers a dark storm seen in any frame, as it may be gone again when the loop
            // ends.
            darkSeen |= Entity.FindAll<DarkStorm>().Count > 0;
            // Notes the X of each enemy in the first frame it is visible, before it can walk away
            // from its place.
            foreach (var e in game.listEnemy)
                if (e.ActiveSelf && !shownAt.ContainsKey(e.Name)) shownAt[e.Name] = e.Transform.Position.X;
        }
        Assert.True(darkSeen);
        foreach (var entry in game.levelPicked!.enemys[0].enemys)
            Assert.InRange(shownAt[entry.id], entry.posX - 0.3f, entry.posX + 0.3f);
        r.T.Host.RunSeconds(1.5f);
        Assert.Empty(Entity.FindAll<SandStorm>());
        Assert.Empty(Entity.FindAll<DarkStorm>());
    }

    [Fact]
    public void Storms_of_the_campaign_carry_troops_only()
    {
        using var t = new TestHost();
        var levels = new Dictionary<string, LevelData>();
        LevelFiles.LoadFolder(Manager.CampaignFolder, levels);
        foreach (var (name, level) in levels)
            foreach (var e in level.enemys.SelectMany(w => w.enemys).Where(e => e.typeSpawn != TypeSpawn.None))
                Assert.False(e.id.StartsWith("Terrain", StringComparison.Ordinal), $"level {name} carries the hazard {e.id} in a storm");
    }

    [Fact]
    public void A_laser_wave_holds_three_pairs_one_a_level_and_no_beam_sweeps_the_heros_stop()
    {
        using var t = new TestHost();
        var levels = new Dictionary<string, LevelData>();
        LevelFiles.LoadFolder(Manager.CampaignFolder, levels);
        // The fixture joins the campaign levels so that it has to keep the same rules.
        levels["Laser fixture"] = HazardDevScene.Load("Laser");
        Assert.All(levels, pair =>
        {
            var (name, level) = pair;
            var laserWaves = 0;
            for (var w = 0; w < level.enemys.Count; w++)
            {
                var cannons = level.enemys[w].enemys.Where(e => e.id.StartsWith("PuzzleLaze", StringComparison.Ordinal)).ToList();
                if (cannons.Count == 0) continue;
                laserWaves++;
                // The ids are sorted first, so the order in the level file does not matter, but a
                // missing, doubled or extra cannon does.
                Assert.Equal(new[] { "PuzzleLazeDrop0", "PuzzleLazeDrop1", "PuzzleLazeDrop2", "PuzzleLazeSide0", "PuzzleLazeSide1", "PuzzleLazeSide2" }, cannons.Select(c => c.id).Order());
                // Here w counts from 0, so the first wave adds no later walk.
                var stop = GameManager.HeroStart.X + GameManager.FirstWalk + GameManager.LaterWalk * w;
                foreach (var c in cannons)
                {
                    // A drop beam sweeps 1 either side of its cannon, a side beam 1 above and below; the hero stands 1.9 tall.
                    if (c.id.Contains("Drop", StringComparison.Ordinal)) Assert.True(MathF.Abs(c.posX - stop) > 1.6f, $"{name}: {c.id} sweeps the hero's stop");
                    else Assert.True(c.posY - 1f > GameManager.HeroStart.Y + 1.9f, $"{name}: {c.id} sweeps the hero's stop");
                }
            }
            Assert.True(laserWaves <= 1, $"{name} has {laserWaves} laser waves");
        });
    }

    [Fact]
    public void A_hand_left_alone_slams_three_times_then_kills_without_a_revive_and_the_next_hazard_level_still_plays()
    {
        using var r = new HazardRun();
        var game = r.Open("Hand");
        var hero = MainController.Ins!;
        Assert.True(r.T.Host.RunUntil(() => Entity.FindAll<TerrainHand>().Count > 0, 900), "no hand came");
        var hand = Entity.FindAll<TerrainHand>().Single();
        var bridge = Entity.FindAll<TerrainBrige>().Single();
        var hpBefore = hero.hp;
        Assert.True(r.T.Host.RunUntil(() => hand.NumPunch == 1, 60 * 60), "the first slam never landed");
        // A slam costs the hero 15 to 20 % of his health in the ice world.
        var lost = hpBefore - hero.hp;
        // The bounds use whole numbers: a maximum of 1000 health allows a loss of 150 to 200.
        Assert.InRange(lost, hero.hpMax * 15 / 100, hero.hpMax * 20 / 100);
        Assert.Equal(1, bridge._timesAttack);
        var revivePanels = 0;
        var frames = 60 * 90;
        while (!game.isDefeat && frames-- > 0)
        {
            // Looked at in every frame of the wait, because a panel that opened and closed again
            // would be missed by a check at the end.
            if (game.revice is { ActiveInHierarchy: true }) revivePanels++;
            r.T.Step();
        }
        Assert.True(game.isDefeat, $"no defeat: punches {hand.NumPunch} hp {hero.hp}");
        Assert.Equal(3, hand.NumPunch);
        // Each slam hits the bridge as well, so its count has to match the hand's.
        Assert.Equal(3, bridge._timesAttack);
        Assert.Equal(0, revivePanels);
        Assert.True(game.countDead >= 5);
        Assert.True(hero.isDead);

        // The lost level's bridges and hazards are gone with its scene: the next hazard level is won as usual.
        var next = r.Open("Snow");
        // The bridge list is static and outlives the scene, so destroyed bridges of the lost level
        // must have been taken out.
        Assert.DoesNotContain(TerrainBrige.LstBrige, b => !b.IsAlive);
        var archer = new ScriptedArcher(r.T.Host);
        r.Play(240f, archer);
        Assert.True(next.isFinish, LevelPlay.Stuck(next, archer));
        Assert.Equal(ResultGame.win, next.result);
    }
}
