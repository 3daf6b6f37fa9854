/*
 * Carries one arrow from launch to its return to the pool. InitNew resets the pooled object,
 * pushes it and may pick a target; Fly then moves it, by physics or, once FocusEnemyAction has
 * switched it on, by homing. Contacts enter at OnTriggerEnter and go through ArrowContacts.Route
 * to the contact methods, which deal damage and stick the arrow, explode it or let it pass. Two
 * flags must be kept apart: isHit means a target has been struck, hit means the flight is over.
 * Remove_Bullet ends a flight, and InitNew must run before the next.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// The hero's arrow (pool "basicbow"): flies under physics facing its velocity or homes in, hands its damage and
/// kind to what it strikes, sticks where it lands and goes back to the pool.
/// </summary>
public class Bullet : ArrowFlight, IArrowContacts, IBouncingArrow
{
    public const string LayerPlayerArrows = "bulletPlayer";
    public const string LayerEnemyMissiles = "bulletEnemy";
    /// <summary>Stands in for a zero component of the launch push in the bounce formulas, which divide by it.</summary>
    public const float MinBounceDivisor = 0.01f;

    public static int LayerBulletPlayer => LayerMask.NameToLayer(LayerPlayerArrows);
    public static int LayerBulletEnemy => LayerMask.NameToLayer(LayerEnemyMissiles);

    public SpriteRenderer? ArrowHead;
    public Vector2 _velocity;
    /// <summary>
    /// Colliders this arrow has touched, emptied at launch and after a sharp homing turn; _lst
    /// instead holds the enemies a light arrow has already hurt.
    /// </summary>
    private List<Collider2D> listCol = new();
    public RewardArrow arrowType = RewardArrow.none;
    public List<ArrowElement> listElement = new();
    public Entity? Swing;
    public float _countTime;
    private float speed;
    private Vector3 _direction;
    private bool _isFocusing;
    public bool _isFocusEnemy;
    public bool isKnockback;
    private Vector2 velocityArrow;
    private EnemyController? _enemyFocus;
    private List<EnemyController> _lst = new();

    public bool IsFocusing => _isFocusing;
    public EnemyController? EnemyFocus => _enemyFocus;

    public override void Awake()
    {
        // Hero arrows never meet each other: a volley leaves from one point.
        var layer = LayerBulletPlayer;
        if (!Physics2D.GetIgnoreLayerCollision(layer, layer)) Physics2D.IgnoreLayerCollision(layer, layer);
        rig = GetComponent<RigidBody2D>();
        colliderHit = GetComponent<Collider2D>();
        myTransform = Transform;
    }

    public override void OnCloned(Component source)
    {
        // A clone gets lists of its own, so contacts of one arrow do not count for another.
        listCol = new List<Collider2D>();
        _lst = new List<EnemyController>();
    }

    /// <summary>The kind a launched arrow carries: the six element names give their kind, every other name none.</summary>
    public static RewardArrow KindFromName(string name) => name switch
    {
        "arrowexplosive" => RewardArrow.arrowexplosive,
        "arrowfire" => RewardArrow.arrowfire,
        "arrowice" => RewardArrow.arrowice,
        "arrowlight" => RewardArrow.arrowlight,
        "arrowpoison" => RewardArrow.arrowpoison,
        "arrowthunder" => RewardArrow.arrowthunder,
        _ => RewardArrow.none,
    };

    public void InitNew(string arrowType, int dam, WeaponBow? weaponBow, Vector3 euAngle, bool isBounce, Vector3 dir, bool isFocusEnemy, bool isKnockback)
    {
        SetSorting(GameSortingLayers.Enemy, -1);
        this.isKnockback = isKnockback;
        this.arrowType = KindFromName(arrowType);
        // Shows the pictures that match the new kind and hides the rest, which may be left from
        // the last flight.
        for (var i = 0; i < listElement.Count; i++)
            listElement[i].arrowObj?.SetActive(listElement[i].arrowType == this.arrowType);

        isHit = _isFocusing = hit = false;
        _countTime = speed = timeLife = 0;
        listCol.Clear(); // a pooled arrow's new flight starts with nothing passed through
        ArrowContacts.ReadyForShot(rig, Transform, euAngle.Z);

        damage = dam;
        this.isBounce = isBounce;
        if (colliderHit != null) colliderHit.Enabled = true;
        fxArrow?.SetActive(true);
        Entity.SetActive(true);

        _isFocusEnemy = isFocusEnemy;
        if (_isFocusEnemy) FindEnemyFocus();
        rig?.AddForce(new Vector2(dir.X, dir.Y), ForceMode2D.Force);
        direction = dir;

        // Both tests are needed: the search clears _isFocusEnemy when it finds nobody, and a
        // launch without homing leaves the last flight's _enemyFocus in place.
        var homing = _isFocusEnemy && _enemyFocus != null;
        Swing?.SetActive(homing);
        if (homing) StartRoutine(FocusEnemyAction());
    }

    /// <summary>The enemies a homing arrow may pick from (the level's live ones) and the point it measures from.</summary>
    protected virtual IReadOnlyList<Entity>? FocusCandidates => GameConfig.Instance?.listEnemy;

    /// <summary>
    /// Measured from the hero so that the enemy nearest to the hero is chosen; without a hero the
    /// arrow's own position serves.
    /// </summary>
    protected virtual Vector3 FocusFrom => PlayerController.Instance?.Transform.Position ?? Transform.Position;

    private void FindEnemyFocus()
    {
        _enemyFocus = null;
        var list = FocusCandidates;
        if (list == null)
        {
            _isFocusEnemy = false;
            return;
        }
        var from = FocusFrom;
        // Upper bound on the search distance. The strict comparison below keeps the first of two
        // equally near enemies: distances 4, 3, 3 pick the second entry.
        var best = 10000f;
        for (var i = 0; i < list.Count; i++)
        {
            var e = list[i].GetComponent<EnemyController>();
            if (e == null || e.enableJump) continue;
            var d = Vector3.Distance(e.Transform.Position, from);
            if (d < best)
            {
                best = d;
                _enemyFocus = e;
            }
        }
        _isFocusEnemy = _enemyFocus != null;
    }

    private IEnumerator FocusEnemyAction()
    {
        // The arrow flies on its launch push for 0.15 seconds first. The target can die in that
        // time, and the arrow then just stays in physical flight.
        yield return Wait.Cached(0.15f);
        if (_enemyFocus == null || !_enemyFocus.IsAlive || rig == null) yield break;
        speed = StartHoming(rig);
        _isFocusing = true;
    }

    protected override void Fly(RigidBody2D rig, float dt)
    {
        // A stuck arrow is held still and only ages, until StuckLifetime sends it to the pool.
        if (hit)
        {
            rig.Velocity = Vector2.Zero;
            timeLife += dt;
            if (timeLife >= StuckLifetime) Remove_Bullet();
            return;
        }
        var target = _enemyFocus;
        if (_isFocusing && target != null && target.IsAlive && !target.isDead && target.transFx != null)
        {
            _countTime += dt;
            var facing = Transform.Right;
            Transform.Position += new Vector3(facing * (speed * dt), 0);
            // A sharp turn forgets what the arrow already passed through.
            if (SteerTowards(target.transFx.Position2, _countTime, ref _direction)) listCol.Clear();
            return;
        }
        // A body still kinematic here, as when homing has lost its target, must become dynamic or
        // forces and gravity would not act on it.
        if (rig.BodyType == RigidbodyType2D.Kinematic) rig.BodyType = RigidbodyType2D.Dynamic;
        velocityArrow = rig.Velocity;
        // A velocity near zero has no usable direction, so the arrow keeps its last angle.
        if (velocityArrow.LengthSquared() < 1e-10f) return;
        angle = MathF.Atan2(velocityArrow.Y, velocityArrow.X) * 57.29578f;
        Transform.Rotation = angle;
    }

    /// <summary>Returns an arrow that left the view; a bouncing arrow is pushed back instead.</summary>
    protected override void CheckArrowOutCamera()
    {
        if (ArrowContacts.LeavesView(this, isBounce, rig, direction)) Remove_Bullet();
    }

    /// <summary>
    /// Keeps the sign while holding the size at 0.01 or more: 0.004 becomes 0.01, -0.004 becomes
    /// -0.01, 0 becomes 0.01 and 5 stays 5.
    /// </summary>
    public static float NonZero(float v) => MathF.Abs(v) >= MinBounceDivisor ? v : (v < 0 ? -MinBounceDivisor : MinBounceDivisor);

    // ---- contacts ----

    public override void OnTriggerEnter(Collider2D col)
    {
        if (hit && !_isFocusing && colliderHit is { Enabled: false }) return;
        if (!listCol.Contains(col)) listCol.Add(col);
        ArrowContacts.Route(this, col);
    }

    bool IArrowContacts.IsHitOnce { get => isHit; set => isHit = value; }
    void IArrowContacts.Contact_Enemy(Collider2D col) => GetCollisionContact(col);
    void IArrowContacts.Contact_Other(Collider2D col)
    {
        if (col.Entity.Name == "Booster") CollectBooster(col.Entity);
    }

    /// <summary>
    /// An ordinary arrow strikes one enemy and stops. A light arrow flies on, and the branches
    /// differ in how often it may hurt the same enemy.
    /// </summary>
    private void GetCollisionContact(Collider2D col)
    {
        var part = col.GetComponent<CollissionEnemy>();
        if (arrowType == RewardArrow.arrowlight)
        {
            if (_isFocusEnemy && _enemyFocus != null)
            {
                var enemy = part?.enemyController;
                // A homing light arrow that can finish the enemy, say 30 damage against 20 hp,
                // takes the full strike path with the pet and bow calls; otherwise it hurts and
                // flies on, and may hurt the same enemy at the next contact.
                if (enemy != null && damage >= enemy.hp)
                {
                    isHit = true;
                    Collission_Enemy(col);
                    return;
                }
                enemy?.Knockback(isKnockback);
                part?.Hit(damage, null, Velocity, RewardArrow.arrowlight);
                return;
            }
            var target = part?.enemyController;
            if (part == null || target == null) return;
            // Bosses are hurt at every contact because they are not entered in _lst; other enemies
            // are hurt once until the list is cleared.
            if (target.isBoss || target.isMiniBoss)
            {
                part.Hit(damage, null, Velocity, RewardArrow.arrowlight);
                return;
            }
            if (_lst.Contains(target)) return;
            _lst.Add(target);
            part.Hit(damage, null, Velocity, RewardArrow.arrowlight);
            target.Knockback(isKnockback);
            return;
        }
        if (isHit) return;
        // Set before the strike, since an explosive arrow is removed inside it and Remove_Bullet
        // clears the flag again.
        isHit = true;
        Collission_Enemy(col);
        part?.enemyController?.Knockback(isKnockback);
    }

    private Vector2 Velocity => rig?.Velocity ?? Vector2.Zero;

    public virtual void Collission_Hat(Collider2D col)
    {
        if (ArrowContacts.StruckHat(col, Entity)) CollisionArmor();
    }

    public virtual void Collission_Player(Collider2D col) { }

    public virtual void Collission_Enemy(Collider2D col)
    {
        var exploded = false;
        if (arrowType == RewardArrow.arrowexplosive)
        {
            // The blast already sends the arrow to the pool, yet the direct hit below still
            // happens, with zero velocity.
            Arrow_Explosive();
            exploded = true;
        }
        else if (arrowType != RewardArrow.arrowlight)
        {
            StickTo(col.Entity, null);
            fxArrow?.SetActive(false);
        }
        var part = col.GetComponent<CollissionEnemy>();
        // A collider without CollissionEnemy takes no direct hit, though the arrow may have stuck
        // or exploded by now.
        if (part == null) return;
        part.Hit(damage, Entity, exploded ? Vector2.Zero : Velocity, arrowType);
        if (!IsNullOrDead(PetController.Instance)) PetController.Instance.Event_Attack(col, damage);
        MainController.Ins?.NaturalBow_Recover();
    }

    public virtual void Collission_Ground(Collider2D col)
    {
        if (arrowType == RewardArrow.arrowexplosive)
        {
            Arrow_Explosive();
            return;
        }
        StickTo(col.Entity, null);
    }

    public virtual void Collission_Shield(Collider2D col) { }

    public virtual void Collission_Bullet(Collider2D col) { }

    public virtual void Collission_Object(Collider2D col)
    {
        var obj = col.Entity;
        var exploded = false;
        if (arrowType == RewardArrow.arrowexplosive)
        {
            Arrow_Explosive();
            exploded = true;
            // The dark shield is told of a blast as kind none, unlike other objects, which get the
            // explosive kind.
            if (obj.Name == "WitchDarkShield")
            {
                obj.GetComponent<StandControl>()?.Hit(Entity, RewardArrow.none, false);
                return;
            }
        }
        // Balloons and links do not hold the arrow; the goblin balloon is passed on so that
        // FinishCollission can play its burst.
        if (!exploded && obj.Name != "Balloon" && obj.Name != "Link")
            StickTo(obj, obj.Name == "Goblin balloon1" ? obj : null);
        obj.GetComponent<StandControl>()?.Hit(Entity, arrowType, false);
    }

    public virtual void Collission_Puzzle(Collider2D col)
    {
        FinishCollission(null);
        Entity.SetParent(col.Entity, true);
        fxArrow?.SetActive(false);
        if (rig != null)
        {
            rig.BodyType = RigidbodyType2D.Kinematic;
            rig.Velocity = Vector2.Zero;
        }
        if (colliderHit != null) colliderHit.Enabled = false;
        var puzzle = col.GetComponent<PuzzleController>();
        if (puzzle != null)
        {
            if (arrowType == RewardArrow.arrowexplosive) Arrow_Explosive();
            else if (arrowType == RewardArrow.arrowlight) puzzle.Hit(null, damage, Transform.Rotation);
            else puzzle.Hit(Entity, damage, Transform.Rotation);
            return;
        }
        // A puzzle collider without a controller may belong to an enemy higher up, which then
        // takes the damage as kind none.
        col.Entity.Parent?.GetComponentInParent<EnemyController>()?.Hit(damage, "", RewardArrow.none, Vector2.Zero, null);
    }

    public virtual void Collission_Enemy_Armor(Collider2D col)
    {
        isHit = true;
        CollisionArmor();
    }

    private void CollisionArmor()
    {
        ArrowContacts.GlanceOffArmor(Transform);
        Remove_Bullet();
    }

    /// <summary>The arrow stops in what it struck: stuck sorting, parented there, no longer simulated.</summary>
    private void StickTo(Entity target, Entity? finishObj)
    {
        hit = true;
        // Runs before SetParent because it adds to LocalPosition, which under the new parent would
        // follow that parent's scale and rotation.
        FinishCollission(finishObj);
        Entity.SetParent(target, true);
        if (rig != null)
        {
            rig.BodyType = RigidbodyType2D.Kinematic;
            rig.Velocity = Vector2.Zero;
        }
        if (colliderHit != null) colliderHit.Enabled = false;
    }

    private void FinishCollission(Entity? obj)
    {
        SetSorting("Background", 99);
        Swing?.SetActive(false);
        fxArrow?.SetActive(false);
        // Unit vector along the arrow: a rotation of 90 gives (0, 1), so the tip sinks 0.1 upward.
        var a = Transform.Rotation * MathF.PI / 180f;
        var forward = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
        if (obj == null)
        {
            Transform.LocalPosition += 0.1f * forward;
            return;
        }
        if (obj.Name != "Goblin balloon1") return;
        var b = obj.Transform.Position;
        var here = Transform.Position;
        // From below and left of the balloon's centre the arrow sinks 0.2 to 0.6 deep, from
        // elsewhere 0.1 to 0.15.
        var r = b.Y > here.Y && b.X > here.X ? Rng.Range(0.2f, 0.6f) : Rng.Range(0.1f, 0.15f);
        Transform.LocalPosition += r * forward;
        var fx = PoolingSystem.instance?.SpawnEffect("BalloonBreak", here.X, here.Y, here.Z);
        fx?.SetParent(obj, true);
    }

    private void Arrow_Explosive()
    {
        // Read before the arrow is removed; the blast gets the arrow's damage, and the arrow goes
        // to the pool even if no effect could be spawned.
        var at = Transform.Position;
        var fx = PoolingSystem.instance?.SpawnEffect("ExplosiveArrow", at.X, at.Y, at.Z);
        fx?.GetComponent<ExplosiveCollision>()?.Init(damage, 1f);
        Remove_Bullet();
    }

    public void Remove_Bullet()
    {
        if (rig != null)
        {
            // Sticking leaves the body kinematic, so it is made dynamic again for the next launch.
            rig.BodyType = RigidbodyType2D.Dynamic;
            rig.Velocity = Vector2.Zero;
        }
        if (colliderHit != null) colliderHit.Enabled = false;
        hit = true;
        ResetOnBounce();
        var pool = PoolingSystem.instance;
        if (pool != null) pool.RemoveObject(Entity);
        else Entity.SetActive(false);
    }

    public void ResetOnBounce()
    {
        // After a bounce a light arrow may hurt the same enemies again and another kind may strike
        // once more; on removal the same reset readies the object for reuse.
        if (arrowType == RewardArrow.arrowlight) _lst.Clear();
        else isHit = false;
    }

    /// <summary>A booster pickup an arrow passed through: its buff, or five shots of its arrow kind; the pickup goes back to its pool.</summary>
    public static void CollectBooster(Entity pickup)
    {
        var info = pickup.GetComponent<BoosterInfo>();
        if (info == null) return;
        var hero = PlayerController.Instance;
        var boosters = ButtonBoosterManager.Instance;
        // Elements need a live manager to fly to; without one the pickup falls through to the
        // switch. An element other than ice is treated as fire.
        if (pickup.GetComponent<InputDataBooster>() is { } element && boosters != null && boosters.IsAlive)
        {
            // The item flies to its button and goes back to its pool there.
            if (element.type == AbilitiesName.Elemental_Ice) boosters.ActiveIceBooster(pickup.Transform);
            else boosters.ActiveFireBooster(pickup.Transform);
            return;
        }
        // Loaded arrows go to the hero, the rest to the manager. With the receiver missing nothing
        // is given, yet the pickup still goes to the pool.
        switch (info.booster.type)
        {
            case BoosterType.BoosterHeal: boosters?.MoveBoosterBuff(pickup.Transform); break;
            case BoosterType.BoosterRainOfArrow: boosters?.MoveBoosterRain(pickup.Transform); break;
            case BoosterType.BoosterShield: boosters?.MoveBoosterShield(pickup.Transform); break;
            case BoosterType.Arrow_Fire: hero?.LoadBoosterArrow(RewardArrow.arrowfire, info._spr, 5); break;
            case BoosterType.Arrow_Ice: hero?.LoadBoosterArrow(RewardArrow.arrowice, info._spr, 5); break;
            case BoosterType.Arrow_Poison: hero?.LoadBoosterArrow(RewardArrow.arrowpoison, info._spr, 5); break;
            case BoosterType.Arrow_Explosive: hero?.LoadBoosterArrow(RewardArrow.arrowexplosive, info._spr, 5); break;
            case BoosterType.Arrow_Thunder: hero?.LoadBoosterArrow(RewardArrow.arrowthunder, info._spr, 5); break;
            case BoosterType.Arrow_Light: hero?.LoadBoosterArrow(RewardArrow.arrowlight, info._spr, 5); break;
        }
        PoolingSystem.instance?.RemoveObject(pickup);
    }

    private void SetSorting(string layer, int order)
    {
        if (ArrowHead == null) return;
        ArrowHead.SortingLayerName = layer;
        ArrowHead.SortingOrder = order;
    }
}
