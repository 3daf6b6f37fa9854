using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// Base of every enemy, boss, mini-boss and terrain hazard. Enemies are pooled: the pool calls
/// <see cref="InitTypeEnemy"/> on the still inactive object at each spawn, which scales the definition to the game
/// mode, sets the stand and body up and ends in the subclass's <see cref="InitEnemy(string, Vector3)"/>.
/// Movement and aiming, hits and death, and status effects are in the other parts of this class.
/// </summary>
public partial class EnemyController : Component, IAnimationEventReceiver
{
    /// <summary>Tag of every enemy root object.</summary>
    public const string RootTag = "enemysss";
    public const string DefinitionsFile = "Data/enemys";
    public const float MeleeAttackDistance = 0.7f;
    public const float RangedAttackDistance = 3f;
    public const float RemoveDelay = 3f;

    public string id = "";
    public int hp;
    public int damage;
    public bool isDead;
    public bool isShot;
    public bool isLoadData;
    public float timeAttack;
    public float cdShoot;
    public int accuracy;
    public bool isMove;
    public bool isKinematic;
    public bool isMelee;
    public bool isStand;
    public StandType standType;
    public float movespeed;
    public float distance_attack;
    public float height;
    public float width;
    public bool isUp;
    public float posXCamera;
    public int BaseHp;
    public Enemy? enemyData;
    public Animator? animator;
    public bool isAwake;
    public List<RigidBody2D> _rigids = new();
    public List<HingeJoint2D> _hing2D = new();
    public Transform? aimPlayer;
    public Transform? posArrow;
    public Vector2 hitForce = new(10f, 5f);
    public RigidBody2D? rigHead;
    public RigidBody2D? rigBody;
    public RigidBody2D? rigLegR1;
    public RigidBody2D? rigLegR2;
    public bool isSlow;
    public bool isScale;
    public Transform? transHead;
    public bool isDefRun;
    public List<Entity> bulletPooling = new();
    public bool idle;
    public bool axedouble;
    public Collider2D? _col2D;
    public RigidBody2D? _rig2D;
    public bool isIce;
    public bool isFire;
    public bool isPoison;
    public bool isHit;
    public bool isStun;
    public Entity? fxIce;
    public Entity? fxPoison;
    public int damageReceived;
    public bool isThunder;
    public Entity? fxThunder;
    public Entity? fxFire;
    public Vector2 repelForce;
    public Vector3 bulletEndPos;
    public float timeBullet;
    public Entity? stand;
    public bool isBoss;
    public bool isPuzzle;
    public bool isAqua;
    public bool isMiniBoss;
    public bool isImume;
    public bool haveStand = true;
    public bool haveHit = true;
    public bool haveWeaponFX;
    public bool isKBottle = true;
    public WeaponEnemy? weaponEne;
    public TypeBonus TypeBonus;
    public TypeSpawn TypeSpawn;
    public bool isSummon;
    public Vector3 enemyPosition;
    public Transform? transShield;
    public Entity? objShield;
    public int countShield;
    public int scaleDameFire = 125;
    public string boneNameHit = "";
    public RewardArrow arrowType;
    public Transform? playerPos;
    public StandControl? _standControl;
    public Renderer[]? lstImg;
    public bool isLoadImg;
    public Dictionary<string, Entity> poolFx = new();
    public string _nameIce = "Fx_Ice_Arrow";
    public string _nameFire = "Fx_Fire_Flame";
    public string _namePoison = "Fx_PoisonFlame";
    public Vector2 forceKnock = new(100f, 9f);
    public bool enableJump;
    public Routine? _iceAction;
    public float _rootMoveSpeed;
    public float _rootTimeAttack;
    public bool _isIce;
    public float _alpha;
    public bool LoadPosOrigin;
    public EnemyInDungeon dataEnemy = new();
    public AbilitiesCharacter? abiCharacter;
    public Transform? transFx;
    public Transform? WeaponFx;
    public bool isDealDmg;
    public bool onRecive;
    public Vector2 forceRevive = new(250f, 9f);

    // What the template itself set, kept for an id that the definitions file lacks.
    private (int hp, int damage, float timeAttack, float movespeed) _templateValues;

    public override void Awake() => EnemyPhysics.EnsureLayers();

    /// <summary>The animation events every enemy answers; subclasses call the base, then add their own.</summary>
    public virtual void RegisterAnimationEvents(AnimationEventMap map)
    {
        map.On("Event_Attack", Event_Attack);
        map.On("Reset_Attack", Reset_Attack);
    }

    // ---- spawn ----

