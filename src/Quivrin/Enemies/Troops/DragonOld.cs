using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The old dragon: flies in from the right, lands on its perch and casts a dark orb that slows and hurts the hero;
/// after each cast (or when an arrow bursts its orb) it flies to a perch of the other kind, sky or ground. Its
/// death ends the orbs it still has.
/// </summary>
public sealed class DragonOld : DragonTroop
{
    public const float EntryGap = 3.5f, RelocateAfter = 5f;

    public Transform? PosBullet, BulletTarget, BulletTargetRoot;
    public float chargeTime = 1.5f;
    public Vector3 _movePos, _newPos, _dir;
    public readonly List<DragonOldBullet> listBullet = new();
    public float alpha;
    public int _moveId;
    public bool _posInSky;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("SetRotation", SetRotation);
        map.On("Event_Hit_End", Event_Hit_End);
        map.On("PlayAttack", () => { if (!isDead) animator?.Play(StateAttack); });
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        _moveId = 1;
        _posInSky = standType != StandType.None;
        if (BulletTarget != null && BulletTargetRoot != null) { BulletTarget.Position = BulletTargetRoot.Position; BulletTarget.Entity.SetActive(false); }
        isShot = false;
        isHit = false;
        haveHit = true;
        listBullet.Clear();
        _movePos = _position;
        var x = CamPos.X + HalfWidth + 1.5f;
        if (x - _movePos.X <= EntryGap) x = _movePos.X + EntryGap;
        Transform.Position = new Vector3(x, CamPos.Y + Rng.Range(-1.5f, 1.5f), 0);
        Transform.Rotation = 0;
        if (_rig2D != null) _rig2D.GravityScale = 1f;
        AnimMove();
        isMove = true;
        Entity.SetActive(true);
    }

    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead || isIce || isHit) return;
        cdShoot += Step;
        if (!isMove) return;
        AnimMove();
        var v = movespeed;
        if (_moveId == 1)
        {
            if (Transform.Position.X - _movePos.X >= 3)
            {
                MoveBy(Forward * v * Step + new Vector3(0, MathF.Sin(alpha) * 0.03f, 0));
                alpha += 0.075f;
                return;
            }
            _newPos = _movePos;
            _dir = Direction(_movePos);
            _moveId = 2;
        }
        var left = _newPos - Transform.Position;
        left.Z = 0;
        var step = 2 * v * Step;
        // The last step lands on the perch: a fixed stride could otherwise pass it and fly on for ever.
        if (left.Length() <= MathF.Max(0.1f, step))
        {
            Transform.Position = new Vector3(_newPos.X, _newPos.Y, Transform.Position.Z);
            Arrive();
            return;
        }
        MoveBy(_dir * step);
    }

    private Vector3 Direction(Vector3 to)
    {
        var d = to - Transform.Position;
        d.Z = 0;
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.Zero;
    }

    private void Arrive()
    {
        if (isDead || !isMove) return;
        isMove = false;
        if (_posInSky) stand?.SetActive(true);
        AnimLanding();
    }

    public override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Entity.Tag != CollissionTag.Ground || isDead || !isMove) return;
        isMove = false;
        Dynamic();
        AnimLanding();
    }

    public void AnimMove()
    {
        Kinematic();
        stand?.SetActive(false);
        Loop(Fly_Anim);
    }

    public void AnimLanding()
    {
        if (Transform.Position.Y > HeroPos.Y + 1f) stand?.SetActive(true);
        animator?.Play(Landing_Anim);
    }

    public void SetRotation()
    {
        if (BulletTarget == null || BulletTargetRoot == null) return;
        BulletTarget.Position = BulletTargetRoot.Position;
        BulletTarget.Entity.SetActive(true);
        BulletTarget.DoMove(HeroPos + new Vector3(1, 2, 0), 0.5f);
    }

    public override void Event_Attack() => SpawnBullet();

    public void SpawnBullet()
    {
        if (isDead) return;
        BulletTarget?.Entity.SetActive(true);
        isShot = true;
        var at = PosBullet?.Position ?? Transform.Position;
        var orb = PoolingSystem.instance?.SpawnBullet("DragonOldBullet", at.X, at.Y, at.Z, false)?.GetComponent<DragonOldBullet>();
        if (orb == null) return;
        listBullet.Add(orb);
        orb.Init(HeroPos + new Vector3(1, 1, 0), damage, this);
        // The clip holds still while the orb grows; the orb lets it go on.
        if (animator != null && orb.Entity.ActiveSelf) animator.Speed = 0f;
    }

    public override void Reset_Attack()
    {
        if (BulletTarget != null && BulletTargetRoot != null)
            BulletTarget.DoMove(BulletTargetRoot.Position, 1f).OnComplete(_targetBack?.Target == this ? _targetBack : _targetBack = HideTarget);
        isShot = false;
        CallMove(RelocateAfter);
    }

    // Made once for this dragon (a copy of it makes its own).
    private Action? _targetBack;

    private void HideTarget() => BulletTarget!.Entity.SetActive(false);

    private Routine? _moving;
    private MoveSteps? _moveSteps;

    /// <summary>Flies on to a perch of the other kind after <paramref name="moveTime"/> seconds; the steps and routine are kept.</summary>
    private void CallMove(float moveTime)
    {
        // Steps still running (or of the dragon this one was copied from) are left alone.
        if (_moveSteps?.Owner != this || _moving is { IsRunning: true }) _moveSteps = new MoveSteps(this);
        RestartRoutine(ref _moving, _moveSteps.Begin(moveTime));
    }

    private sealed class MoveSteps(DragonOld dragon) : IEnumerator
    {
        private Wait? _wait;
        private int _step;

        public DragonOld Owner => dragon;

        public MoveSteps Begin(float seconds)
        {
            (_wait, _step) = (Yielders.Get(seconds), 0);
            return this;
        }

        public object? Current => _wait;

        public bool MoveNext()
        {
            if (_step++ == 0) return true;
            if (_step == 2 && !dragon.isDead) dragon.Relocate();
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    private void Relocate()
    {
        _posInSky = !_posInSky;
        Kinematic();
        _moveId = 2;
        var cam = CamPos;
        var w = HalfWidth;
        var h = HalfHeight;
        var aspect = Camera2D.Main?.Aspect ?? 16f / 9f;
        if (_posInSky)
        {
            float lo = MathF.Min(h - 3, aspect - 1.5f), hi = MathF.Max(h - 3, aspect - 1.5f);
            _newPos = new Vector3(cam.X + Rng.Range(w - 3, w - 2), cam.Y + Rng.Range(lo, hi), 0);
        }
        else _newPos = new Vector3(cam.X + Rng.Range(1f, w - 3), HeroPos.Y - 0.4f, 0);
        _dir = Direction(_newPos);
        stand?.SetActive(false);
        isMove = true;
    }

    /// <summary>An arrow burst one of its orbs: the orb leaves its list and the dragon staggers, once.</summary>
    public void Event_Hit_Start(DragonOldBullet _b)
    {
        SoundController.BombExplosive(0);
        listBullet.Remove(_b);
        if (isHit || isDead) return;
        isHit = true;
        if (animator != null) animator.Speed = 1f;
        animator?.Play(StateHitD);
    }

    public void Event_Hit_End()
    {
        if (isDead) return;
        isHit = false;
        isShot = false;
        StopRoutine(nameof(HitBack));
        CallMove(0f);
    }

    public void Remove_Bullet_Complete(DragonOldBullet _b) => listBullet.Remove(_b);

    public override void Run_Anim_Hit(bool _isUpdate)
    {
        // While an orb grows the cast is held; a stagger then would start the cast over.
        if (isBoss || !haveHit || isDead || isHit || animator is { Speed: 0f }) return;
        _oldAnim = Current;
        Stagger(StateHitD);
    }

    public override void Reset_Hit()
    {
        isHit = false;
        if (_oldAnim != StateAttack) { animator?.Play(_oldAnim); return; }
        // A cast cut short by the stagger ends as a cast does: the dragon moves on.
        animator?.Play(StateIdle);
        Reset_Attack();
    }

    public override void OnDead()
    {
        if (isDead) return;
        if (animator != null) animator.Speed = 1f;
        Dynamic();
        if (_col2D != null) _col2D.Enabled = true;
        stand?.SetActive(false);
        StopAllRoutines();
        Fall(StateDead);
        foreach (var orb in listBullet.ToArray()) orb.Remove_Bullet();
        listBullet.Clear();
    }
}
