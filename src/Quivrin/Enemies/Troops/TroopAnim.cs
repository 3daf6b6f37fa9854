using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>Small helpers the troops share: looping states are not restarted every step.</summary>
public static class TroopAnim
{
    public static void Loop(Animator? animator, string state) => animator?.Play(state, restart: false);

    public static bool Stopped => GameConfig.Instance is { isStop: true };

    public static float GravityY => Physics2D.Gravity.Y;

    /// <summary>Aims at the launch angle of a throw from start to end in t seconds, holds the aim pose a frame, then attacks.</summary>
    public static IEnumerator PoseThenAttack(EnemyController e, Vector3 start, Vector3 end, float t, Action<float> aimed)
    {
        var angle = EnemyLaunch.AngleDegrees(start, end, t, GravityY);
        aimed(angle);
        e.animator?.Play(EnemyController.StateAttackPose);
        if (e.aimPlayer != null) e.aimPlayer.Rotation = angle;
        yield return null;
        e.animator?.Play(EnemyController.StateAttack);
    }

    public static bool IsCampaign => (GameConfig.Instance?.gameMode ?? GameMode.Campaign) == GameMode.Campaign;

    /// <summary>The missile's element: none in the campaign, the dungeon entry's elsewhere.</summary>
    public static TypeEffect Element(EnemyController e) => IsCampaign ? TypeEffect.None : e.dataEnemy.typeEffect;

    public static float HeroX(EnemyController e) => e.playerPos?.Position.X ?? float.NegativeInfinity;

    /// <summary>The re-arm event: the first call of a pooled object's whole life only sets its awake flag.</summary>
    public static void AttackStart(EnemyController e)
    {
        if (!e.isAwake) { e.isAwake = true; return; }
        e.cdShoot = 0;
        e.isShot = false;
    }

    /// <summary>Walks left while farther than the stop distance from the hero (aim lowered), else stands idle.</summary>
    public static void WalkIn(EnemyController e, string walkState, float dt)
    {
        if (e.Transform.Position.X - HeroX(e) > e.distance_attack)
        {
            e.Transform.Position -= new Vector3(e.movespeed * dt, 0, 0);
            Loop(e.animator, walkState);
            if (e.aimPlayer != null) e.aimPlayer.Rotation = 0;
        }
        else Loop(e.animator, EnemyController.StateIdle);
    }

    /// <summary>Takes a missile from the enemy pool at a point, with the pool's default scale.</summary>
    public static Entity? Missile(string name, Vector3 at) => PoolingSystem.instance?.SpawnBullet(name, at.X, at.Y, at.Z, true);

    /// <summary>Takes a spear from the enemy pool at a point, turned to the angle.</summary>
    /// <summary>Throws a spear from the troop's launch point at its aim point and flight time, tilted by <paramref name="angle"/>.</summary>
    public static void ThrowSpear(EnemyController e, float angle)
    {
        var at = e.LaunchPoint();
        Spear(at, -angle)?.OnMove(at, e.bulletEndPos, e.timeBullet, e.damage, Element(e));
    }

    public static SpearEnemy? Spear(Vector3 at, float angle) =>
        PoolingSystem.instance?.SpawnBulletSpear("SpearEnemy", at.X, at.Y, at.Z, angle)?.GetComponent<SpearEnemy>();
}
