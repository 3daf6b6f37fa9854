using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// The giant hand, a wave entry: it reaches in from above or from the right of the view, feints four times, then
/// slams, cracking every bridge and hurting the hero. Five hits on its shown weak spot kill it; after three landed
/// slams it comes down once more for a kill with no revive. Every motion is a tween; the cycle is a step routine.
/// </summary>
public sealed class TerrainHand : EnemyController, ITerrainHazard
{
    /// <summary>Seconds of the withdrawal after a slam before the next cycle.</summary>
    public const float AfterSlam = 1f;
    public const int FinalBlowDamage = 1000;
    public const int ContactDamage = 1000;
    /// <summary>The final blow lands this far right of the hero, so the palm falls on him.</summary>
    public const float FinalBlowOffset = 0.4f;

    public Transform? Cam;
    public Transform? TargetListVer;
    public Transform? TargetListHoz;
    public Entity? Hand;
    public Transform? PosBoom;
    public bool IsVer;
    public Vector3 OverSize = new(0.5f, 0.5f, 0);
    public int PunchMax = 3;
    public int Hp = 5;
    public int NumShoted;
    public int NumPunch;
    public int _fakeAttack;
    public Vector3 _topPos;
    public Vector3 _rightPos;
    public Entity? _weakObj;
    public bool _isMove;
    public bool _isDamedPlayer;

    private Routine? _attack;


    public override void InitEnemy(string _id, Vector3 _position)
    {
        _topPos = GetTopPos();
        _rightPos = GetRightPos();
        NumShoted = 0;
        NumPunch = 0;
        IsVer = false;
        TurnOnCollider(false);
        HideWeak();
        Hand?.SetActive(false);
        Transform.Position = _rightPos + new Vector3(7, 0, 0);
        Entity.SetActive(true);
        _attack = StartRoutine(AttackBehavior());
    }

    public override void Update()
    {
        if ((HazardDevScene.IsOpen || Developer.KeysActive) && !isDead && Input.GetKeyDown(Key.Space)) OnDead();
    }

    /// <summary>
    /// Where across the view the hand hangs when it comes from above, as a share of the half width right of the
    /// centre: its arm crosses the top edge there, clear of the coin counter and pause button of the top right.
    /// </summary>
    public const float TopAcross = 0.3f;

    public Vector3 GetTopPos()
    {
        var (c, w, h) = View();
        return new Vector3(c.X + TopAcross * w, c.Y + h + OverSize.Y, 0);
    }

    public Vector3 GetRightPos()
    {
        var (c, w, _) = View();
        return new Vector3(c.X + w + OverSize.X, c.Y, 0);
    }

    private static (Vector3 c, float w, float h) View()
    {
        var c = CameraFollow.Instace?.Transform.Position ?? Camera2D.Main?.Transform.Position ?? Vector3.Zero;
        var h = Camera2D.Main?.OrthographicSize ?? CameraFollow.ViewSize;
        var a = Camera2D.Main?.Aspect ?? 16f / 9f;
        return (c, h * a, h);
    }

    public void TurnOnCollider(bool on)
    {
        if (_col2D != null) _col2D.Enabled = on;
    }

    // ---- the attack cycle ----

    public IEnumerator AttackBehavior()
    {
        Tweens.Kill(Transform);
        if (NumPunch >= PunchMax)
        {
            HideWeak();
            if (IsVer) Transform.DoMoveY(GetTopPos().Y + 7, 1.2f).SetEase(Ease.Linear).OnComplete(AttackPlayer);
            else
                Transform.DoRotate(-90f, 1.5f).SetEase(Ease.Linear).OnComplete(() =>
                    Transform.DoMoveX(Transform.Position.X + 7, 1.2f).SetEase(Ease.Linear).OnComplete(AttackPlayer));
            yield break;
        }
        yield return Wait.Seconds(0.5f);
        SetPos();
        yield return Wait.Seconds(1f);
        TurnOnCollider(true);
        SpawnWeak();
        yield return Wait.Seconds(1f);
        while (_fakeAttack > 0)
        {
            _fakeAttack -= 1;
            Log.Info("Fake attack count: " + _fakeAttack);
            if (IsVer) AttackVer(false);
            else AttackHoz(false);
            _isMove = true;
            yield return Wait.Until(() => !_isMove);
            if (IsVer) yield return Wait.Seconds(0.2f);
        }
        if (IsVer) AttackVer(true);
        else AttackHoz(true);
        _attack = null;
    }

