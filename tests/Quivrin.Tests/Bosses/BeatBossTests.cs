using Quivrin.Tests.Hero;

namespace Quivrin.Tests.Bosses;

/// <summary>
/// Whole fights: the real hero shoots each boss with pointer drags until it falls. The aim helper solves the
/// launch angle for a full drag so the arrow meets the boss's head (or the shield in front of it) where it stands.
/// </summary>
public class BeatBossTests
{
    private const float Gravity = 9.81f * HeroTuning.ArrowGravityScale;
    private static readonly Vector2 BossAt = new(4.5f, -3f);

    /// <summary>The low angle (degrees) that carries an arrow at <paramref name="speed"/> to (dx, dy), or null when out of reach.</summary>
    public static float? LaunchAngle(float dx, float dy, float speed)
    {
        var v2 = speed * speed;
        var root = v2 * v2 - Gravity * (Gravity * dx * dx + 2 * dy * v2);
        if (root < 0 || dx <= 0) return null;
        return MathF.Atan((v2 - MathF.Sqrt(root)) / (Gravity * dx)) * 180f / MathF.PI;
    }

    /// <summary>A pointer drag that shoots the hero's next arrow at <paramref name="target"/>; false when out of reach.</summary>
    private static bool ShootAt(HeroFixture f, Vector2 target)
    {
        var muzzle = f.Hero.positionWeapon!.Position;
        var speed = PlayerController.distanceMax * HeroTuning.ForceShoot * Time.FixedDeltaTime / HeroTuning.ArrowMass;
        var angle = LaunchAngle(target.X - muzzle.X, target.Y - muzzle.Y, speed);
        if (angle == null) return false;
        f.Aim(angle.Value, PlayerController.distanceMax + 0.5f);
        f.Release();
        return true;
    }

    private static Vector2 Head(EnemyController boss)
    {
        var head = boss.Entity.Find("Head")!.GetComponent<BoxCollider2D>()!;
        return head.Transform.Position2 + head.Offset;
    }

    private static EnemyController Spawn(HeroFixture f, string id, int hp)
    {
        var e = Templates.Instantiate(BossTemplates.EnemyFolder + id);
        e.Name = id;
        e.SetActive(false);
        var boss = e.GetComponent<EnemyController>()!;
        boss.id = id;
        boss.hp = boss.BaseHp = hp;
        boss.damage = 5;
        boss.timeAttack = 2f;
        boss.movespeed = 1f;
        boss.accuracy = 100;
        boss.playerPos = f.Hero.Transform;
        boss.InitEnemy(id, new Vector3(BossAt, 0));
        e.SetActive(true);
        f.Level.listEnemy.Add(e);
        return boss;
    }

    [Theory]
    [InlineData("BigSpear")]
    [InlineData("BigArrow")]
    [InlineData("BigSwordDefender")]
    [InlineData("BossWarrior")]
    [InlineData("Franky")]
    public void The_hero_beats_the_boss_with_aimed_arrows(string id)
    {
        using var f = new HeroFixture(hpMax: 1_000_000);
        try { Fight(f, id); }
        // The banner is a process-wide single instance; one left behind would block every later enemy's damage.
        finally { AnimationBossUI.Instance = null; }
    }

    private static void Fight(HeroFixture f, string id)
    {
        var banner = new Entity("Banner");
        var anim = banner.AddComponent<Animator>();
        anim.AddState("BossOn", 1.2f);
        anim.AddState("BossOff", 0.6f).AddEvent(0.5f, "Boss_Hide");
        var ui = banner.AddComponent<AnimationBossUI>();
        ui.animBoss = anim;
        anim.On("Boss_Hide", ui.Boss_Hide);
        TroopTemplates.Register();
        BossTemplates.Register();
        f.Level.gameMode = GameMode.Campaign;
        var boss = Spawn(f, id, 400);
        f.Seconds(3f);

        var shots = 0;
        var hits = 0;
        while (!boss.isDead && shots < 200)
        {
            var before = boss.hp;
            if (ShootAt(f, Head(boss))) shots++;
            f.Seconds(0.6f);
            if (boss.hp < before) hits++;
        }

        Assert.True(boss.isDead, $"{id} still has {boss.hp} hp after {shots} shots ({hits} struck)");
        Assert.True(hits >= 3, $"{id} fell after only {hits} struck shots");
        if (id is not ("BossWarrior" or "Franky")) Assert.Equal(0f, ui.fill);
        Assert.Equal(0, f.Level.Loses);
    }
}
