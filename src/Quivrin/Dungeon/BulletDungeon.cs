/*
 * Drives a pooled arrow from launch to return. One InitDungeon overload launches with a given
 * force and optional homing, the other computes a ballistic impulse; both clear the state of the
 * previous flight before activating the entity. Fly then steers a homing arrow, times out a stuck
 * one or turns a free one along its velocity, while CheckArrowOutCamera bounces or retires it.
 * Triggers go through ArrowContacts.Route to the contact methods, which stick the arrow, let it
 * pierce or call Remove_Bullet. The flags hit, isHit, _isShot and _isFocusing tell these paths how
 * far the flight has come.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Dungeon;

/// <summary>
/// The run's arrow "ArrowDungeon": carries the shooter's damage, crit flag and ability block (the enemy side reads
/// the elements, piercing and knockback), flies under physics or homes in on the enemy nearest the hero, bounces at
/// the screen edge with the bouncy ability, sticks where it lands and goes back to its pool.
/// </summary>
public class BulletDungeon : ArrowFlight, IArrowContacts
{
    public const float FollowBeginsAfter = 0.15f;
    /// <summary>Arrows after the first of a volley deal this percent and carry no element.</summary>
    public const int FollowerPercent = 15;

    public SpriteRenderer? layerArrow;
    public TrailRenderer? layerArrowTail;
    /// <summary>
    /// Enemies already hurt by this arrow; emptied at launch, at an edge bounce and on removal.
    /// </summary>
    public List<EnemyController> _lstEnemyContact = new();
    public AbilitiesCharacter abiCharacter = new();
    /// <summary>
    /// While set, Collission_Object lets the arrow pass. Init clears it, so SetPieceObj only has
    /// effect when called after the launch.
    /// </summary>
    public bool _isPieceObject;
    public bool _isFocusEnemy;
    public bool isCrit;
    public Entity? fx_Fire, fx_Ice, fx_Lightning, fx_Poison;
    public Entity? Swing;
    /// <summary>
    /// Set on touching an enemy to stop the homing movement in Fly; a piercing arrow clears it
    /// again at once.
    /// </summary>
    public bool _isShot;
    public float _countTime;
    public float speed;
    /// <summary>
    /// Steering state that SteerTowards updates by reference from step to step; Init points it
    /// straight up.
    /// </summary>
    public Vector3 _direction;
    public bool _isFocusing;
    public EnemyController? _enemyFocus;

    /// <summary>The arrow's element in the ballistic launches (kept for the callers; the hit reads the block).</summary>
    public TypeEffect typeEffect;

    public bool IsFocusing => _isFocusing;
    public EnemyController? EnemyFocus => _enemyFocus;

    public override void Awake()
    {
        var layer = Bullet.LayerBulletPlayer;
        // Arrows of a volley start close together, so collisions within their own layer are
        // switched off. The setting belongs to the layer pair, not to this arrow, hence the check
        // before setting it.
        if (!Physics2D.GetIgnoreLayerCollision(layer, layer)) Physics2D.IgnoreLayerCollision(layer, layer);
        rig ??= GetComponent<RigidBody2D>();
        colliderHit ??= GetComponent<Collider2D>();
        myTransform = Transform;
    }

    public override void OnCloned(Component source)
    {
        // The clone gets its own list and ability block, so contacts and abilities written on one
        // arrow cannot show up on another.
        _lstEnemyContact = new List<EnemyController>();
        abiCharacter = new AbilitiesCharacter();
    }

    public void Init(float value)
    {
        speed = value;
        _countTime = 0;
        _isShot = false;
        _direction = Vector3.UnitY;
        _isPieceObject = false;
        _isFocusing = false;
        layerArrowTail?.Clear();
        hit = false;
        fxArrow?.SetActive(true);
        // The body keeps the template's mass: the hero's launch force is tuned to the arrows of every mode.
        if (rig != null)
        {
            // Freeze leaves a stuck arrow kinematic, so a reused one must become dynamic again
            // before a launch force can move it.
            rig.BodyType = RigidbodyType2D.Dynamic;
            rig.Velocity = Vector2.Zero;
        }
        // Freeze and Remove_Bullet both switch the collider off; without this a reused arrow would
        // hit nothing.
        if (colliderHit != null) colliderHit.Enabled = true;
    }

    /// <summary>The hero's launch: the volley index decides whether this arrow carries the element and full damage.</summary>
    public virtual void InitDungeon(int dam, AbilitiesCharacter shooter, float rotation, Vector3 force, int index, bool crit, bool homing)
    {
        isHit = false;
        timeLife = 0;
        hit = false;
        _lstEnemyContact.Clear();
        // FocusEnemyAction replaces this speed with the result of StartHoming before it turns
        // homing on.
        Init(1.5f);
        Swing?.SetActive(false);
        isCrit = crit;
        Transform.Rotation = rotation;
        Transform.LocalScale = Vector3.One;
        damage = dam;
        abiCharacter.abiArrow = shooter.abiArrow;
        abiCharacter.abiBoost = shooter.abiBoost;
        abiCharacter.abiOther = shooter.abiOther;
        if (index == 0) abiCharacter.abiElement = shooter.abiElement;
        else
        {
            abiCharacter.abiElement = new AbiElement();
            // Integer arithmetic drops the fraction: a damage of 40 gives 6, and a damage of 6 or
            // less gives 0.
            damage = dam * FollowerPercent / 100;
        }
        abiCharacter.start_level = shooter.start_level;
        ShowElements();
        isBounce = abiCharacter.abiArrow.Bouncy;
        Entity.SetActive(true);
        _isFocusEnemy = homing;
        FindEnemyFocus();
        rig?.AddForce(new Vector2(force.X, force.Y), ForceMode2D.Force);
        // The launch force is kept because CheckArrowOutCamera derives the bounce push from it.
        direction = force;
        Swing?.SetActive(homing);
        if (homing) StartRoutine(FocusEnemyAction());
    }

    /// <summary>The clone's ballistic launch from <paramref name="startPos"/> to reach <paramref name="endPos"/> in <paramref name="t"/> seconds.</summary>
    public virtual void InitDungeon(Vector3 startPos, Vector3 endPos, float t, int dam, TypeEffect effect)
    {
        hit = false;
        timeLife = 0;
        _lstEnemyContact.Clear();
        isHit = false;
        Init(1f);
        // A new block replaces the old one, so nothing from the previous shooter carries over into
        // this flight.
        abiCharacter = new AbilitiesCharacter();
        ShowElements();
        Swing?.SetActive(false);
        isBounce = false;
        _isFocusEnemy = false;
        typeEffect = effect;
        Transform.Position = startPos;
        Transform.LocalScale = Vector3.One;
        Entity.SetActive(true);
        OnMove(startPos, endPos, t, dam);
    }

    public virtual void OnMove(Vector3 startPos, Vector3 endPos, float t, int dam)
    {
        var scale = rig?.GravityScale ?? 1f;
        var a = BallisticAngle(startPos, endPos, t, Physics2D.Gravity.Y, scale, out var dx);
        Transform.Rotation = a * 57.29578f;
        // Dividing by the cosine makes the horizontal part of the impulse dx / t. With dx 6, dy 0,
        // t 1, gravity -10 and scale 1 the angle is about 39.8 degrees and the size about 7.81,
        // giving (6, 5). For a target to the left dx and so the size are negative, which turns the
        // vector round to (-6, 5).
        var size = dx / MathF.Cos(a) / t;
        rig?.AddForce(new Vector2(MathF.Cos(a), MathF.Sin(a)) * size, ForceMode2D.Impulse);
        damage = dam;
    }

    /// <summary>The launch angle (radians) that carries a body from start to end in t seconds under gravity.</summary>
    public static float BallisticAngle(Vector3 start, Vector3 end, float t, float gravityY, float gravityScale, out float dx)
    {
        dx = end.X - start.X;
        // A target straight above or below would divide by zero. The small offset gives a nearly
        // vertical angle, and the caller receives the same adjusted dx for its impulse.
        if (dx == 0) dx = 0.01f;
        var dy = end.Y - start.Y;
        return MathF.Atan((dy - 0.5f * gravityY * gravityScale * t * t) / dx);
    }

    private void ShowElements()
    {
        var e = abiCharacter.abiElement;
        fx_Fire?.SetActive(e.Fire);
        fx_Ice?.SetActive(e.Ice);
        fx_Lightning?.SetActive(e.Lightning);
        fx_Poison?.SetActive(e.Poison);
    }

    /// <summary>The live enemy nearest the hero that is not in a jump; none found keeps the previous target.</summary>
    public void FindEnemyFocus()
    {
        var level = GameConfig.Instance;
        if (level == null) return;
        var hero = PlayerController.Instance;
        // Distance is measured from the hero, so the arrows of a volley agree on a target; without
        // a living hero the arrow's own position is used.
        var from = !IsNullOrDead(hero) ? hero!.Transform.Position : Transform.Position;
        // An enemy must be nearer than this bound to be chosen, and on equal distances the earlier
        // list entry wins.
        var best = 10000f;
        EnemyController? found = null;
        for (var i = 0; i < level.listEnemy.Count; i++)
        {
            var e = level.listEnemy[i].GetComponent<EnemyController>();
            if (e == null || e.enableJump) continue;
            var d = Vector3.Distance(e.Transform.Position, from);
            if (d < best)
            {
                best = d;
                found = e;
            }
        }
        if (found != null) _enemyFocus = found;
    }

    private IEnumerator FocusEnemyAction()
    {
        // Until the delay has passed the launch force alone carries the arrow; afterwards Fly
        // moves the transform itself.
        yield return Wait.Cached(FollowBeginsAfter);
        if (rig == null) yield break;
        speed = StartHoming(rig);
        _isFocusing = true;
    }

    protected override void Fly(RigidBody2D rig, float dt)
    {
        // The branches are ordered by stage: homing first, then stuck, then free flight. A homing
        // arrow without a usable target falls through and keeps its rotation.
        if (_isFocusing && !isHit && _enemyFocus != null && _enemyFocus.transFx != null)
        {
            if (_isShot) return;
            _countTime += dt;
            Transform.Position += new Vector3(Transform.Right * (speed * dt), 0);
            var target = _enemyFocus;
            // With the target dead, this step only looks for another one and steering resumes on
            // the next. If none is found the old target stays, so the arrow flies straight on and
            // searches again each step.
            if (!target.IsAlive || target.isDead)
            {
                FindEnemyFocus();
                return;
            }
            SteerTowards(target.transFx.Position2, _countTime, ref _direction);
            return;
        }
        if (hit)
        {
            rig.Velocity = Vector2.Zero;
            // timeLife starts at 0 at launch and grows here only while the arrow is stuck, so
            // StuckLifetime counts from the landing.
            timeLife += dt;
            if (timeLife >= StuckLifetime) Remove_Bullet();
            return;
        }
        if (_isFocusing) return;
        var v = rig.Velocity;
        // A velocity this close to zero has no dependable direction, so the last rotation is kept.
        if (v.LengthSquared() < 1e-10f) return;
        angle = MathF.Atan2(v.Y, v.X) * 57.29578f;
        Transform.Rotation = angle;
    }

    /// <summary>A bouncing arrow is pushed back in at the screen edge; any arrow well outside returns to the pool.</summary>
    protected override void CheckArrowOutCamera()
    {
        var cam = Camera2D.Main;
        if (cam == null) return;
        var c = cam.Transform.Position2;
        var half = Manager.Instance is { isLoadCam: true } game ? game.camSizeX : cam.HalfWidth;
        var p = Transform.Position2;
        var x = MathF.Abs(p.X);
        var y = MathF.Abs(p.Y);
        if (isBounce)
        {
            var d = direction;
            if (x > c.X + half)
            {
                ResetOnBounce();
                // At the right edge a launch force of (300, 100) gives a push of (-300, 3), almost
                // entirely back inwards. NonZero guards the division for a level shot.
                rig?.AddForce(new Vector2(-d.X, d.X / Bullet.NonZero(d.Y)), ForceMode2D.Force);
            }
            if (y > c.Y + 3.6f)
            {
                ResetOnBounce();
                rig?.AddForce(new Vector2(d.Y / Bullet.NonZero(d.X), -d.Y), ForceMode2D.Force);
            }
        }
        // The limits lie beyond the bounce lines, 2 units further at the sides and 3.9 further in
        // height, which leaves a bouncing arrow room to turn back before it is retired.
        if (x > c.X + half + 2f || y > c.Y + 5.5f + 2f) Remove_Bullet();
    }

    // ---- contacts ----

    public override void OnTriggerEnter(Collider2D col)
    {
        // A landed arrow with its collider off ignores triggers that still arrive for it.
        if (!Entity.ActiveInHierarchy || (hit && colliderHit is { Enabled: false })) return;
        ArrowContacts.Route(this, col);
    }

    bool IArrowContacts.IsHitOnce { get => isHit; set => isHit = value; }
    void IArrowContacts.Contact_Enemy(Collider2D col) => GetCollisionContact(col);

    void IArrowContacts.Contact_Other(Collider2D col)
    {
        if (col.Entity.Name == "Booster") Bullet.CollectBooster(col.Entity);
    }

    /// <summary>A body part takes the arrow's hit once per flight and per enemy.</summary>
    public void GetCollisionContact(Collider2D col)
    {
        try
        {
            var part = col.GetComponent<CollissionEnemy>();
            var enemy = part?.enemyController;
            // Enemies are listed by controller, so the first body part struck decides the hit and
            // the other parts of the same enemy are passed over.
            if (part == null || enemy == null || _lstEnemyContact.Contains(enemy)) return;
            // Listed before the hit is dealt, so a contact raised by the hit itself cannot hurt
            // the enemy twice.
            _lstEnemyContact.Add(enemy);
            part.Hit_Arrow(damage, abiCharacter, isCrit, Entity, _isFocusEnemy);
            Collission_Enemy(col);
        }
        catch (Exception ex)
        {
            Log.Warn($"Dungeon arrow contact: {ex.Message}");
        }
    }

    /// <summary>True while the arrow flies on through enemies: it pierces and does not home.</summary>
    public bool Pierces => abiCharacter.abiArrow.Piercing && !_isFocusEnemy;

    public virtual void Collission_Hat(Collider2D col)
    {
        ArrowContacts.StruckHat(col, Entity);
        CollisionArmor();
    }

    public virtual void Collission_Player(Collider2D col) { }

    public virtual void Collission_Enemy(Collider2D col)
    {
        _isShot = true;
        if (SoundController.Instance?.isHeath ?? false)
        {
            var at = Transform.Position;
            var pool = PoolingSystem.instance;
            var blood = pool?.SpawnEffect("Fx_Blood_Enemy", at.X, at.Y, at.Z);
            if (blood != null) pool!.RemoveObject(blood, 1f);
        }
        if (Pierces)
        {
            // The arrow flies on, so the stop flag is taken back and neither Stick nor
            // Remove_Bullet runs.
            _isShot = false;
            return;
        }
        Stick(col.Entity);
        // On a collider with this name the arrow does not stay visible in the target but returns
        // to the pool at once.
        if (col.Entity.Name.Contains("HitBox", StringComparison.Ordinal)) Remove_Bullet();
    }

    public virtual void Collission_Ground(Collider2D col)
    {
        hit = true;
        Forward(0.1f);
        // As a child of what it struck, the arrow moves along with it.
        Entity.SetParent(col.Entity, true);
        Freeze();
    }

    public virtual void Collission_Shield(Collider2D col) { }

    public virtual void Collission_Bullet(Collider2D col) { }

    public virtual void Collission_Object(Collider2D col)
    {
        // Homing arrows and those marked by SetPieceObj pass through objects without landing.
        if (_isFocusEnemy || _isPieceObject) return;
        hit = true;
        var obj = col.Entity;
        // FinishCollission chooses its own depth for the balloon, so the usual push of 0.1 is left
        // to the other objects.
        if (obj.Name.Contains("Goblin balloon", StringComparison.Ordinal)) FinishCollission(obj);
        else Forward(0.1f);
        Entity.SetParent(obj, true);
        fxArrow?.SetActive(false);
        Freeze();
        obj.GetComponent<StandControl>()?.Hit(Entity, RewardArrow.none, false);
    }

    public virtual void Collission_Puzzle(Collider2D col)
    {
        Forward(0.1f);
        Entity.SetParent(col.Entity, true);
        fxArrow?.SetActive(false);
        Freeze();
        var puzzle = col.GetComponent<PuzzleController>();
        // Where the collider has no puzzle, the damage goes to an enemy controller found from the
        // collider's parent upwards, if there is one.
        if (puzzle != null) puzzle.Hit(Entity, damage, Transform.Rotation);
        else col.Entity.Parent?.GetComponentInParent<EnemyController>()?.Hit(damage, "", RewardArrow.none, Vector2.Zero, null);
    }

    public virtual void Collission_Enemy_Armor(Collider2D col) => CollisionArmor();

    public void CollisionArmor()
    {
        // This uses the arrow's transform, so it has to run before the arrow goes back to the
        // pool.
        ArrowContacts.GlanceOffArmor(Transform);
        Remove_Bullet();
    }

    /// <summary>The balloon's own handling: a deeper bite into a balloon above and ahead, and its burst mark.</summary>
    public void FinishCollission(Entity obj)
    {
        if (obj.Name != "Goblin balloon1") return;
        var b = obj.Transform.Position;
        var here = Transform.Position;
        Forward(b.Y > here.Y && b.X > here.X ? Rng.Range(0.2f, 0.6f) : Rng.Range(0.1f, 0.15f));
        var a = Transform.Rotation * MathF.PI / 180f;
        // here was read before the push, so the burst mark sits 0.1 behind the point of contact
        // and not behind the embedded arrow.
        var back = here - 0.1f * new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
        var fx = PoolingSystem.instance?.SpawnEffect("BalloonBreak", back.X, back.Y, back.Z);
        fx?.SetParent(obj, true);
    }

    private void Stick(Entity target)
    {
        Forward(0.1f);
        hit = true;
        Entity.SetParent(target, true);
        fxArrow?.SetActive(false);
        Freeze();
    }

    private void Forward(float by)
    {
        // Rotation is in degrees: at 0 the arrow moves right by the given distance, at 90 straight
        // up.
        var a = Transform.Rotation * MathF.PI / 180f;
        Transform.Position += by * new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
    }

    private void Freeze()
    {
        // Homing must end here, otherwise Fly could go on steering the arrow and not reach its
        // stuck timer.
        _isFocusing = false;
        if (rig != null)
        {
            rig.BodyType = RigidbodyType2D.Kinematic;
            rig.Velocity = Vector2.Zero;
        }
        if (colliderHit != null) colliderHit.Enabled = false;
    }

    public void ResetOnBounce()
    {
        layerArrowTail?.Clear();
        // After a bounce the arrow may hurt the same enemies again.
        _lstEnemyContact.Clear();
        // An arrow with this name keeps its isHit flag through the bounce.
        if (!Entity.Name.Contains("arrowlight", StringComparison.Ordinal)) isHit = false;
    }

    public void Remove_Bullet()
    {
        if (rig != null)
        {
            // Undoes Freeze, so the arrow enters the pool dynamic and at rest.
            rig.BodyType = RigidbodyType2D.Dynamic;
            rig.Velocity = Vector2.Zero;
        }
        if (colliderHit != null) colliderHit.Enabled = false;
        hit = false;
        _isFocusing = false;
        ResetOnBounce();
        var pool = PoolingSystem.instance;
        if (pool != null) pool.RemoveObject(Entity);
        else Entity.SetActive(false);
    }

    public void SetPieceObj() => _isPieceObject = true;
}
