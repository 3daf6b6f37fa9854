/*
 * Drives a boss fight as a chain of timed routines, tweens and animation events, together with the
 * parts she uses: trinkets, shield, weak spots and car. InitEnemy resets the shared state and
 * starts Welcome; from then on FixedUpdate counts cdShoot up and, when it passes timeAttack,
 * starts a summoning or a jump that leads to one. The clips carry an attack onward through the
 * events bound in RegisterAnimationEvents, while isShot holds the timer's next attack back until a
 * step clears it. Trinkets report to her by leaving _obj, and the shield reports by calling Fall,
 * which leads through Landed to the stun and back to the timer.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// The lady boss: rides in on her car and hops off, summons six trinkets about the view, gathers them spinning over
/// her head and throws them at the hero; after three throws she rises under a shield with three weak spots lit one
/// at a time. The third spot broken, she falls, loses a tenth of her hit points and is stunned. She takes a third
/// of every hit unless stunned.
/// </summary>
public sealed class LadyFranky : EnemyController
{
    public const string Portrait = "boss_ladyfranky";
    public const string ObjectName = "LadyObject", CarName = "Car";

    /// <summary>
    /// Serves as a template: ShowShield clones it for each shield phase and the clone destroys
    /// itself once broken, so this entity must survive for the next phase.
    /// </summary>
    public Entity? Shield;
    public Transform? BulletPos;
    public Entity? FxStun;
    public string Avata = Portrait;
    public Vector2 _screenSize;
    /// <summary>
    /// Holds the trinkets summoned and not yet gone. SummonObject adds to it and a trinket's Leave
    /// removes itself, so a loop that bursts trinkets must run over a copy.
    /// </summary>
    public List<LadyObject> _obj = new();
    public int _objNum = 6;
    /// <summary>
    /// Counts thrown trinkets, not volleys, plus one for an Attack event that finds none left. A
    /// volley of six takes it from 0 to 6, past the shield's threshold of three at once. InitEnemy
    /// sets it back to 0, and the end of a shield phase leaves it as it is.
    /// </summary>
    public int _objHit;
    /// <summary>
    /// True from InitEnemy until the first summoning. While it is true, a jump is the hop of her
    /// entrance: it goes a fixed way, and landing neither turns the stand on nor starts an attack.
    /// </summary>
    public bool _isFirst;
    public bool _haveShield;

    private LadyShield? _shieldNow;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        // The names must match the events in her clips, for the fight moves from summoning to
        // gathering to throwing through these calls and not through direct ones.
        base.RegisterAnimationEvents(map);
        map.On("SummonObject", SummonObject);
        map.On("ChargeComplete", ChargeComplete);
        map.On("Attack", Attack);
        map.On("CallAttack", CallAttack);
        map.On("AttackEnd", AttackEnd);
        map.On("JumpStart", JumpStart);
        map.On("JumpEnd", JumpEnd);
    }

    private static Camera2D? Cam => Camera2D.Main;
    private static Vector3 CamPos => Cam?.Transform.Position ?? new Vector3(Titan.CameraX, 0, 0);

    public override void InitEnemy(string _id, Vector3 _position)
    {
        if (animator != null) { animator.Speed = 1; animator.Enabled = true; }
        if (_rig2D != null) { _rig2D.Velocity = Vector2.Zero; _rig2D.BodyType = RigidbodyType2D.Kinematic; }
        playerPos = PlayerController.Instance?.Transform ?? playerPos;
        // Half the width and half the height of the view, with 8 by 5 standing in when there is no
        // camera. Only X is used here, to place her and the car at the right edge.
        _screenSize = new Vector2(Cam?.HalfWidth ?? 8f, Cam?.OrthographicSize ?? 5f);
        cdShoot = 0;
        isDead = isShot = _haveShield = isStun = isHit = false;
        haveHit = isMove = _isFirst = true;
        _objNum = 6;
        _objHit = 0;
        FxStun?.SetActive(false);
        if (_rig2D != null) { _rig2D.BodyType = RigidbodyType2D.Kinematic; _rig2D.Velocity = Vector2.Zero; }
        // The passed position is not used: she starts at the right edge of the view, level with
        // the hero.
        Transform.Position = new Vector3(CamPos.X + _screenSize.X, BossFrame.HeroPosition.Y, 0);
        Transform.Rotation = 0;
        _obj.Clear();
        Entity.SetActive(true);
        StartRoutine(Welcome());
    }

    public IEnumerator Welcome()
    {
        BossFrame.OpenIntro(this, Avata);
        var hero = BossFrame.HeroPosition;
        // The car starts 3 units past the right edge and rolls 3.5 to the left. With the camera at
        // 0 and a half width of 8 it goes from 11 to 7.5, just inside the view.
        var carObj = PoolingSystem.instance?.SpawnObject(CarName, CamPos.X + _screenSize.X + 3f, hero.Y, 0, 0);
        var car = carObj?.GetComponent<Car>();
        var carStart = carObj?.Transform.Position.X ?? 0f;
        if (car != null)
        {
            // As the car's child she is carried along without a tween of her own. She must be let
            // go before her walk and before the car goes back to the pool, or she would stay tied
            // to it.
            Entity.SetParent(car.Entity, true);
            Transform.Position = car.LadyPos?.Position ?? car.Transform.Position;
            car.MoveIn(car.Transform.Position.X - 3.5f, 8f);
        }
        yield return Wait.Seconds(8f);
        // Stops the wheels alone; the roll itself was given the same 8 seconds and is over by now.
        car?.Stop();
        Entity.SetParent(null, true);
        Play("Stand");
        yield return Wait.Seconds(1.5f);
        Play("Move");
        Transform.DoMove(Transform.Position - new Vector3(1.5f, 0, 0), 2f).SetEase(Ease.Linear).OnComplete(() => Play("Idle"));
        yield return Wait.Seconds(2.5f);
        // The clip's JumpStart event does the actual hop. As _isFirst is still true, it goes 1.5
        // left and 1 down from where she stands.
        Play("Jump");
        yield return Wait.Seconds(1.5f);
        car?.MoveOut(carStart, 5f);
        yield return Wait.Seconds(3f);
        BossFrame.HideBanner(true);
        if (carObj != null) PoolingSystem.instance?.RemoveObject(carObj);
        // Leaves 1.5 seconds on the timer, so the first summoning follows soon after the banner
        // goes.
        cdShoot = timeAttack - 1.5f;
    }

    public override void FixedUpdate()
    {
        // While the game is stopped, or she is dead, frozen, stunned or reacting to a hit, the
        // timer stands still and resumes from the same value.
        if (GameConfig.Instance is { isStop: true } || isDead || isIce || isStun || isHit) return;
        cdShoot += Time.FixedDeltaTime;
        if (cdShoot <= timeAttack || isShot) return;
        // Parks the timer far below timeAttack, and isShot blocks a second start. The end of the
        // attack must reset both, or she never attacks again.
        cdShoot = -100;
        isShot = true;
        if (_isFirst)
        {
            _isFirst = false;
            Attack1();
        }
        else AnimJump();
    }

    public void Attack1()
    {
        _isFirst = false;
        StartRoutine(Attack1Behavior());
    }

    private IEnumerator Attack1Behavior()
    {
        SummonObj(_objNum);
        // Two seconds are allowed per trinket, while the summons start one second apart. For six,
        // the last starts at 5 seconds and the gathering at 12, which gives the hero some 7
        // seconds more to shoot them down.
        yield return Wait.Seconds(_objNum * 2f);
        CallObject();
    }

    public void SummonObj(int count) => StartRoutine(SummonObjBehavior(count));

    private IEnumerator SummonObjBehavior(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The first summon starts without a wait. Each Play only starts the clip; the trinket
            // itself appears when the clip's event calls SummonObject.
            if (i > 0) yield return Wait.Seconds(1f);
            Play("Summon");
        }
    }

    public void SummonObject()
    {
        var at = GetPos();
        var obj = PoolingSystem.instance?.SpawnBullet(ObjectName, at.X, at.Y, at.Z, true)?.GetComponent<LadyObject>();
        if (obj == null) return;
        obj.Init(this);
        _obj.Add(obj);
    }

    /// <summary>
    /// Offsets from the camera's centre that lean to the right: from 1 left to 3 right, and from 2
    /// below to 3 above.
    /// </summary>
    public Vector3 GetPos() => CamPos + new Vector3(Rng.Range(-1f, 3f), Rng.Range(-2f, 3f), 0) with { Z = 0 };

    public Vector3 GetPos2() => CamPos + new Vector3(Rng.Range(-1f, 2f), Rng.Range(-1.5f, 1.5f), 0) with { Z = 0 };

    public void CallObject()
    {
        haveHit = false;
        Play("Charge");
        foreach (var o in _obj) if (Live(o)) o.Vibration();
    }

    /// <summary>
    /// A trinket back in the pool may still be a valid object, so being active is tested as well as
    /// being there.
    /// </summary>
    private static bool Live(LadyObject o) => !IsNullOrDead(o) && o.Entity.ActiveSelf;

    public void ChargeComplete()
    {
        if (BulletPos == null) return;
        BulletPos.Position = Transform.Position + new Vector3(0, 2f, 0);
        // The spin loops without end, so the one from the last gathering has to be killed first,
        // or the two would add up.
        Tweens.Kill(BulletPos);
        BulletPos.DoRotate(BulletPos.Rotation + 360f, 5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        foreach (var o in _obj)
        {
            if (!Live(o)) continue;
            // Each trinket gets its own spot within 0.2 of the pivot, which sits 2 units above
            // her. Being off the centre is what makes it circle once it hangs on the turning
            // pivot.
            var to = Transform.Position + new Vector3(Rng.Range(-0.2f, 0.2f), Rng.Range(1.8f, 2.2f), 0);
            o.OnMove(BulletPos, to);
        }
    }

    public void Attack()
    {
        // With no trinket left the Attack clip is not played, so its CallAttack and AttackEnd
        // events will not come. This path has to count the attempt and free the timer itself,
        // unless the shield phase takes over.
        if (_obj.Exists(Live))
        {
            Play("Attack");
            return;
        }
        _objHit++;
        if (_objHit >= 3 && !_haveShield) StartRoutine(AnimFloat());
        else { isShot = false; cdShoot = 0; }
    }

    public void CallAttack()
    {
        var hero = BossFrame.HeroPosition + new Vector3(0, 0.5f, 0);
        foreach (var o in _obj)
        {
            if (!Live(o)) continue;
            var d = hero - o.Transform.Position;
            // The direction is made unit length because the trinket multiplies it by its speed. A
            // trinket exactly at the target point has no direction, and normalizing zero would
            // give NaN, so it flies left.
            o.CallAttack(d.LengthSquared() > 0 ? Vector3.Normalize(d) : -Vector3.UnitX);
            _objHit++;
        }
        if (_objHit > 2 && !_haveShield) StartRoutine(AnimFloat());
    }

    public void AttackEnd()
    {
        cdShoot = 0;
        haveHit = true;
        isShot = false;
    }

    private IEnumerator AnimFloat()
    {
        // The two seconds leave time for the throw's clip to end. AttackEnd frees the timer, so
        // the lines below must block it again after that, or an attack would start while she
        // rises.
        yield return Wait.Seconds(2f);
        stand?.SetActive(false);
        if (_rig2D != null) _rig2D.BodyType = RigidbodyType2D.Kinematic;
        ShowShield();
        isShot = true;
        cdShoot = -100;
        Float();
        yield return FloatToAttack();
    }

    private void Float()
    {
        var y = Transform.Position.Y;
        // The yoyo never ends by itself. Whatever moves her next must first kill the tweens on her
        // transform, as FloatToAttack, AnimJump, Fall and OnDead do.
        Transform.DoMoveY(y - 0.3f, 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    private IEnumerator FloatToAttack()
    {
        yield return Wait.Seconds(5f);
        Tweens.Kill(Transform);
        isShot = false;
        _haveShield = true;
        // After 5 seconds of hovering the next attack is 1 second away, and with _haveShield set
        // it takes the gliding branch of AnimJump.
        cdShoot = timeAttack - 1f;
    }

    public void ShowShield()
    {
        if (Shield == null) return;
        var copy = Shield.Clone();
        // Keeping the local values, not the world ones, puts the clone where the template sits
        // under the same parent.
        copy.SetParent(Shield.Parent, false);
        copy.Transform.LocalPosition = Shield.Transform.LocalPosition;
        copy.Transform.LocalRotation = 0;
        copy.SetActive(true);
        _shieldNow = copy.GetComponent<LadyShield>();
        _shieldNow?.Init(this);
        _haveShield = true;
    }

    public void AnimJump()
    {
        haveHit = false;
        if (!_haveShield)
        {
            Play("Jump");
            return;
        }
        // Under the shield she glides instead of hopping: the hover is killed, she moves for 1
        // second, hovers at the new height and summons a second later. Without a shield the Jump
        // clip's events do this work.
        Tweens.Kill(Transform);
        Transform.DoMove(GetPos2(), 1f).OnComplete(() =>
        {
            haveHit = true;
            Float();
            StartRoutine(JumpToAttack());
        });
    }

    public void JumpStart()
    {
        stand?.SetActive(false);
        // Half speed stretches the clip over the 1.1 seconds of flight; JumpEnd sets it back to 1.
        if (animator != null) animator.Speed = 0.5f;
        var target = _isFirst ? Transform.Position + new Vector3(-1.5f, -1f, 0) : GetPos2();
        OnJump(Transform.Position, target, 1.1f);
    }

    /// <summary>Her hop: a lob on gravity from <paramref name="start"/> to <paramref name="end"/> in <paramref name="t"/> seconds.</summary>
    public void OnJump(Vector3 start, Vector3 end, float t)
    {
        if (_rig2D == null) return;
        // Gravity pulls on a dynamic body alone, so she is dynamic for the flight and JumpEnd
        // makes her kinematic again.
        _rig2D.BodyType = RigidbodyType2D.Dynamic;
        _rig2D.GravityScale = 0.5f;
        _rig2D.Velocity = Vector2.Zero;
        // Linear flight in x and a lob in y, landing exactly at the target.
        var g = Physics2D.Gravity.Y * _rig2D.GravityScale;
        var vx = (end.X - start.X) / t;
        // Solves end = start + v*t + g*t*t/2 for v, so t must be above zero. With g at -5, t at
        // 1.1 and a target 1.5 left and 1 down, vx is -1.36 and vy is (-1 + 3.025) / 1.1 = 1.84:
        // she first rises, then drops onto the spot.
        var vy = (end.Y - start.Y - 0.5f * g * t * t) / t;
        _rig2D.Velocity = new Vector2(vx, vy);
        StartRoutine(Land(end, t));
    }

    // The hop lands where it was aimed even though her receivers are triggers that never touch the ground.
    private IEnumerator Land(Vector3 end, float t)
    {
        yield return Wait.Seconds(t);
        if (_rig2D != null) { _rig2D.Velocity = Vector2.Zero; _rig2D.BodyType = RigidbodyType2D.Kinematic; }
        Transform.Position = end;
        JumpEnd();
    }

    public void JumpEnd()
    {
        if (animator != null) animator.Speed = 1;
        haveHit = true;
        if (!_isFirst) stand?.SetActive(true);
        if (_rig2D != null) { _rig2D.Velocity = Vector2.Zero; _rig2D.BodyType = RigidbodyType2D.Kinematic; }
        // Both the clip's event and Land can call this for the same hop. The flag keeps a second
        // call within the following second from starting a second summoning.
        if (!_isFirst && !isDead && !_jumpToAttackRunning) StartRoutine(JumpToAttack());
    }

    private bool _jumpToAttackRunning;

    private IEnumerator JumpToAttack()
    {
        _jumpToAttackRunning = true;
        yield return Wait.Seconds(1f);
        _jumpToAttackRunning = false;
        Attack1();
    }

    /// <summary>The third weak spot broke: she drops from the air and lands hard, whether or not she touches the ground.</summary>
    public void Fall()
    {
        // Set before the drop for two reasons: the attack timer stops, and the damage Landed deals
        // is not cut to a third.
        isStun = true;
        Tweens.Kill(Transform);
        Play("Fall");
        var groundY = BossFrame.HeroPosition.Y;
        Transform.DoMoveY(groundY, 0.4f).SetEase(Ease.InQuad).OnComplete(Landed);
    }

    private void Landed()
    {
        if (!_haveShield || isDead) return;
        BossFrame.Shake(0.5f);
        _haveShield = false;
        _shieldNow = null;
        // With isStun set the full tenth is taken: 300 of a BaseHp of 3000, where an ordinary hit
        // of that size would take 100.
        HP_Update(BaseHp / 10, false);
        // This damage can kill her. The check comes before StopAllRoutines, which would also end a
        // death routine already under way.
        if (isDead) return;
        // Ends the summonings, hovers and waits left over from the shield phase, so none of them
        // attacks during the stun or after it.
        StopAllRoutines();
        StartRoutine(StunBehavior());
    }

    private IEnumerator StunBehavior()
    {
        isStun = true;
        haveHit = false;
        FxStun?.SetActive(true);
        BurmAllObject();
        yield return Wait.Seconds(2f);
        haveHit = true;
        FxStun?.SetActive(false);
        Play("Stand");
        isStun = isShot = false;
        cdShoot = 0;
    }

    public void BurmAllObject()
    {
        // Loops over a copy because a burst trinket removes itself from _obj, and changing a list
        // inside its own foreach throws.
        foreach (var o in _obj.ToArray()) if (Live(o)) o.Burm(false);
    }

    public override void HP_Update(int _damage, bool _isCrit)
    {
        if (BossFrame.IsCutScene || isDead) return;
        // Whole-number division: a hit of 100 takes 33, and one of 1 or 2 takes nothing.
        if (!isStun) _damage /= 3;
        hp -= _damage;
        BossFrame.ShowHit(this, _damage, _isCrit);
        if (hp <= 0) DieAsBoss();
    }

    public override void Run_Anim_Hit(bool _isUpdate) => ShortHitReaction("Get Hit", 1f);

    public override void Reset_Hit() => isHit = false;

    public override void OnDead()
    {
        if (!BeginDeath()) return;
        Tweens.Kill(Transform);
        // Thrown back by the push of her death, she falls to the ground and lies there.
        if (_rig2D != null) { _rig2D.BodyType = RigidbodyType2D.Dynamic; _rig2D.Velocity = repelForce; }
        Transform.Rotation = 0;
        ReturnStatusFx();
        // The shield normally destroys itself after its third break; if she dies before that, it
        // is removed here.
        if (_shieldNow != null && !IsNullOrDead(_shieldNow)) _shieldNow.Entity.Destroy();
        StartRoutine(DeadBehavior());
    }

    private IEnumerator DeadBehavior()
    {
        BurmAllObject();
        StartRoutine(LandAfterDeath(BossFrame.HeroPosition.Y));
        yield return BossFrame.DeathCutScene(this, "Die");
    }

    /// <summary>Her body has no solid collider: the fall ends where the hero stands, the ground's height.</summary>
    private IEnumerator LandAfterDeath(float groundY)
    {
        var rig = _rig2D;
        if (rig == null) yield break;
        for (var t = 0f; t < 5f; t += Time.DeltaTime)
        {
            // The test on speed keeps a body thrown upward from ground level from counting as
            // landed at once. After 5 seconds the loop gives up, and she is set on the ground
            // either way.
            if (Transform.Position.Y <= groundY && rig.Velocity.Y <= 0) break;
            yield return null;
        }
        rig.Velocity = Vector2.Zero;
        rig.BodyType = RigidbodyType2D.Kinematic;
        Transform.Position = Transform.Position with { Y = groundY };
    }

    public override void OnDisable()
    {
        base.OnDisable();
        RemoveBulletPooing();
    }

    private void Play(string state)
    {
        if (animator != null && animator.HasState(state)) animator.Play(state);
    }
}

/// <summary>One of the lady's trinkets: summoned about the view, gathered over her head, thrown at the hero.</summary>
public sealed class LadyObject : Component
{
    public RigidBody2D? Rig2D;
    public float speed = 9f;
    public List<LdObj> Objs = new();
    public LadyFranky? _p;

    public void Init(LadyFranky owner)
    {
        _p = owner;
        Transform.Rotation = 0;
        // Clears what an earlier flight may have left behind, such as the spin, parent, speed and
        // thrown flag. The layer is put back in SetObj, because a throw changes it.
        Tweens.Kill(Transform);
        SetObj();
        Entity.SetParent(null, true);
        if (Rig2D != null) { Rig2D.BodyType = RigidbodyType2D.Kinematic; Rig2D.Velocity = Vector2.Zero; }
        _flight = 0;
        _thrown = false;
    }

    public void SetObj()
    {
        foreach (var o in Objs) { o.Entity.SetActive(false); o.Entity.Layer = LayerMask.NameToLayer("enemy"); }
        // One look is chosen at random and the rest stay hidden, so a trinket has one active hit
        // box.
        if (Objs.Count > 0) Objs[Rng.Range(0, Objs.Count)].Entity.SetActive(true);
        SetStatAll(true);
    }

    public void SetStatAll(bool on)
    {
        foreach (var o in Objs) o.Enable(on);
    }

    public void SetLayerAll(string layer)
    {
        var l = LayerMask.NameToLayer(layer);
        foreach (var o in Objs) o.Entity.Layer = l;
    }

    public void Vibration() => Transform.DoRotate(Transform.Rotation + 360f, 5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

    public void OnMove(Transform point, Vector3 position)
    {
        Transform.DoMove(position, 1f).SetEase(Ease.Linear).OnComplete(() =>
        {
            // Ends the trinket's own spin before it hangs on the pivot; from there the pivot's
            // turning carries it round.
            Tweens.Kill(Transform);
            Entity.SetParent(point.Entity, true);
        });
    }

    public void CallAttack(Vector3 direction)
    {
        Tweens.Kill(Transform);
        // Let go of the pivot first, or its turning would bend the straight flight.
        Entity.SetParent(null, true);
        SetLayerAll("bulletEnemy");
        if (Rig2D != null)
        {
            Rig2D.BodyType = RigidbodyType2D.Kinematic;
            Rig2D.Velocity = new Vector2(direction.X, direction.Y) * speed;
        }
        Vibration();
        _thrown = true;
        _flight = 0;
    }

    private bool _thrown;
    private float _flight;

    /// <summary>A thrown trinket that met nothing goes back like every missile: 6 s out, or 4 units past the view.</summary>
    public override void FixedUpdate()
    {
        // Flight time and view are checked after a throw only; a waiting trinket stays until it is
        // thrown or burst.
        if (!_thrown) return;
        _flight += Time.FixedDeltaTime;
        if (_flight < EnemyMissile.MaxFlightTime && EnemyMissile.InView(Transform.Position2)) return;
        Leave();
    }

    public void Burm(bool active)
    {
        Blast.At(Transform.Position, _p?.damage ?? 0, active, 1, 1f, false);
        Leave();
    }

    /// <summary>Back to the pool, and out of its lady's list so a later summon never gathers a pooled one.</summary>
    private void Leave()
    {
        _thrown = false;
        Tweens.Kill(Transform);
        _p?._obj.Remove(this);
        if (Rig2D != null) Rig2D.Velocity = Vector2.Zero;
        PoolingSystem.instance?.RemoveObject(Entity);
    }
}

/// <summary>A look of a trinket with its hit box: a hero arrow bursts it harmlessly, the hero takes the burst.</summary>
public sealed class LdObj : BulletCollissionEnemy
{
    public LadyObject? Prt;
    public Collider2D? col;

    public void Enable(bool on)
    {
        if (col != null) col.Enabled = on;
    }

    public override void Collission_Bullet(Collider2D _col)
    {
        // The check for an active trinket makes further contacts do nothing once the first has
        // sent it back to the pool.
        if (_col.Entity.Layer != LayerMask.NameToLayer(Bullet.LayerPlayerArrows) || Prt == null || !Prt.Entity.ActiveSelf) return;
        var arrow = _col.GetComponent<Bullet>();
        if (arrow != null) arrow.hit = true;
        LevelPool.ReturnArrow(_col.Entity);
        Prt.Burm(false);
    }

    public override void Collission_Player(Collider2D _col)
    {
        if (Prt != null && Prt.Entity.ActiveSelf) Prt.Burm(true);
    }
}

/// <summary>The lady's shield: its three weak spots light one at a time; the third broken, it shatters and she falls.</summary>
internal sealed class LadyShield : Component
{
    public List<Entity> Weaks = new();
    public ShapeSprite? FullShield;
    public Entity? ShieldFull, ShieldBreak;
    public int _breakCount;
    public LadyFranky? _p;

    public void Init(LadyFranky owner)
    {
        _p = owner;
        _breakCount = 0;
        HideAllWeak();
        if (FullShield != null)
        {
            var c = FullShield.Color;
            FullShield.Color = c.WithAlpha(0);
            // The stored alpha runs from 0 to 255 and the fade takes 0 to 1, so 128 becomes about
            // 0.5.
            FullShield.DoFade(c.A / 255f, 1f);
        }
        ShieldFull?.SetActive(true);
        ShieldBreak?.SetActive(false);
        StartRoutine(ShowWeakBehavior());
    }

    public void HideAllWeak()
    {
        foreach (var w in Weaks)
        {
            var s = w.GetComponent<ShapeSprite>();
            if (s != null) s.Color = Color.White.WithAlpha(0);
            var c = w.GetComponent<Collider2D>();
            if (c != null) c.Enabled = false;
            w.SetActive(true);
        }
        // Swaps each of the first three places with a random one, since ShowWeak lights places 0,
        // 1 and 2 in turn. The order, and with more than three spots the choice, thus differs from
        // shield to shield.
        for (var i = 0; i < 3 && i < Weaks.Count; i++)
        {
            var j = Rng.Range(0, Weaks.Count);
            (Weaks[i], Weaks[j]) = (Weaks[j], Weaks[i]);
        }
    }

    private IEnumerator ShowWeakBehavior()
    {
        // Each round lights one spot and waits until Broke has raised the count. Weaks needs at
        // least three entries: a round without a spot lights nothing and would wait for good.
        for (var i = 0; i < 3; i++)
        {
            ShowWeak();
            var target = i + 1;
            while (_breakCount < target) yield return null;
            if (_breakCount < 3) continue;
            _p?.Fall();
            ShieldFull?.SetActive(false);
            ShieldBreak?.SetActive(true);
            // Shows the broken look for 0.3 seconds, which ends before her 0.4 second drop does.
            yield return Wait.Seconds(0.3f);
            Entity.Destroy();
        }
    }

    public void ShowWeak()
    {
        if (_breakCount < Weaks.Count) Weaks[_breakCount].GetComponent<ShieldObj>()?.Show(this);
    }

    public void Broke() => _breakCount++;
}

/// <summary>A weak spot of the lady's shield: lit, a hero arrow breaks it (the arrow flies on).</summary>
internal sealed class ShieldObj : BulletCollissionEnemy
{
    public Collider2D? Col2D;
    public LadyShield? _p;
    private bool _broken;

    public void Show(LadyShield shield)
    {
        _p = shield;
        _broken = false;
        if (Col2D != null) Col2D.Enabled = true;
        var s = GetComponent<ShapeSprite>();
        if (s == null) return;
        s.Color = Color.White.WithAlpha(0.3f);
        // Pulses between 0.3 and 0.5 alpha until Hide kills the tween, which would otherwise fight
        // with the fade-out.
        s.DoFade(0.5f, 2f).SetLoops(-1, LoopType.Yoyo);
    }

    public override void Collission_Bullet(Collider2D _col)
    {
        if (_col.Entity.Layer != LayerMask.NameToLayer(Bullet.LayerPlayerArrows)) return;
        Hide();
    }

    public void Hide()
    {
        var s = GetComponent<ShapeSprite>();
        if (s == null) return;
        Tweens.Kill(s);
        // The break counts when the 0.3 second fade ends, not at the arrow's touch. _broken lets
        // it count once per Show, so a spot cannot move the shield on by two.
        s.DoFade(0f, 0.3f).OnComplete(() =>
        {
            if (_broken) return;
            _broken = true;
            _p?.Broke();
            Entity.SetActive(false);
        });
    }
}

/// <summary>The lady's car: rolls in and out with its wheels turning.</summary>
internal sealed class Car : Component
{
    public Transform? B1, B2;
    public Transform? LadyPos;

    public void MoveIn(float posX, float time) => Roll(posX, time, 360f);
    public void MoveOut(float posX, float time) => Roll(posX, time, -360f);

    private void Roll(float posX, float time, float turn)
    {
        // The wheel turns loop without end, so those of the last roll are killed before new ones
        // start; otherwise rolling out would add to the turns of rolling in.
        Stop();
        Transform.DoMoveX(posX, time);
        foreach (var w in new[] { B1, B2 })
            w?.DoRotate(w.Rotation + turn, 3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    public void Stop()
    {
        if (B1 != null) Tweens.Kill(B1);
        if (B2 != null) Tweens.Kill(B2);
    }
}