    /// <summary>Per-spawn set-up, run by the pool on the inactive object before it is activated.</summary>
    /// <summary>This life's death has been counted by the level (once, listed or not); a new spawn clears it.</summary>
    public bool KillCounted;

    public void InitTypeEnemy(EnemyInLevel _enemyLevel, EnemyInDungeon? _enemyDungeon)
    {
        KillCounted = false;
        RemoveBulletPooing();
        ReleaseShield();
        playerPos = PlayerController.Instance?.Transform;
        enableJump = false;
        LetHeroPass(false);
        ResetRagdoll();
        ResetInvisible();
        if (animator != null)
        {
            // The death and the freeze switch the animator off; a pooled enemy comes back animated.
            animator.Enabled = true;
            animator.Speed = 1f;
        }
        isDead = isShot = isIce = _isIce = isHit = false;
        cdShoot = 0;
        id = _enemyLevel.id;

        var cam = Camera2D.Main;
        height = cam?.OrthographicSize ?? 5f;
        width = height * (cam?.Aspect ?? 16f / 9f);
        posXCamera = cam?.Transform.Position.X ?? 0f;
        isUp = !(Transform.Position.Y > 0);

        HideAllWeaponFx();
        GetComponent<EnemyDress>()?.Wear(EnemyDress.ForPlayedLevel());
        if (!isLoadData) LoadDefinition();

        var level = GameConfig.Instance;
        var mode = level?.gameMode ?? GameMode.Campaign;
        if (mode == GameMode.Dungeon) ScaleDungeon(_enemyLevel, _enemyDungeon ?? new EnemyInDungeon(), level!);
        else ScaleLevel(_enemyLevel, mode);

        if (mode != GameMode.Dungeon && !isBoss && !isPuzzle && haveStand) LoadStandandRigibody();
        if (stand != null)
        {
            _standControl = stand.GetComponent<StandControl>();
            _standControl?.Init();
        }
        _rootMoveSpeed = movespeed;
        _rootTimeAttack = timeAttack;
        InitEnemy(id, enemyPosition);
        GetComponent<EnemyRigDriver>()?.Follow();
    }

    private void LoadDefinition()
    {
        isLoadData = true;
        _templateValues = (hp, damage, timeAttack, movespeed);
        enemyData = Manager.Instance?.listEnemy.Find(id);
        if (enemyData != null) return;
        var level = Manager.Instance?.levelValuePicked ?? 0;
        var mode = GameConfig.Instance?.gameMode ?? GameMode.Campaign;
        Log.Error($"\"{DefinitionsFile}\": no enemy definition with id '{id}' (level {level}, mode {mode}); the enemy keeps its template values");
    }

    private void ScaleLevel(EnemyInLevel L, GameMode mode)
    {
        var manager = Manager.Instance;
        var C = manager?.configLevel ?? new ConfigLevel();
        var D = enemyData;
        if (D != null)
        {
            if (mode == GameMode.Campaign)
            {
                damage = (int)((manager?.Load_Difficult_Damage() ?? 1f) * D.damage);
                hp = BaseHp = (int)((manager?.LoadDifficultyPicked() ?? 1f) * D.hp);
            }
            else
            {
                damage = (int)(C.damage * D.damage);
                // Integer arithmetic as the other modes define it: a weak hero can give 0 hit points.
                hp = BaseHp = (PlayerController.Instance?.damage ?? 0) * D.hp / 100;
            }
            timeAttack = D.cooldown * C.cooldown;
            movespeed = D.movespeed;
        }
        else ApplyTemplateValues();
        accuracy = (int)(L.isUseAccuracy ? L.accurracy : C.accuracy);
        enemyPosition = new Vector3(L.posX, L.posY, 0);
        isMove = L.isMove;
        isKinematic = L.isKinematic;
        isMelee = L.isMelee;
        standType = L.standtype;
        TypeBonus = L.typeBonus;
        TypeSpawn = L.typeSpawn;
        isThunder = isStun = isFire = isPoison = isSlow = false;
        transHead = rigHead?.Transform;
        if (mode == GameMode.Campaign && transHead != null) transHead.LocalScale = Vector3.One;
        isScale = rigHead == null;
    }