    public void SetPos()
    {
        _fakeAttack = 4;
        var r = Rng.Range(0, 10);
        IsVer = IsVer ? r < 2 : r < 8;
        Hand?.SetActive(true);
        if (IsVer)
        {
            Transform.Position = _topPos + new Vector3(0, 7, 0);
            Transform.Rotation = 0;
            Transform.DoMoveY(_topPos.Y, 1f);
        }
        else
        {
            Transform.Position = _rightPos + new Vector3(7, 0, 0);
            Transform.Rotation = -90f;
            Transform.DoMoveX(_rightPos.X, 1f);
        }
    }

    public void SpawnWeak()
    {
        var list = IsVer ? TargetListVer : TargetListHoz;
        if (list == null || list.Entity.ChildCount == 0) return;
        HideWeak();
        _weakObj = list.Entity.GetChild(Rng.Range(0, list.Entity.ChildCount));
        _weakObj.SetActive(true);
    }

    private void HideWeak()
    {
        if (_weakObj != null) _weakObj.SetActive(false);
        _weakObj = null;
    }

    public void AttackVer(bool isAttack)
    {
        if (!isAttack)
        {
            Transform.DoMoveY(Transform.Position.Y - Rng.Range(1.5f, 2.5f), 1f).SetEase(Ease.Linear).OnComplete(() =>
                Transform.DoMoveY(_topPos.Y + Rng.Range(1.5f, 2.5f), 1f).SetEase(Ease.Linear).OnComplete(() => _isMove = false));
            return;
        }
        HideWeak();
        Transform.DoMoveY(_topPos.Y + 5, 1f).SetEase(Ease.Linear).OnComplete(() =>
        {
            _fakeAttack = -1;
            Transform.DoMoveY(_topPos.Y - 2, 0.35f).SetEase(Ease.InCubic).OnComplete(AttackEnd);
        });
    }

    public void AttackHoz(bool isAttack)
    {
        if (!isAttack)
        {
            Transform.DoRotate(-Rng.Range(90, 120), 1f).SetEase(Ease.Linear).OnComplete(() =>
                Transform.DoRotate(-Rng.Range(80f, 90f), 1f).SetEase(Ease.Linear).OnComplete(() => _isMove = false));
            return;
        }
        HideWeak();
        Transform.DoMoveY(Transform.Position.Y + 1, 0.75f).SetEase(Ease.Linear);
        Transform.DoRotate(-130f, 1f).SetEase(Ease.Linear).OnComplete(() =>
        {
            _fakeAttack = -1;
            Transform.DoRotate(-63f, 0.35f).SetEase(Ease.InCubic).OnComplete(AttackEnd);
        });
    }

    /// <summary>A slam lands: shake, dust, every bridge one crack further, the hero hurt, then the hand withdraws.</summary>
    public void AttackEnd()
    {
        if (NumPunch >= PunchMax) return;
        Tweens.Kill(Transform);
        CameraFollow.Instace?.ShakeCamera(1f);
        SoundController.PlaySound(SoundController.Instance?.PunchBrige);
        SpawnBoom();
        foreach (var bridge in TerrainBrige.LstBrige.ToArray()) bridge.BreakBrige();
        var hero = PlayerController.Instance;
        if (hero != null && !hero.isDead)
        {
            if (damage < hero.hp) hero.DegHpWithWarning(damage);
            else hero.Hit(damage, null, false, true);
        }
        NumPunch += 1;
        StartRoutine(StopPlayer());
        StartRoutine(HideBehavior(AfterSlam, false));
    }

    public void SpawnBoom()
    {
        var at = PosBoom?.Position ?? Transform.Position;
        var boom = PoolingSystem.instance?.SpawnEffect("Boom", at.X, at.Y, 0);
        if (boom == null) return;
        boom.Transform.LocalScale = Vector3.Zero;
        boom.Transform.DoScale(0.75f, 0.25f).SetEase(Ease.InCubic).OnComplete(() =>
            boom.Transform.DoScale(0.75f, 0.35f).SetEase(Ease.InCubic).OnComplete(() =>
            {
                var look = boom.GetComponent<ShapeSprite>();
                if (look == null) { boom.Destroy(); return; }
                look.DoColor(Color.White.WithAlpha(0), 0.2f).OnComplete(() => boom.Destroy());
            }));
    }

