/*
 * Checks the state an enemy has right after it spawns, in a first use and when it comes back from
 * the pool. Values flow from the fixture's definitions, the level or dungeon entry, the game mode
 * and the camera into the enemy during the spawn, so tests prepare those sources first and then
 * read the fields. The pool tests also change an enemy between two spawns to see what is reset and
 * what survives.
 */
using System.Numerics;
using Quivrin.Platform;
using Xunit;

namespace Quivrin.Tests.Enemies;

public class SpawnTests
{
    /// <summary>
    /// Campaign takes 7 × 1.5 = 10.5 and drops the fraction. The side-mode rows fit hero damage
    /// divided by definition hit points: 15 / 10 gives 1 and 5 / 10 gives 0. Dungeon wave 2 triples
    /// the 10, which fits a wave count starting at zero.
    /// </summary>
    [Theory]
    // mode, definition hp, hero damage, wave, hp scale → expected hp
    [InlineData(GameMode.Campaign, 7, 0, 0, 1.5f, 10)]
    [InlineData(GameMode.Halloween, 10, 15, 0, 1f, 1)]
    [InlineData(GameMode.Ricochet, 10, 5, 0, 1f, 0)] // integer division as the side modes define it
    [InlineData(GameMode.Dungeon, 10, 0, 2, 1f, 30)]
    public void Hit_points_scale_by_mode(GameMode mode, int defHp, int heroDamage, int wave, float scale, int expected)
    {
        using var f = new EnemyFixture(mode);
        // Scale, wave, hero and definition must be in place before the spawn, which works out the
        // hit points from them.
        f.Manager.difficultyScale.difficultyScale[0] = scale;
        f.Level.waveCurrent = wave;
        new Entity("Hero").AddComponent<PlayerController>().damage = heroDamage;
        f.Define(EnemyFixture.RecordingId, hp: defHp, damage: 8);
        var enemy = f.SpawnRecorder();
        Assert.Equal(expected, enemy.hp);
        Assert.Equal(expected, enemy.BaseHp);
        if (mode == GameMode.Dungeon) Assert.Equal(8, enemy.damage);
    }

    [Fact]
    public void Dungeon_entry_takes_definition_speed_and_odd_stand_kinds_give_a_fixed_platform()
    {
        using var f = new EnemyFixture(GameMode.Dungeon);
        f.Define(EnemyFixture.RecordingId, hp: 10, damage: 8, movespeed: 1.7f);
        // A moveSpeed of 0 counts as not given, so the definition's 1.7 is used. The cast 5 is
        // deliberately odd and must end as a platform that does not move.
        var enemy = f.Spawn<RecordingEnemy>(EnemyFixture.Entry(EnemyFixture.RecordingId),
            new EnemyInDungeon { id = EnemyFixture.RecordingId, moveSpeed = 0, standMove = (TypeStandMove)5, coolDown = 3f });
        Assert.Equal(1.7f, enemy.movespeed);
        Assert.Equal(StandType.NoMove, enemy.standType);
        Assert.True(enemy.isStand);
        Assert.Equal(3f, enemy.timeAttack);
    }

    [Fact]
    public void Dungeon_entries_without_their_own_origin_are_placed_relative_to_the_camera()
    {
        using var f = new EnemyFixture(GameMode.Dungeon);
        f.Camera.Transform.Position = new Vector3(20f, 1f, -10f);
        var enemy = f.Spawn<RecordingEnemy>(EnemyFixture.Entry(EnemyFixture.RecordingId, 3f, -2f), new EnemyInDungeon());
        // Camera (20, 1) plus entry (3, -2) gives (23, -1); the camera's depth of -10 must not
        // carry over, so z stays 0.
        Assert.Equal(new Vector3(23f, -1f, 0f), enemy.enemyPosition);
        Assert.Equal(new Vector3(23f, -1f, 0f), enemy.Transform.Position);
    }

    [Fact]
    public void Summon_records_carry_the_entry_values_and_clamp_the_stand_kind()
    {
        using var f = new EnemyFixture();
        var enemy = f.SpawnRecorder();
        var level = enemy.InitEnemy("Skeleton", new Vector3(1, 2, 0), 1.5f, true, false, true, 2);
        Assert.Equal(("Skeleton", 1f, 2f, StandType.Horizontal, true), (level.id, level.posX, level.posY, level.standtype, level.isMelee));
        // Stand kind 7 falls back to None, whereas the 2 above is accepted and becomes Horizontal.
        Assert.Equal(TypeStandMove.None, enemy.InitEnemysDungeon("Skeleton", Vector3.Zero, 1f, false, false, false, 7).standMove);
    }

