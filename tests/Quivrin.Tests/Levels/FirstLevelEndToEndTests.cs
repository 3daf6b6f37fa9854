using Quivrin.Tests.Core;

namespace Quivrin.Tests.Levels;

/// <summary>A target archer for the end-to-end run: a head the hero's arrows hit, dying from them like an enemy.</summary>
internal sealed class HeadTarget : EnemyController
{
    public const float HeadY = 1.15f;
    public int hits;

    public override void InitEnemy(string _id, Vector3 _position)
    {
        Transform.Position = _position;
        hp = 1;
        isDead = false;
    }

    public override void Hit(int damage, string boneNameHit, RewardArrow arrowType, Vector2 velocity, Entity? arrow)
    {
        if (isDead) return;
        hits++;
        hp -= damage;
        if (hp > 0) return;
        isDead = true;
        GameConfig.Instance?.Enemy_Remove(Entity, false, false);
        Entity.SetActive(false);
    }

    public static Entity Build(string id)
    {
        var root = new Entity(id) { Tag = "enemysss" };
        var enemy = root.AddComponent<HeadTarget>();
        enemy.hp = 1;
        var head = new Entity("Head") { Tag = "enemy", Layer = LayerMask.NameToLayer("enemy") };
        head.SetParent(root, false);
        head.Transform.LocalPosition = new Vector3(0, HeadY, 0);
        head.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        head.AddComponent<CircleCollider2D>().Radius = 0.45f;
        var part = head.AddComponent<CollissionEnemy>();
        part.enemyController = enemy;
        part.isHeadshot = true;
        return root;
    }
}

public class FirstLevelEndToEndTests
{
    [Fact]
    public void A_fresh_player_plays_level_1_by_headshots_wins_is_paid_and_the_save_keeps_it()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        GameStart.RegisterScenes();
        foreach (var id in new[] { "ArcherTut", "ArcherNormal" })
            Templates.Register(PoolingSystem.FolderEnemy + id, () => HeadTarget.Build(id));
        GameplayScene.Register();
        SceneManager.LoadScene(GameStart.StartScene);
        Assert.True(t.Host.RunUntil(() => GameManager.Ins is { isStart: true }, 600), "level 1 never started");

        var state = Manager.Instance!;
        var game = GameManager.Ins!;
        Assert.Equal(1, state.levelValuePicked);
        var hero = MainController.Ins!;
        Assert.Equal(new Vector2(-5f, -2.1f), hero.Transform.Position2);
        var goldBefore = state.PlayerData.gold;

        var shots = 0;
        while (!game.isFinish && shots < 40)
        {
            Assert.True(t.Host.RunUntil(() => game.listEnemy.Count > 0 && !game.isMoving || game.isFinish, 9000),
                $"no wave: hero {hero.Transform.Position} moving {game.isMoving} spawn {game.isSpawn} wave {game.waveCurrent} stop {game.isStop} enemies {game.listEnemy.Count}");
            if (game.isFinish) break;
            var target = game.listEnemy[0].GetComponent<HeadTarget>()!;
            var hitsBefore = target.hits;
            // Full-power shots, lifting the aim a little each time until the arrow drops onto the head.
            for (var angle = 2f; angle <= 40f && target.hits == hitsBefore; angle += 2f, shots++)
                Shoot(t, hero, angle);
            Assert.True(target.hits > hitsBefore, $"no arrow reached the enemy's head: hero {hero.Transform.Position} weapon {hero.weaponEquip?.id} shots {game.countArrow} enemy {target.Transform.Position} stop {game.isStop} touch {hero.isTouch} over {Input.IsPointerOverUI()} dead {hero.isDead}");
        }
        Assert.True(t.Host.RunUntil(() => game.vicCS!.screenVictory!.ActiveSelf, 600), "no victory screen");

        Assert.Equal(ResultGame.win, game.result);
        // Every kill was a headshot, worth 5 gold each; the first clear adds the level's gold reward.
        var level = state.levelList["1"];
        var headshotGold = 5 * level.enemys.Sum(w => w.enemys.Count);
        var reward = level.rewards.Single(r => r.id == "Gold").value + headshotGold;
        Assert.Equal(headshotGold, game._totalGoldAddition);
        Assert.Equal(goldBefore + reward, state.PlayerData.gold);
        Assert.Equal("x" + reward, game.vicCS!.rewardGame[0].ValueText);
        Assert.True(state.FindCampaign(1)!.starThird);
        Assert.False(state.FindCampaign(2)!.locked);

        state.SaveGamePauseQuit();
        Assert.Equal(SaveReadResult.Read, SaveLoad.TryReadSave<Player>("player.dat", out var saved));
        Assert.Equal(state.PlayerData.gold, saved.gold);
        Assert.True(saved.campaigns.campaigns.Single(c => c.level == 1).starFirst);
        Assert.False(saved.campaigns.campaigns.Single(c => c.level == 2).locked);
        Assert.Equal(1, saved.session.games_win);
    }

    /// <summary>Presses in the middle of the view and pulls back at full power against the aim angle.</summary>
    private static void Shoot(TestHost t, MainController hero, float degrees)
    {
        var cam = Camera2D.Main!;
        var start = cam.WorldToScreen(cam.Transform.Position2 + new Vector2(0, 0.5f));
        var rad = degrees * MathF.PI / 180f;
        var pull = new Vector2(-MathF.Cos(rad), MathF.Sin(rad)) * PlayerController.distanceMax * 1.05f * cam.PixelsPerUnit;
        t.Script.Press(start);
        t.Step();
        t.Script.MoveTo(start + pull);
        t.Step(2);
        t.Script.Release();
        t.Host.RunSeconds(1.6f);
    }
}