    /// <summary>The hero stays where the broken bridge left him.</summary>
    public IEnumerator StopPlayer()
    {
        yield return Wait.Seconds(1f);
        var body = PlayerController.Instance?.GetComponent<RigidBody2D>();
        if (body != null) body.BodyType = RigidbodyType2D.Kinematic;
    }

    public IEnumerator HideBehavior(float time, bool isDead)
    {
        yield return Wait.Cached(time);
        HideWeak();
        Action done = () =>
        {
            if (isDead) OnDead();
            else _attack = StartRoutine(AttackBehavior());
        };
        if (IsVer) Transform.DoMoveY(GetTopPos().Y + 7, 0.5f).SetEase(Ease.Linear).OnComplete(done);
        else
            Transform.DoRotate(-90f, 0.5f).SetEase(Ease.Linear).OnComplete(() =>
                Transform.DoMoveX(Transform.Position.X + 7, 0.5f).SetEase(Ease.Linear).OnComplete(done));
    }

    /// <summary>A weak-spot hit: the cycle stops, the hand recoils and withdraws, and comes again or dies.</summary>
    public void Hit()
    {
        if (isDead) return;
        if (_attack != null) StopRoutine(_attack);
        _attack = null;
        NumShoted += 1;
        SoundController.PlaySound(SoundController.Instance?.HurtPoseidon);
        CameraFollow.Instace?.ShakeCamera(NumShoted == Hp ? 1f : 0.5f);
        var dying = NumShoted >= Hp;
        Action hide = () => StartRoutine(HideBehavior(0f, dying));
        if (IsVer)
            Transform.DoMoveY(Transform.Position.Y + 0.75f, 0.2f).SetEase(Ease.OutQuad).OnComplete(() =>
                Transform.DoMoveY(Transform.Position.Y - 0.75f, 0.4f).SetEase(Ease.InQuad).OnComplete(hide));
        else
            Transform.DoMoveX(Transform.Position.X + 0.75f, 0.2f).SetEase(Ease.OutQuad).OnComplete(() =>
                Transform.DoMoveX(Transform.Position.X - 0.75f, 0.4f).SetEase(Ease.InQuad).OnComplete(hide));
    }

    /// <summary>The final blow after the last slam: 1000 on the hero, no revive, every bridge blown apart.</summary>
    public void AttackPlayer()
    {
        Tweens.Kill(Transform);
        IsVer = true;
        var heroX = PlayerController.Instance?.Transform.Position.X ?? (CameraFollow.Instace?.Transform.Position.X ?? 0f) + 1f;
        Transform.Position = new Vector3(heroX + FinalBlowOffset, _topPos.Y + 7, 0);
        Hand?.SetActive(true);
        Transform.Rotation = 0;
        // Set as the blow starts: the palm's own contact may reach the hero before the blow's end. A hero already
        // down (the revive panel open) is not killed by it, so his count stays his own.
        var level = GameConfig.Instance;
        var hero = PlayerController.Instance;
        var deaths = level != null && hero is { isDead: false } ? level.countDead : -1;
        if (deaths >= 0) level!.countDead = NoReviveHit.NoReviveCount;
        Transform.DoMoveY(_topPos.Y - 1.9f, 0.5f).SetEase(Ease.InCubic).OnComplete(() =>
        {
            SoundController.PlaySound(SoundController.Instance?.BrigeBreak);
            CameraFollow.Instace?.ShakeCamera(1f);
            PlayerController.Instance?.Hit(FinalBlowDamage, null, false, true);
            foreach (var bridge in TerrainBrige.LstBrige.ToArray()) bridge.ExplosiveBrige();
            // A hero who lives through it (revived, or too strong) keeps his revives.
            if (deaths >= 0 && hero is { isDead: false } && level!.countDead == NoReviveHit.NoReviveCount) level.countDead = deaths;
            StopAllRoutines();
            _attack = null;
            isDead = true;
            // The blow is the hand's last act: it leaves the wave, uncounted, whatever became of the hero.
            level?.listEnemy.Remove(Entity);
            PoolingSystem.instance?.RemoveObject(Entity, 2f);
        });
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        switch (other.Entity.Tag)
        {
            case CollissionTag.Ground: Collission_Ground(); break;
            case CollissionTag.Player: Collission_Player(other); break;
        }
    }