    private void ScaleDungeon(EnemyInLevel L, EnemyInDungeon G, GameConfig level)
    {
        var D = enemyData;
        if (D != null)
        {
            damage = D.damage;
            hp = BaseHp = D.hp * (level.waveCurrent + 1);
            movespeed = G.moveSpeed != 0 ? G.moveSpeed : D.movespeed;
        }
        else
        {
            ApplyTemplateValues();
            if (G.moveSpeed != 0) movespeed = G.moveSpeed;
        }
        timeAttack = G.coolDown;
        accuracy = G.accuracy;
        isMove = G.isMove;
        isKinematic = G.isKiematic;
        dataEnemy.typeEffect = G.typeEffect;
        dataEnemy.isDefender = G.isDefender;
        dataEnemy.critChance = G.critChance;
        dataEnemy.critDamage = G.critDamage;
        dataEnemy.valueBonus = G.valueBonus;
        dataEnemy.typeBonus = G.typeBonus;
        dataEnemy.posX = G.posX;
        dataEnemy.posY = G.posY;

        switch (G.standMove)
        {
            case TypeStandMove.None: standType = StandType.None; isStand = false; break;
            case TypeStandMove.Horizontal or TypeStandMove.Vertical: standType = (StandType)(int)G.standMove; isStand = true; break;
            default: standType = StandType.NoMove; isStand = true; break;
        }
        if (!isBoss || isMiniBoss) ApplyBodyMode();
        if (LoadPosOrigin) enemyPosition = new Vector3(G.posX, G.posY, 0);
        else
        {
            // Dungeon entries without their own origin are placed relative to the camera.
            var cam = Camera2D.Main?.Transform.Position ?? Vector3.Zero;
            enemyPosition = new Vector3(cam.X + L.posX, cam.Y + L.posY, 0);
        }
        if (isBoss || isMiniBoss) return;
        stand?.SetActive(isStand);
        if (haveWeaponFX && WeaponFx != null)
        {
            var fxName = G.typeEffect switch
            {
                TypeEffect.Fire => "Fx_Fire_2",
                TypeEffect.Poison => "Fx_Poison_2",
                TypeEffect.Thunder => "Fx_Lightning_2",
                _ => null,
            };
            if (fxName != null)
            {
                var p = WeaponFx.Position;
                PoolingSystem.instance?.SpawnEffect(fxName, p.X, p.Y, p.Z)?.SetParent(WeaponFx.Entity);
            }
        }
        if (weaponEne != null) weaponEne.typeEffect = G.typeEffect;
    }

    private void ApplyTemplateValues()
    {
        (hp, damage, timeAttack, movespeed) = _templateValues;
        BaseHp = hp;
    }

    /// <summary>The stand and main body from <see cref="isMelee"/> and <see cref="standType"/>.</summary>
    public void LoadStandandRigibody()
    {
        if (isPuzzle) return;
        if (isMelee)
        {
            isMove = true;
            isStand = standType != StandType.None;
            distance_attack = MeleeAttackDistance;
        }
        else
        {
            switch (standType)
            {
                case StandType.None: isStand = false; break;
                case StandType.NoMove: isMove = false; isKinematic = true; isStand = true; break;
                case StandType.Horizontal or StandType.Vertical: isMove = true; isKinematic = true; isStand = true; break;
            }
            distance_attack = RangedAttackDistance;
        }
        stand?.SetActive(isStand);
        ApplyBodyMode();
    }

    private void ApplyBodyMode()
    {
        if (_col2D != null) _col2D.Enabled = !isKinematic;
        if (_rig2D != null)
        {
            _rig2D.BodyType = isKinematic ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
            _rig2D.Velocity = Vector2.Zero;
        }
    }

    /// <summary>Subclasses place themselves at the position, reset their own state and start their behaviour.</summary>
    public virtual void InitEnemy(string _id, Vector3 _position) { }

    /// <summary>True while the enemy is deep below the view on purpose (rising into it): the fall-out guard spares it.</summary>
    public virtual bool IsRisingFromBelow => false;

    // ---- summons ----

    public EnemyInLevel InitEnemy(string id, Vector3 pos, float time, bool isMove, bool isKinematic, bool isMelee, int type) => new()
    {
        id = id, time = time, posX = pos.X, posY = pos.Y, isMove = isMove, isKinematic = isKinematic, isMelee = isMelee,
        standtype = (StandType)type,
    };

    public EnemyInDungeon InitEnemysDungeon(string id, Vector3 pos, float time, bool isMove, bool isKinematic, bool isMelee, int type) => new()
    {
        id = id, coolDown = time, posX = pos.X, posY = pos.Y, typeEffect = TypeEffect.None, isMove = isMove,
        isKiematic = isKinematic, standMove = type is >= 0 and <= 3 ? (TypeStandMove)type : TypeStandMove.None,
    };

    public void SetSummon() => isSummon = true;

    // ---- ragdoll lists, visibility, parked arrows ----

    /// <summary>Fills the ragdoll lists from the hinge joints under the enemy, in hierarchy order.</summary>
    public void SetupHingleJoin() => CollectJoints(Entity, _hing2D, _rigids, withHub: false);