    /// <summary>
    /// A melee enemy walks with a dynamic body, an enabled collider and a reach of 0.7. Ranged ones
    /// on a stand are kinematic with the collider off and a reach of 3; Horizontal and NoMove
    /// differ only in isMove.
    /// </summary>
    [Theory]
    [InlineData(true, StandType.None, true, false, false, 0.7f)]
    [InlineData(false, StandType.Horizontal, true, true, true, 3f)]
    [InlineData(false, StandType.NoMove, false, true, true, 3f)]
    public void Stand_set_up_follows_melee_and_stand_kind(bool melee, StandType stand, bool moves, bool kinematic, bool standShown, float distance)
    {
        using var f = new EnemyFixture();
        var enemy = f.Spawn<RecordingEnemy>(EnemyFixture.Entry(EnemyFixture.RecordingId, melee: melee, stand: stand));
        Assert.Equal(moves, enemy.isMove);
        Assert.Equal(kinematic, enemy._rig2D!.IsKinematic);
        Assert.Equal(!kinematic, enemy._col2D!.Enabled);
        Assert.Equal(standShown, enemy.stand!.ActiveSelf);
        Assert.Equal(distance, enemy.distance_attack);
    }

    [Fact]
    public void A_boss_keeps_its_own_stand_and_body()
    {
        using var f = new EnemyFixture();
        var first = f.SpawnRecorder();
        // Back in the pool before the boss values are set, so only the next spawn could overwrite
        // them.
        f.Pool.RemoveObject(first.Entity);
        first.isBoss = true;
        first.distance_attack = 9f;
        first.stand!.SetActive(true);
        // For an ordinary enemy this melee entry would hide the stand and set the reach to 0.7; as
        // a boss it must keep the 9 and the visible stand.
        var again = f.Spawn<RecordingEnemy>(EnemyFixture.Entry(EnemyFixture.RecordingId, melee: true, stand: StandType.None));
        Assert.Same(first, again);
        Assert.Equal(9f, again.distance_attack);
        Assert.True(again.stand!.ActiveSelf);
    }

    [Fact]
    public void A_pooled_enemy_comes_back_clean_and_keeps_its_definition()
    {
        using var f = new EnemyFixture();
        var enemy = f.SpawnRecorder();
        var arrow = f.Arrow();
        enemy.AddBulletPooling(arrow);
        enemy.cdShoot = 5;
        enemy.HP_Update(1000, false);
        // Long enough for the dead body to be returned to the pool, which the next line confirms.
        f.Seconds(3.2f);
        Assert.False(enemy.Entity.ActiveSelf);
        var definition = enemy.enemyData;
        // With the list empty a new lookup would find nothing, so the definition seen after the
        // respawn must be the one the enemy kept.
        f.Manager.listEnemy.ListEnemy.Clear();

        var again = f.SpawnRecorder();
        Assert.Same(enemy, again);
        Assert.Same(definition, again.enemyData);
        Assert.Empty(again.bulletPooling);
        Assert.False(arrow.ActiveSelf);
        Assert.False(again.isDead);
        Assert.Equal(0, again.cdShoot);
        Assert.Equal(1f, again.animator!.Speed);
        Assert.True(again.animator.Enabled);
        Assert.All(again.lstImg!, r => Assert.Equal(1f, r.Alpha));
        Assert.All(again._rigids, b => Assert.True(b.IsKinematic));
        Assert.All(again._hing2D, j => Assert.True(j.Enabled));
    }

    [Fact]
    public void An_id_without_definition_is_logged_with_its_level_and_keeps_the_template_values()
    {
        using var f = new EnemyFixture();
        f.Manager.levelValuePicked = 1;
        f.Manager.listEnemy.ListEnemy.Clear();
        var enemy = f.SpawnRecorder();
        // Matches only the start of the message, up to the level number, so the text after it may
        // change freely.
        Assert.True(Log.Contains($"no enemy definition with id '{EnemyFixture.RecordingId}' (level 1"));
        Assert.Equal(EnemyTemplates.TemplateHp, enemy.hp);
        Assert.Equal(EnemyTemplates.TemplateDamage, enemy.damage);
        Assert.True(enemy.Entity.ActiveSelf);
    }
}
