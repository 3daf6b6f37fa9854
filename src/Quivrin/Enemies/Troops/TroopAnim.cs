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

    /// <summary>
    /// A throw's steps as an object a troop keeps and starts again in its kept routine once the last throw has run out
    /// (a throw still running, or stopped midway, is left alone and a new one made), so a throw allocates nothing:
    /// the aim (the troop's own first step, with the throw's start, end and flight time), then the wait, then the
    /// attack state. <see cref="PoseThenAttack"/> is <see cref="PoseAndAim"/> with a frame's wait.
    /// </summary>
    public static void Throw(EnemyController e, ref AimedThrow? steps, ref Routine? slot, Action<Vector3, Vector3, float> aim,
        Vector3 start, Vector3 end, float t, object? wait = null, string attackState = EnemyController.StateAttack)
    {
        if (steps is not { Busy: false } || steps.Owner != e) steps = new AimedThrow(e, aim);
        e.RestartRoutine(ref slot, steps.Begin(start, end, t, wait, attackState));
    }

    /// <summary>The first step of <see cref="PoseThenAttack"/>: the attack pose, and the aim turned to the angle.</summary>
    public static void PoseAndAim(EnemyController e, float angle)
    {
        e.animator?.Play(EnemyController.StateAttackPose);
        if (e.aimPlayer != null) e.aimPlayer.Rotation = angle;
    }

    /// <summary>The pose-then-aim first step of a throw along the arc from start to end in t seconds: the angle in degrees.</summary>
    public static float PoseAndAimAt(EnemyController e, Vector3 start, Vector3 end, float t)
    {
        var angle = EnemyLaunch.AngleDegrees(start, end, t, GravityY);
        PoseAndAim(e, angle);
        return angle;
    }

    public sealed class AimedThrow(EnemyController owner, Action<Vector3, Vector3, float> aim) : IEnumerator
    {
        public EnemyController Owner => owner;
        public bool Busy;
        private Vector3 _start, _end;
        private float _time;
        private object? _wait;
        private string _attackState = EnemyController.StateAttack;
        private int _state;

        public AimedThrow Begin(Vector3 start, Vector3 end, float t, object? wait, string attackState)
        {
            (_start, _end, _time, _wait, _attackState, _state) = (start, end, t, wait, attackState, 0);
            Busy = true;
            return this;
        }

        public object? Current => _state == 1 ? _wait : null;

        public bool MoveNext()
        {
            switch (_state)
            {
                case 0:
                    _state = 1;
                    aim(_start, _end, _time);
                    return true;
                case 1:
                    _state = 2;
                    Busy = false;
                    owner.animator?.Play(_attackState);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();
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
