/*
 * Runs the biting dragon, the carrier that flies it about and the shell that counts arrows on its
 * egg. DragonEgg.InitEnemy picks the variant, and FixedUpdate then walks, drops or bites by the
 * distance to the hero. For a flight the dragon spawns a DragonBrachium through Summon and passes
 * itself to the carrier's Init; the carrier calls back Brachium when it has caught the dragon and
 * Drop when it lets go. While held, the dragon is a child of the carrier, and its own _isBrachium
 * turns off walking, hits and damage.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The young biting dragon. It may start in an egg that hatches after two seconds: every arrow on the shell cracks
/// it and costs the hatchling health, three cracks kill it as it hatches. Out of the shell it runs at the hero and
/// bites. Its variant decides how it comes: walking (dropping off its ledge near the hero), carried in by a flying
/// carrier, or walking until a carrier swoops down and carries it closer.
/// </summary>
public sealed class DragonEgg : DragonTroop
{
    public const string CarrierId = "DragonBrachiumNormal";
    public const string StateFalling = "Falling", StateEggOpen = "EggOpen";
    public const float HatchSeconds = 2f, Reach = 0.75f;

    public bool IsMelee, IsFly, IsBrachium, IsEgg;
    public Entity? BoneFollow, EggObj;
    public WeaponEnemy? Weapon;
    /// <summary>
    /// _isBrachium is true while a carrier holds the dragon; _canBrachium stays true until the one
    /// swoop of this spawn has been ordered.
    /// </summary>
    public bool _isEgg, _isFall, _isGround, _isBrachium, _canBrachium = true;
    /// <summary>
    /// _moveId is 1 for walking and dropping, 2 for being flown in, 3 for walking until a carrier
    /// comes; _distanceFall multiplies distance_attack.
    /// </summary>
    public int _moveId = 1, _distanceFall;
    /// <summary>
    /// _distanceBrachium is the world X left of which variant 3 calls its carrier; _rootSpeed keeps
    /// the full speed that later halvings and doublings are reset from.
    /// </summary>
    public float _distanceBrachium, _rootSpeed;
    public int _countShotEgg;
    public Entity? Bird;
    private Entity? _home;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("EggOpenEnd", EggOpenEnd);
        map.On("LandingEnd", LandingEnd);
        map.On("Reset_Hit", Reset_Hit);
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        isMelee = true;
        _isFall = _isGround = _isBrachium = false;
        _canBrachium = true;
        isHit = false;
        haveHit = true;
        if (_col2D != null) _col2D.Enabled = true;
        _countShotEgg = 0;
        _isEgg = IsEgg;
        _moveId = 1;
        cdShoot = 0;
        Transform.Position = _position;
        Transform.Rotation = 0;
        // Starting as if a bite were under way blocks the timed bite in FixedUpdate; the first
        // bite comes from the branch that stands close to the hero.
        isShot = true;
        Weapon?.Init(damage, Entity);
        // With a reach of 0.75 a draw of 4 makes the dragon drop 3 units from the hero.
        _distanceFall = Rng.Range(4, 7);
        _distanceBrachium = CamPos.X + HalfWidth - Rng.Range(1f, 2f);
        // Must be read before variant 3 halves movespeed below, or landing would restore the
        // halved speed.
        _rootSpeed = movespeed;
        // Remembered once only, so a later spawn can't take a carrier for the home parent.
        _home ??= Entity.Parent;
        Bird = null;
        if (IsMelee)
        {
            if (isKinematic) { Kinematic(); stand?.SetActive(true); }
            else { Dynamic(); stand?.SetActive(false); }
            _moveId = 1;
        }
        else if (IsFly)
        {
            Transform.Position = new Vector3(CamPos.X + HalfWidth + 1, _position.Y, 0);
            _distanceBrachium = _position.X;
            _isBrachium = true;
            _moveId = 2;
            // The carrier spawns at the dragon's own place, so the position has to be set first.
            SetupBrachium1();
            stand?.SetActive(false);
        }
        else if (IsBrachium)
        {
            Dynamic();
            stand?.SetActive(false);
            _moveId = 3;
            movespeed *= 0.5f;
        }
        EggObj?.SetActive(_isEgg);
        BoneFollow?.SetActive(!_isEgg);
        distance_attack = Reach;
        isMove = true;
        // A carried dragon already plays its flying clip from SetupBrachium1, which this would
        // overwrite.
        if (!_moveIdIsCarried) animator?.Play(_isEgg ? StateIdle : StateRun);
        Entity.SetActive(true);
        if (!_isEgg) return;
        var armor = EggObj?.GetComponent<ArrowArmor>();
        if (armor != null) armor.Enabled = true;
        StartRoutine(OpenEgg());
    }

    private bool _moveIdIsCarried => _moveId == 2;

    /// <summary>
    /// Counts up to four cracks, but only the first three have a Break clip; hits after hatching
    /// are ignored.
    /// </summary>
    public void ShootEgg()
    {
        if (!_isEgg || _countShotEgg >= 4) return;
        _countShotEgg++;
        if (_countShotEgg <= 3) animator?.Play("Break" + _countShotEgg);
    }

    private IEnumerator OpenEgg()
    {
        yield return Yielders.Get(HatchSeconds);
        if (_countShotEgg > 0)
        {
            animator?.Play("Break3");
            // Integer division: 100 health with two cracks leaves 100 / 3 = 33.
            hp /= _countShotEgg + 1;
        }
        else animator?.Play(StateEggOpen);
        EggObj?.SetActive(false);
        BoneFollow?.SetActive(true);
    }

    /// <summary>End of the hatching clip: the dragon is out; after more than two cracks it dies of them.</summary>
    public void EggOpenEnd()
    {
        if (!_isEgg || isDead) return;
        _isEgg = false;
        var armor = EggObj?.GetComponent<ArrowArmor>();
        if (armor != null) armor.Enabled = false;
        // Taking all remaining health as damage sends the hatchling through the ordinary death
        // path.
        if (_countShotEgg > 2) HP_Update(hp, false);
        else animator?.Play(_isBrachium ? StateFly : StateRun);
    }

    /// <summary>
    /// Advances the bite timer, then bites, waits or walks. A dragon already past the hero has a
    /// negative d, which also counts as close.
    /// </summary>
    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead || _isEgg || isIce || isHit) return;
        cdShoot += Step;
        var d = Transform.Position.X - HeroPos.X;
        var close = d <= distance_attack;
        if (cdShoot >= timeAttack && !isShot && close) { Event_Attack(); return; }
        if (!isMove) return;
        // The carrier moves it as its parent, so a step of its own would pull it out of the grip.
        if (_isBrachium) return;
        if (close)
        {
            if (cdShoot > timeAttack) Event_Attack(); else Loop(StateIdle);
            return;
        }
        Walk();
        switch (_moveId)
        {
            case 1:
                // _isFall and _isGround limit the drop to a dragon still on its ledge; once it has
                // touched ground it just walks on.
                if (d < distance_attack * _distanceFall && !_isFall && !_isGround) SetFall();
                break;
            case 3:
                if (Transform.Position.X < _distanceBrachium && _canBrachium) SetupBrachium2();
                break;
        }
        if (!_isFall) AnimMove();
    }

    private void Walk() => MoveBy(new Vector3(-movespeed * Step, 0, 0));

    public void AnimMove()
    {
        isMove = true;
        Loop(StateRun);
    }

    public void AnimLanding()
    {
        Dynamic();
        animator?.Play(Landing_Anim);
    }

    /// <summary>
    /// Called by the landing clip; frees the dragon that OnCollisionEnter stopped and gives back
    /// its full speed.
    /// </summary>
    public void LandingEnd()
    {
        if (isDead || _isEgg) return;
        isMove = true;
        movespeed = _rootSpeed;
        AnimMove();
    }

    /// <summary>
    /// Scales the root speed, not the current one, so repeated calls don't add up.
    /// </summary>
    public void SetNormalSpeed(float _ratio) => movespeed = _rootSpeed * _ratio;

    public void SetFall()
    {
        if (!_isEgg) animator?.Play(StateFalling);
        // No stagger in mid-air: Run_Anim_Hit needs haveHit, which the ground contact gives back.
        haveHit = false;
        _isFall = true;
        _isGround = false;
        _isBrachium = false;
        Dynamic();
        stand?.SetActive(false);
        isMove = true;
        movespeed = _rootSpeed * 0.5f;
    }

    /// <summary>
    /// Turns the first ground contact, or one that ends a fall, into a landing; further contacts
    /// while walking change no clip.
    /// </summary>
    public override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Entity.Tag != CollissionTag.Ground || isDead || _isBrachium) return;
        // Read before the flag is cleared, because the landing test below needs the old value.
        var wasFalling = _isFall;
        haveHit = true;
        _isFall = false;
        if (_rig2D != null) _rig2D.Velocity = Vector2.Zero;
        var first = !_isGround;
        _isGround = true;
        if (_isEgg) { movespeed = _rootSpeed; return; }
        if (!first && !wasFalling) return;
        AnimLanding();
        // A dragon still waiting for its carrier keeps its halved speed and isn't stopped for the
        // landing clip.
        if (_canBrachium && IsBrachium) return;
        movespeed = _rootSpeed;
        isMove = false;
    }

    // ---- carriers ----

    private DragonBrachium? Summon(Vector3 at, int mode)
    {
        var pool = PoolingSystem.instance;
        if (pool == null) return null;
        var level = InitEnemy(CarrierId, at, 0, true, true, false, 0);
        var dungeon = InitEnemysDungeon(CarrierId, at, 0, true, true, false, 0);
        var obj = pool.SpawnEnemy(level, dungeon);
        var carrier = obj?.GetComponent<DragonBrachium>();
        if (carrier == null) return null;
        carrier.SetSummon();
        carrier.Transform.Position = at;
        carrier.Init(mode, this);
        return carrier;
    }

    public void SetupBrachium1()
    {
        var at = rigBody?.Transform.Position ?? Transform.Position;
        var carrier = Summon(at, 0);
        Kinematic();
        animator?.Play(StateFly);
        isMove = false;
        if (carrier != null) Hold(carrier.Entity);
        stand?.SetActive(false);
    }

    public void SetupBrachium2()
    {
        // Cleared before the call so that FixedUpdate orders no second carrier on the next step.
        _canBrachium = false;
        var body = rigBody?.Transform.Position ?? Transform.Position;
        var carrier = Summon(new Vector3(CamPos.X + HalfWidth + 2, body.Y + 3, 0), 3);
        Bird = carrier?.Entity;
    }

    /// <summary>The carrier reached it: held, it flies along and takes no harm.</summary>
    public void Brachium()
    {
        _isBrachium = true;
        // Drop undoes this through SetFall, which sets the speed from _rootSpeed again.
        movespeed *= 2;
        Kinematic();
        animator?.Play(StateFly);
        isMove = false;
        if (Bird != null) Hold(Bird);
        stand?.SetActive(false);
    }

    /// <summary>
    /// Writes the position back after the change of parent, so the dragon doesn't jump when it is
    /// gripped.
    /// </summary>
    private void Hold(Entity carrier)
    {
        var p = Transform.Position;
        Entity.SetParent(carrier);
        Transform.Position = p;
    }

    /// <summary>Let go by its carrier: back under the pool, falling left.</summary>
    public void Drop()
    {
        _isBrachium = false;
        // It may hang tilted with its carrier, so it turns upright again within 0.2 seconds.
        Transform.DoRotate(0, 0.2f);
        var p = Transform.Position;
        Entity.SetParent(_home);
        Transform.Position = p;
        Dynamic();
        if (_rig2D != null) _rig2D.Velocity = new Vector2(-1, 0);
        SetFall();
    }

    // ---- bite, hits, death ----

    public override void Event_Attack()
    {
        isShot = true;
        isMove = false;
        // Ten seconds below zero keep the timer short of timeAttack while the bite clip plays;
        // Reset_Attack sets it to zero.
        cdShoot = -10;
        animator?.Play(StateAttack);
    }

    public override void Reset_Attack()
    {
        animator?.Play(StateIdle);
        isShot = false;
        isMove = true;
        cdShoot = 0;
    }

    /// <summary>
    /// Passes on zero velocity and no arrow, so the base handles the hit without either; a held
    /// dragon ignores it.
    /// </summary>
    public override void Hit(int _damage, string _boneNameHit, RewardArrow _arrowType, Vector2 _velocity, Entity? _arrow)
    {
        if (_isBrachium) return;
        base.Hit(_damage, _boneNameHit, _arrowType, Vector2.Zero, null);
    }

    public override void HP_Update(int _damage, bool _isCrit)
    {
        if (_isBrachium || isDead || BossFrame.IsCutScene) return;
        hp -= _damage;
        var p = Transform.Position;
        if (_damage > 0) PoolingSystem.instance?.SpawnHp(_damage, p.X, p.Y + 1.2f, p.Z, false);
        if (hp <= 0) OnDead();
    }

    public override void KBottleHit(int _damage, Entity? _arrow)
    {
        if (isDead) return;
        isShot = false;
        HP_Update(_damage, false);
        // isScale lets it swell only once, however many bottles hit it.
        if (isScale) return;
        isScale = true;
        Transform.DoScale(1.5f, 1f);
    }

    public override void Run_Anim_Hit(bool _isUpdate)
    {
        if (isBoss || !haveHit || _isBrachium || isDead) return;
        _oldAnim = Current;
        Stagger(StateHitD);
    }

    protected override float StaggerSeconds => 1f;

    public override void Reset_Hit()
    {
        isShot = false;
        isHit = false;
        animator?.Play(StateIdle);
        if (!onRecive) return;
        // Only a push frees the X axis, so it is frozen again only after one.
        onRecive = false;
        if (_rig2D != null) _rig2D.Constraints = RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation;
    }

    public override void OnRecivePlayer(Vector3 _position)
    {
        if (_isBrachium || isDead) return;
        isHit = onRecive = true;
        if (_rig2D != null)
        {
            // X must be free before the force is added, or the body couldn't be pushed sideways.
            _rig2D.Constraints = RigidbodyConstraints2D.FreezeRotation;
            _rig2D.AddForce(forceRevive);
        }
        animator?.Play(StateHitD);
        // Restarting the routine counts the 0.4 seconds from the latest push.
        StopRoutine(nameof(PushBack));
        StartRoutine(nameof(PushBack));
    }

    private IEnumerator PushBack()
    {
        yield return Yielders.Get(0.4f);
        Reset_Hit();
    }

    public override void OnDead()
    {
        if (isDead) return;
        // Back under its home parent first, so the body doesn't go along with the carrier while it
        // dies.
        if (Entity.Parent != _home && _home != null)
        {
            var p = Transform.Position;
            Entity.SetParent(_home);
            Transform.Position = p;
        }
        _isBrachium = false;
        Dynamic();
        StopAllRoutines();
        Fall(StateDead);
    }
}

/// <summary>
/// The winged carrier of the young dragons: brings one in from the right and drops it near the middle of the view,
/// or swoops down on a waiting one, picks it up and drops it closer. Killed while holding, it lets its dragon fall.
/// </summary>
internal sealed class DragonBrachium : DragonTroop
{
    public const float BehindHero = 5f, PastHero = 3f;

    public DragonEgg? Egg;
    /// <summary>
    /// World X at which the dragon is let go, drawn around the camera's centre when Init runs.
    /// </summary>
    public float _posFall;
    public bool _isBrachium;
    /// <summary>
    /// 0 flies a dragon in, 1 carries it or flies off, 3 swoops, 4 begins the turn away, 5 leaves
    /// empty.
    /// </summary>
    public int _moveId;
    public float alpha;

    /// <summary>
    /// Clears the last flight but doesn't switch the carrier on. Init has to follow, since Egg is
    /// emptied here.
    /// </summary>
    public override void InitEnemy(string _id, Vector3 _position)
    {
        Transform.Rotation = 0;
        Kinematic();
        if (_rig2D != null) _rig2D.GravityScale = 0;
        isShot = false;
        isHit = false;
        _isBrachium = true;
        haveHit = true;
        Egg = null;
        Transform.Position = _position;
        animator?.Play(StateFly);
    }

    public void Init(int mode, DragonEgg egg)
    {
        Egg = egg;
        _moveId = mode;
        if (mode == 3)
        {
            _isBrachium = false;
            _posFall = CamPos.X + Rng.Range(-1f, 0f);
            isMove = false;
            movespeed *= 3;
            // It waits for the 0.1 second turn, so the swoop starts already pointing at the
            // dragon.
            Transform.DoRotate(FacingTo(egg), 0.1f).OnComplete(() => isMove = true);
        }
        else _posFall = CamPos.X + Rng.Range(-1f, 1f);
        Entity.SetActive(true);
    }

    private float FacingTo(DragonEgg egg) => GameHelper.GetAngleZero(Transform.Position, egg.rigBody?.Transform.Position ?? egg.Transform.Position) + 90f;

    public override void FixedUpdate()
    {
        var hero = HeroPos;
        // Stands before the stopped and dead checks, so those carriers are cleared away too.
        if (Transform.Position.X - hero.X < -BehindHero) { Leave(); return; }
        if (TroopAnim.Stopped || isDead || !isMove) return;
        if (Transform.Position.X < hero.X - PastHero) { Leave(); return; }
        var v = movespeed * Step;
        switch (_moveId)
        {
            case 0:
                Loop(StateFly);
                if (Transform.Position.X > _posFall)
                {
                    if (MathF.Abs(Transform.Position.Y - hero.Y) <= 2) MoveBy(new Vector3(-v, 0, 0));
                    else
                    {
                        // The sine makes a wave of about 126 steps (2π / 0.05), and the small
                        // constant lets it sink slowly.
                        MoveBy(Forward * v + new Vector3(0, MathF.Sin(alpha) * 0.03f - 0.0015f, 0));
                        alpha += 0.05f;
                    }
                }
                else FallEgg();
                break;
            case 1:
                MoveBy(Forward * v);
                if (Transform.Position.X < _posFall && Egg != null) { FallEgg(); Egg = null; }
                break;
            case 3:
                // The dragon died or was switched off before the catch, so the carrier turns away
                // empty.
                if (Egg == null || Egg.isDead || !Egg.Entity.ActiveSelf) { _moveId = 4; break; }
                Transform.Rotation = FacingTo(Egg);
                MoveBy(Forward * v);
                // Only X is compared; the height comes right because each step steers at the
                // dragon's body.
                if (Transform.Position.X - Egg.Transform.Position.X < 0.15f)
                {
                    _isBrachium = true;
                    _moveId = 1;
                    // Under Forward a tilt of -25 points up and left, about (-0.91, 0.42).
                    Transform.DoRotate(-25f, 1f);
                    Egg.Brachium();
                }
                break;
            case 4:
                _moveId = 5;
                Transform.DoRotate(-25f, 1f);
                break;
            case 5:
                // Init has already tripled movespeed, so it leaves at 7.5 times its starting
                // speed.
                MoveBy(Forward * 2.5f * v);
                break;
        }
    }

    /// <summary>Lets its dragon fall and turns away at four times its speed.</summary>
    public void FallEgg()
    {
        _moveId = 1;
        movespeed *= 4;
        Transform.DoRotate(-25f, 0.5f);
        if (Egg == null) return;
        _isBrachium = false;
        Egg.Drop();
    }

    /// <summary>Out past the hero it leaves without dying and without being counted.</summary>
    private void Leave()
    {
        // A dragon still attached would vanish into the pool with its carrier.
        if (Egg != null && Egg.Entity.Parent == Entity) Egg.Drop();
        Egg = null;
        Tweens.Kill(Transform);
        GameConfig.Instance?.listEnemy.Remove(Entity);
        if (PoolingSystem.instance != null) PoolingSystem.instance.RemoveObject(Entity);
        else Entity.SetActive(false);
    }

    public override void OnDead()
    {
        if (isDead) return;
        StopAllRoutines();
        if (Egg != null && _isBrachium) FallEgg();
        else if (Egg != null && _moveId == 3) Egg.SetNormalSpeed(0.8f);
        Egg = null;
        Dynamic();
        if (_rig2D != null) _rig2D.Velocity = repelForce;
        if (_col2D != null) _col2D.Enabled = false;
        Fall(StateDead);
    }
}

/// <summary>The egg shell's arrow counter: every hero arrow on it cracks the shell once more.</summary>
public sealed class Egg : BulletCollissionEnemy
{
    public DragonEgg? EggObj;

    /// <summary>
    /// Only colliders on the bulletPlayer layer crack the shell; ShootEgg decides whether the crack
    /// still counts.
    /// </summary>
    public override void Collission_Bullet(Collider2D _col)
    {
        if (_col.Entity.Layer == LayerMask.NameToLayer("bulletPlayer")) EggObj?.ShootEgg();
    }
}