    /// <summary>
    /// The hinge joints under <paramref name="root"/> in hierarchy order and the bodies they hold; with
    /// <paramref name="withHub"/> also the part every limb hangs from, which has no joint of its own.
    /// </summary>
    public static void CollectJoints(Entity root, List<HingeJoint2D> joints, List<RigidBody2D> bodies, bool withHub)
    {
        joints.Clear();
        bodies.Clear();
        foreach (var joint in root.GetComponentsInChildren<HingeJoint2D>(true))
        {
            joints.Add(joint);
            var body = joint.GetComponent<RigidBody2D>();
            if (body != null && (!withHub || !bodies.Contains(body))) bodies.Add(body);
            if (withHub && joint.ConnectedBody is { } hub && !bodies.Contains(hub)) bodies.Add(hub);
        }
    }

    private void ResetRagdoll()
    {
        foreach (var body in _rigids)
        {
            body.BodyType = RigidbodyType2D.Kinematic;
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0;
        }
        // An explosion or ice death switches the joints off; the next life needs them again.
        foreach (var joint in _hing2D) joint.Enabled = true;
    }

    public void HideAllWeaponFx()
    {
        if (!haveWeaponFX || WeaponFx == null) return;
        var holder = WeaponFx.Entity;
        while (holder.ChildCount > 0)
        {
            var child = holder.GetChild(holder.ChildCount - 1);
            if (PoolingSystem.instance != null) PoolingSystem.instance.RemoveObject(child);
            else child.SetParent(null);
            if (child.Parent == holder) child.SetParent(null);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ResetInvisible()
    {
        Tweens.Kill(Transform);
        if (!isLoadImg)
        {
            isLoadImg = true;
            lstImg = Entity.GetComponentsInChildren<Renderer>(true).Where(r => r is not Rig).ToArray();
        }
        if (lstImg == null) return;
        foreach (var r in lstImg)
        {
            Tweens.Kill(r);
            r.Alpha = 1f;
        }
    }

    public void SetInvisible(float time)
    {
        if (lstImg == null) return;
        foreach (var r in lstImg) r.DoFade(0f, time);
    }

    public void AddBulletPooling(Entity obj)
    {
        if (!bulletPooling.Contains(obj)) bulletPooling.Add(obj);
    }

    public void RemoveBulletPooing()
    {
        while (bulletPooling.Count > 0)
        {
            var arrow = bulletPooling[0];
            PoolingSystem.instance?.RemoveObject(arrow);
            bulletPooling.RemoveAt(0);
        }
    }

    // ---- removal ----

    public void Remove_EnemyInGame(float _time) => StartRoutine(IE_Remove_Enemy(_time));

    public IEnumerator IE_Remove_Enemy(float _time)
    {
        LetHeroPass(true);
        yield return Yielders.Get(_time);
        Stand_Remove();
        yield return null;
        if (PoolingSystem.instance != null) PoolingSystem.instance.RemoveObject(Entity);
        else Entity.SetActive(false);
    }

    public void Stand_Remove() => _standControl?.OnDead();

    /// <summary>The colliders of the body and its parts that stopped meeting the hero when this life's removal began.</summary>
    private readonly List<Collider2D> _passedByHero = new();
    private readonly List<Collider2D> _collidersTmp = new();

    /// <summary>
    /// A body on its way out lies still where it fell: the walking hero passes it instead of shoving it along in front
    /// of his legs. A new spawn lets the parts meet the hero again.
    /// </summary>
    private void LetHeroPass(bool pass)
    {
        var hero = LayerMask.GetMask(GameLayers.Player);
        if (!pass)
        {
            foreach (var c in _passedByHero) if (!IsNullOrDead(c)) c.ExcludeLayers &= ~hero;
            _passedByHero.Clear();
            return;
        }
        Exclude(_rig2D, hero);
        foreach (var body in _rigids) Exclude(body, hero);
    }

    private void Exclude(RigidBody2D? body, int mask)
    {
        if (body == null) return;
        body.Entity.GetComponents(_collidersTmp);
        foreach (var c in _collidersTmp)
        {
            if ((c.ExcludeLayers & mask) == mask) continue;
            c.ExcludeLayers |= mask;
            _passedByHero.Add(c);
        }
        _collidersTmp.Clear();
    }

    public Vector3 GetPositionEnemyCreate() => enemyPosition;

    public override void OnCloned(Component source)
    {
        _iceAction = null;
        lstImg = null;
        isLoadImg = false;
        poolFx = new Dictionary<string, Entity>();
        dataEnemy = ((EnemyController)source).dataEnemy.Copy();
    }
}