    /// <summary>A feint that reaches the ground bounces back early; a real strike goes through.</summary>
    public void Collission_Ground()
    {
        if (_fakeAttack == -1 || NumPunch >= PunchMax || !_isMove) return;
        Tweens.Kill(Transform);
        if (IsVer) Transform.DoMoveY(_topPos.Y + Rng.Range(-0.5f, 3f), Rng.Range(0.5f, 1.2f)).SetEase(Ease.Linear).OnComplete(() => _isMove = false);
        else Transform.DoRotate(-Rng.Range(70f, 90f), Rng.Range(1f, 1.5f)).SetEase(Ease.Linear).OnComplete(() => _isMove = false);
    }

    public void Collission_Player(Collider2D other)
    {
        if (_isDamedPlayer) return;
        _isDamedPlayer = true;
        other.GetComponent<CollissionPlayer>()?.Hit(ContactDamage, "enemy", null, false);
    }

    public override void OnDead()
    {
        if (isDead) return;
        isDead = true;
        Tweens.Kill(Transform);
        HideWeak();
        GameConfig.Instance?.Enemy_CountDead();
        Manager.Instance?.UpdateKillEnemy();
        StopAllRoutines();
        _attack = null;
        GameConfig.Instance?.listEnemy.Remove(Entity);
        Remove_EnemyInGame(2f);
    }
}

/// <summary>A weak spot on the hand: the first hero arrow while it shows hurts the hand.</summary>
public sealed class TerrainHandWeak : BulletCollissionEnemy
{
    public TerrainHand? TerrainHand;
    public bool _isHit;

    public override void OnEnable() => _isHit = false;

    public override void Collission_Bullet(Collider2D _col)
    {
        if (_isHit || TerrainHand == null || TerrainHand.isDead) return;
        if (_col.Entity.Layer != Bullet.LayerBulletPlayer) return;
        _isHit = true;
        var p = Transform.Position;
        var blood = PoolingSystem.instance?.SpawnEffect("Fx_Blood_Enemy", p.X, p.Y, p.Z);
        if (blood != null) PoolingSystem.instance!.RemoveObject(blood, 1f);
        // The arrow sinks into the spot.
        if (_col.Entity.GetComponent<Bullet>() is { } arrow) arrow.hit = true;
        PoolingSystem.instance?.RemoveObject(_col.Entity);
        Tweens.Kill(TerrainHand.Transform);
        TerrainHand.Hit();
        Entity.SetActive(false);
    }
}

/// <summary>The hand's armoured back: hero arrows that miss the weak spot clink off it.</summary>
internal sealed class GiantHand : ArrowArmor
{
    public Transform? TriggerPos;
    public TerrainHand? TerrainHand;

    public override void Collission_Ground(Collider2D _col) { }

    public override void Collission_Bullet(Collider2D _col)
    {
        if (IsOnItsWayToTheSpot(_col.Entity)) return;
        base.Collission_Bullet(_col);
    }

    /// <summary>An arrow flying at the shown weak spot passes the fingers in front of it: it is the spot's, not the armour's.</summary>
    private bool IsOnItsWayToTheSpot(Entity arrow)
    {
        var weak = TerrainHand?._weakObj;
        if (weak is not { ActiveInHierarchy: true }) return false;
        var to = weak.Transform.Position2 - arrow.Transform.Position2;
        if (to.Length() < WeakReach) return true;
        var velocity = arrow.GetComponent<RigidBody2D>()?.Velocity ?? Vector2.Zero;
        if (velocity.LengthSquared() < 1e-4f) return false;
        var dir = Vector2.Normalize(velocity);
        var ahead = Vector2.Dot(to, dir);
        var aside = MathF.Abs(to.X * dir.Y - to.Y * dir.X);
        return ahead > 0 && ahead < HazardTemplates.HandLength && aside < WeakReach;
    }

    public override void OnCollisionEnter(Collision2D collision) { }

    /// <summary>How near the weak spot an arrow is left to it.</summary>
    public const float WeakReach = 0.75f;
}
