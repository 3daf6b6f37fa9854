/*
 * Grows a wall of trees out of one mother tree, which owns the row and its timer. Start plants the
 * row dormant; FixedUpdate then wakes the first three together and later ones singly, through the
 * child's Init. A tree's index in Tree equals its TreeId, 0 beside the mother and rising toward
 * the hero, and regrowth and fire spread depend on that order. On a child isDead means not
 * standing, whether not yet grown, cut or burnt. Children read the mother's isDead before growing
 * back, so her death ends the row.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// The growing forest, a wave entry: a glowing mother tree lays out a row of young trees toward the hero and grows
/// them one by one. Any hit sets the mother tree burning; when it dies the whole row dies with it.
/// </summary>
public sealed class TerrainTree : EnemyController, ITerrainHazard
{
    public const string ChildId = "TerrainTreeChild";
    public const float GrowEvery = 3f;
    public const int BurnDamage = 100;
    /// <summary>
    /// At this tick the mother loses 100 every 0.4 s, or 250 a second, and a tree lit by a fire
    /// arrow 40 per tick, or 100 a second.
    /// </summary>
    public const float BurnTick = 0.4f;
    public const int TouchDamage = 5000;

    public Entity? FireFX;
    /// <summary>
    /// The children use this as a duration in seconds, so a larger value grows them more slowly and
    /// also delays their revival.
    /// </summary>
    public float SpeedGrow = 1f;
    public float WaitTime = 1f;
    public List<TerrainTreeChildren> Tree = new();
    public Entity? Fx;
    public Entity? FakeTree;
    public Color AliveColor = Color.White;
    public Color DeadColor = Color.FromHex("#5a4a5a");
    public bool _isStart;
    public ShapeSprite? Sprite;

    private bool _forestBuilt;

    public override void InitEnemy(string _id, Vector3 _position)
    {
        Fx?.SetActive(true);
        FakeTree?.SetActive(false);
        if (Sprite != null)
        {
            Sprite.Color = AliveColor;
            Sprite.Visible = true;
        }
        FireFX?.SetActive(false);
        if (_col2D != null) _col2D.Enabled = true;
        _isStart = true;
        timeAttack = GrowEvery;
        cdShoot = 0;
        Transform.Position = _position;
        Entity.SetActive(true);
    }

    public override void Start()
    {
        if (_forestBuilt) return;
        _forestBuilt = true;
        SpawnForest();
        // A full timer makes the next FixedUpdate grow the opening trees without a 3 s wait.
        cdShoot = timeAttack;
    }

    public void SpawnForest()
    {
        Tree.Clear();
        var pool = PoolingSystem.instance;
        var hero = PlayerController.Instance?.Transform.Position.X ?? Transform.Position.X - 1f;
        if (pool == null) return;
        var at = Transform.Position + new Vector3(-1f, 0, 0);
        var first = pool.SpawnEnemy(InitEnemy(ChildId, at, 1f, false, true, false, 0), null)?.GetComponent<TerrainTreeChildren>();
        if (first == null) return;
        first.TreeId = 0;
        first.isDead = true;
        Tree.Add(first);
        // Trees stand 1 apart and the row ends with the first one at or past the hero: mother at 5
        // and hero at 0.5 gives trees at 4, 3, 2, 1 and 0.
        while (Tree[^1].Transform.Position.X > hero)
        {
            var next = Tree[^1].Transform.Position + new Vector3(-1f, 0, 0);
            var tree = pool.SpawnEnemy(InitEnemy(ChildId, next, 1f, false, true, false, 0), null)?.GetComponent<TerrainTreeChildren>();
            if (tree == null) break;
            tree.Entity.SetActive(false);
            tree.Transform.LocalScale = Vector3.Zero;
            tree.TreeId = Tree.Count;
            Tree.Add(tree);
        }
    }

    public override void FixedUpdate()
    {
        if (isDead) return;
        cdShoot += Time.FixedDeltaTime;
        if (cdShoot < timeAttack || PlayerController.Instance is { isDead: true }) return;
        cdShoot = 0;
        if (_isStart)
        {
            GrowStart();
            return;
        }
        StartRoutine(SpawnNewTree());
    }

    public void GrowStart()
    {
        for (var i = 0; i < 3 && i < Tree.Count; i++) Tree[i].Init(this);
        _isStart = false;
    }

    public IEnumerator SpawnNewTree()
    {
        yield return Wait.Seconds(WaitTime);
        // Looked up after the wait, since trees may fall during it. Growth continues from the
        // highest living tree: with 0, 1 and 4 standing it grows 5 and leaves the gap alone; with
        // none standing, -1 leads to 0; at the end of the row nothing grows.
        var last = GetLestest();
        if (last < Tree.Count - 1) GrowTree(last + 1);
    }

    public void GrowTree(int index) => Tree[index].Init(this);

    /// <summary>The highest index of a living tree, or -1 when none lives.</summary>
    public int GetLestest()
    {
        for (var i = Tree.Count - 1; i >= 0; i--)
            if (!Tree[i].isDead) return i;
        return -1;
    }

    public override void Hit(int _damage, string _boneNameHit, RewardArrow _arrowType, Vector2 _velocity, Entity? _arrow)
    {
        if (isDead) return;
        isShot = false;
        // One burn starts however many hits land; its own ticks come back through Hit and must not
        // start another.
        if (!isHit)
        {
            isHit = true;
            StartRoutine(IE_Fx_Fire(BurnDamage));
        }
        HP_Update(_damage, false);
        if (!isDead) FireFX?.SetActive(true);
    }

    public IEnumerator IE_Fx_Fire(int _damage)
    {
        while (!isDead)
        {
            yield return Wait.Seconds(BurnTick);
            Hit(_damage, "fire", RewardArrow.arrowfire, Vector2.Zero, null);
        }
    }

    public override void HP_Update(int _damage, bool _isCrit)
    {
        if (isDead) return;
        hp -= _damage;
        var p = Transform.Position;
        PoolingSystem.instance?.SpawnHp(_damage, p.X, p.Y + 2.2f, p.Z, false);
        if (hp > 0) return;
        if (_col2D != null) _col2D.Enabled = false;
        // Must be set before the row is hit: a felled child reads it in HP_Update and settles dead
        // instead of starting Revive.
        isDead = true;
        foreach (var tree in Tree.ToArray()) tree.Hit(10000, "", RewardArrow.none, Vector2.Zero, null);
        Fx?.SetActive(false);
        RemoveBulletPooing();
        OnDead();
    }

    public override void OnDead()
    {
        isDead = true;
        if (Sprite != null) Sprite.Color = DeadColor;
        GameConfig.Instance?.Enemy_CountDead();
        Manager.Instance?.UpdateKillEnemy();
        FireFX?.SetActive(true);
        // Ends the burn and any pending SpawnNewTree; DeadBehavior has to start afterwards or it
        // would be stopped too.
        StopAllRoutines();
        GameConfig.Instance?.listEnemy.Remove(Entity);
        StartRoutine(DeadBehavior());
        Remove_EnemyInGame(RemoveDelay);
    }

    public IEnumerator DeadBehavior()
    {
        yield return Wait.Seconds(1.5f);
        if (Sprite != null) Sprite.Visible = false;
        FireFX?.SetActive(false);
        FakeTree?.SetActive(true);
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.Entity.Tag == CollissionTag.Player) other.GetComponent<CollissionPlayer>()?.Hit(TouchDamage, "enemy", null, true);
        else if (other.Entity.Tag == CollissionTag.Bullet && other.Entity.Layer == Bullet.LayerBulletPlayer) AddBulletPooling(other.Entity);
    }
}

/// <summary>
/// One young tree of the row. Cut by plain arrows it grows back while a tree nearer the hero stands; burnt, it
/// passes the fire to both neighbours and stays down.
/// </summary>
public sealed class TerrainTreeChildren : EnemyController, ITerrainHazard
{
    public const int FireArrowBurn = 40;
    public const int SpreadDamage = 100;

    public TerrainTree? TerrainTree;
    public bool IsFire;
    public int TreeId;
    public Entity? FireFX;
    public string nameRig = "";
    public Renderer? Sprite;

    public override void Awake()
    {
        base.Awake();
        _col2D ??= GetComponent<Collider2D>();
    }

    public override void OnEnable() => IsFire = false;

    public override void InitEnemy(string _id, Vector3 _position)
    {
        SetFakeState(false);
        isDead = true;
        // SetFakeState(false) has just enabled the collider, so this has to follow it; an ungrown
        // tree must not take hits.
        if (_col2D != null) _col2D.Enabled = false;
        Transform.Position = _position;
        IsFire = false;
    }

    /// <summary>The burnt stump (the first child) instead of the tree, or the reverse; the other children hide.</summary>
    public void SetFakeState(bool isShow)
    {
        for (var i = 1; i < Entity.ChildCount; i++) Entity.GetChild(i).SetActive(false);
        if (Sprite != null) Sprite.Visible = !isShow;
        if (_col2D != null) _col2D.Enabled = !isShow;
        if (Entity.ChildCount > 0) Entity.GetChild(0).SetActive(isShow);
    }

    public void Init(TerrainTree tree)
    {
        IsFire = false;
        TerrainTree = tree;
        FireFX?.SetActive(false);
        isDead = false;
        hp = BaseHp;
        SetFakeState(false);
        if (_col2D != null) _col2D.Enabled = true;
        Entity.SetActive(true);
        Grow(TreeId <= 2 ? Rng.Range(0.9f, 1.1f) : Rng.Range(0.5f, 1f));
    }

    private void Grow(float size)
    {
        // A tween left from an earlier growth would fight the new one over the same scale.
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.Zero;
        Transform.DoScale(size, TerrainTree?.SpeedGrow ?? 1f).SetEase(Ease.Linear);
    }

    public override void Hit(int _damage, string _boneNameHit, RewardArrow _arrowType, Vector2 _velocity, Entity? _arrow)
    {
        if (isDead) return;
        nameRig = _boneNameHit;
        arrowType = _arrowType;
        isShot = false;
        // The burn's first tick runs inside this call, before the hit's own damage: a fire arrow
        // of 50 takes 40 and then 50, 90 at once. By then nameRig is already "fire", so a death
        // below counts as burnt.
        if (_arrowType == RewardArrow.arrowfire && !IsFire) StartRoutine(IE_Fx_Fire(FireArrowBurn));
        HP_Update(_damage, false);
    }

    public IEnumerator IE_Fx_Fire(int _damage)
    {
        // Raised before the nested Hit, which would otherwise start another burn and recurse.
        IsFire = true;
        while (!isDead)
        {
            FireFX?.SetActive(true);
            Hit(_damage, "fire", RewardArrow.arrowfire, Vector2.Zero, null);
            if (isDead) break;
            yield return Wait.Seconds(TerrainTree.BurnTick);
        }
        IsFire = false;
        FireFX?.SetActive(false);
    }

    public override void HP_Update(int _damage, bool _isCrit)
    {
        // A burn's first tick may already have felled the tree inside the same hit.
        if (isDead) return;
        hp -= _damage;
        var p = Transform.Position;
        PoolingSystem.instance?.SpawnHp(_damage, p.X, p.Y + 1.4f, p.Z, false);
        if (hp > 0) return;
        FireFX?.SetActive(true);
        // Set before the fire spreads, so a neighbour dying in turn skips this tree and the
        // recursion ends.
        isDead = true;
        SetFakeState(true);
        var burnt = nameRig == "fire" || IsFire;
        if (burnt && TerrainTree != null)
        {
            // A neighbour not yet burning takes the 40 burn tick plus 100, so 140 at once; if that
            // fells it, it passes the fire on within the same call.
            foreach (var id in new[] { TreeId - 1, TreeId + 1 })
                if (id >= 0 && id < TerrainTree.Tree.Count && !TerrainTree.Tree[id].isDead)
                    TerrainTree.Tree[id].Hit(SpreadDamage, "fire", RewardArrow.arrowfire, Vector2.Zero, null);
        }
        // Checked after the spread, which may have felled the trees ahead. With trees 0 to 4
        // standing, cutting 2 with plain arrows leads to Revive, cutting 4 does not.
        if (!CheckLeft() || burnt || TerrainTree == null || TerrainTree.isDead) OnDead();
        else StartRoutine(Revive());
    }

    /// <summary>A tree nearer the hero still stands.</summary>
    public bool CheckLeft()
    {
        if (TerrainTree == null) return false;
        for (var i = TreeId + 1; i < TerrainTree.Tree.Count; i++)
            if (!TerrainTree.Tree[i].isDead) return true;
        return false;
    }

    public void SetId(int id) => TreeId = id;

    public IEnumerator Revive()
    {
        yield return Wait.Seconds(2f * (TerrainTree?.SpeedGrow ?? 1f));
        // Checked again because the trees ahead or the mother may have fallen during the wait;
        // this one then stays a stump.
        if (!CheckLeft() || TerrainTree == null || TerrainTree.isDead) yield break;
        isDead = false;
        hp = BaseHp;
        SetFakeState(false);
        if (_col2D != null) _col2D.Enabled = true;
        Entity.SetActive(true);
        Grow(Rng.Range(0.75f, 1f));
    }

    public override void OnDead()
    {
        isDead = true;
        StopAllRoutines();
        // Stopping the routines can cut the burn off before its own cleanup, so flag and flame are
        // cleared here as well.
        IsFire = false;
        FireFX?.SetActive(false);
    }
}
