/*
 * Runs a ranged enemy whose weapon follows the hero before it fires. ShootArrow fixes the target
 * point and starts a CrossbowTurn, which plays the drawing pose and swings aimPlayer from
 * angleAtkCur to angleAttack over that pose's length. Event_Attack then picks a fresh point and
 * launches the bolt at its own angle, so the shot need not follow the line of the turn. The turn
 * object is kept between shots.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>The crossbowman: turns its crossbow onto the hero while drawing and looses a straight bolt without gravity.</summary>
public class CrossBow : RangedTroop
{
    public const float radToDeg = 57.295776f;
    public const float BoltTime = 0.4f;

    public Transform? targetPos;
    /// <summary>
    /// Angle in degrees at which the last finished turn left the weapon; the next turn starts from
    /// it.
    /// </summary>
    public float angleAtkCur;
    public float angleAttack;
    public float speedBase;
    public float forceShoot = 200f;

    public override void InitEnemy(string _id, Vector3 _position)
    {
        arrowType = RewardArrow.none;
        if (aimPlayer != null) aimPlayer.Rotation = 0;
        if (animator != null) { animator.Enabled = true; animator.Play(StateWelcome); }
        // Read back after the reset above, so the first turn starts from 0 and not from the angle
        // of an earlier life.
        angleAtkCur = aimPlayer?.Rotation ?? 0;
        Transform.Position = _position;
        Entity.SetActive(true);
    }

    public Vector3 GET_POSITION() => playerPos?.Position ?? Vector3.Zero;

    public override void ShootArrow()
    {
        bulletEndPos = GET_POSITION();
        timeBullet = BoltTime;
        // The turn's steps and routine are used again once the last turn has run out.
        if (_turn is not { Busy: false } || _turn.Owner != this) _turn = new CrossbowTurn(this);
        RestartRoutine(ref _turnRoutine, _turn.Begin(LaunchPoint(), GET_POSITION()));
    }

    /// <summary>Turns the crossbow onto the target over the length of the drawing pose.</summary>
    public IEnumerator CastSkill(Vector3 start, Vector3 end) => new CrossbowTurn(this).Begin(start, end);

    private CrossbowTurn? _turn;
    private Routine? _turnRoutine;

    private sealed class CrossbowTurn(CrossBow owner) : IEnumerator
    {
        public CrossBow Owner => owner;
        /// <summary>
        /// Stays true when a turn is stopped midway, so ShootArrow then makes a new object instead
        /// of rewinding an unfinished one.
        /// </summary>
        public bool Busy;
        private Vector3 _start, _end;
        private float _length, _elapsed;
        private int _state;

        public CrossbowTurn Begin(Vector3 start, Vector3 end)
        {
            _start = start;
            _end = end;
            _state = 0;
            Busy = true;
            return this;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            switch (_state)
            {
                case 0:
                    // Measured from target to launch point, so a hero straight to the left gives
                    // 0; launch (5, 5) and target (1, 1) give 45.
                    owner.angleAttack = MathF.Atan2(_start.Y - _end.Y, _start.X - _end.X) * radToDeg;
                    owner.animator?.Play(StateAttackPose);
                    _length = owner.animator?.CurrentState?.Length ?? 0f;
                    _elapsed = 0f;
                    break;
                case 1:
                    break;
                default:
                    return false;
            }
            // A zero length skips this block, which avoids the division and snaps the weapon to
            // its final angle in the first step.
            if (_elapsed < _length)
            {
                // Blends the plain numbers: 0 to 30 stands at 15 halfway, and 170 to -170 swings
                // back through 0.
                if (owner.aimPlayer != null) owner.aimPlayer.Rotation = owner.angleAtkCur + (owner.angleAttack - owner.angleAtkCur) * MathF.Min(1f, _elapsed / _length);
                _elapsed += Time.DeltaTime;
                _state = 1;
                return true;
            }
            if (owner.aimPlayer != null) owner.aimPlayer.Rotation = owner.angleAttack;
            owner.angleAtkCur = owner.angleAttack;
            _state = 2;
            Busy = false;
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    public override void Event_Attack()
    {
        var p = RANDOM_POSITION();
        var launch = LaunchPoint();
        angleAttack = MathF.Atan2(launch.Y - p.Y, launch.X - p.X) * radToDeg;
        var bolt = TroopAnim.Missile("ArrowCross", launch);
        if (bolt == null) return;
        bolt.Transform.Rotation = angleAttack;
        bolt.GetComponent<ArrowCross>()?.OnMove(p, launch, damage, forceShoot, TroopAnim.Element(this));
    }

    public override Vector3 RANDOM_POSITION() =>
        TroopAim.Archer(playerPos?.Position, Transform.Position.X, accuracy, distance_attack, false, ref timeBullet);
}
