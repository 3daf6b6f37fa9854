using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>
/// Named pools of inactive scene objects, one set per level scene (Object Pool pattern). An empty pool clones a
/// fresh object from the template at folder + name. Queues are keyed by folder and name, so two templates that
/// share a name in different folders never mix; the object itself keeps the plain pool name.
/// </summary>
public class PoolingSystem : Component
{
    public const string FolderEffect = "Prefabs/Effect/";
    public const string FolderBulletPlayer = "Prefabs/Bullet/Weapon/";
    public const string FolderBulletEnemy = "Prefabs/Bullet/Enemy/";
    public const string FolderEnemy = "Prefabs/Enemy/EnemyOnType/";
    public const string FolderObject = "Prefabs/Object/";
    public const string FolderPuzzle = "Prefabs/Puzzle/";
    public const string FolderPlayer = "Prefabs/Player/";

    public static PoolingSystem? instance { get => SingleInstance<PoolingSystem>.Value; set => SingleInstance<PoolingSystem>.Value = value; }

    /// <summary>Parent of every pooled object at rest; the component's own object when not set.</summary>
    public Entity? pools;

    /// <summary>Queues of objects at rest, by folder + name.</summary>
    public Dictionary<string, Queue<Entity>> pooling = new();

    public Vector3 _defaultScale = new(1, 1, 1);
    public Vector3 _axeScale = new(-0.55f, 0.55f, 1);
    public Vector3 _boomScale = new(0.5f, 0.5f, 1);
    public Vector3 _emptyScale = new(0.49f, 0.49f, 1);

    // Where each object created by this pool belongs, and which ones are queued right now (O(1) double-return test).
    private readonly Dictionary<Entity, string> _keyOf = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Entity> _queued = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, Dictionary<string, string>> _keys = new();
    // Delayed returns by due time, then call order.
    private readonly PriorityQueue<Entity, (double at, long order)> _delayed = new();
    private readonly List<(Entity obj, (double at, long order) key)> _due = new();
    private long _delayedOrder;
    private Routine? _delayedPump;

    public override void Awake()
    {
        instance = this;
        pools ??= Entity;
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // ---- core ----

    /// <summary>An inactive, parentless object named <paramref name="poolName"/>: from its queue, else from the template.</summary>
    public Entity? PopPool(string poolName, string path)
    {
        var key = KeyFor(path, poolName);
        Entity? obj = null;
        if (pooling.TryGetValue(key, out var queue))
        {
            while (queue.Count > 0 && obj == null)
            {
                var e = queue.Dequeue();
                _queued.Remove(e);
                if (e.IsAlive) obj = e;
                else _keyOf.Remove(e);
            }
        }
        obj ??= Create(poolName, path, key);
        if (obj == null) return null;
        obj.Name = poolName;
        obj.SetActive(false);
        obj.SetParent(null);
        return obj;
    }

    /// <summary>Whether the object sits in a pool's queue (given back, waiting to be taken again).</summary>
    public bool IsPooled(Entity obj) => _queued.Contains(obj);

    public void PushPool(Entity? obj)
    {
        if (obj == null || !obj.IsAlive) return;
        if (obj.Name == "basicbow" && obj.GetComponent<Bullet>() is { hit: false }) return;
        var key = _keyOf.TryGetValue(obj, out var k) ? k : obj.Name;
        if (!pooling.TryGetValue(key, out var queue)) pooling[key] = queue = new Queue<Entity>();
        if (!_queued.Add(obj)) return;
        obj.SetActive(false);
        obj.SetParent(pools ?? Entity);
        queue.Enqueue(obj);
    }

    /// <summary>Pre-warm: only when no pool of that name exists yet (an empty one counts as existing).</summary>
    public void SpawnOnNewPoolingAtSystem(string poolName, string path, int maxValue)
    {
        var key = KeyFor(path, poolName);
        if (pooling.ContainsKey(key)) return;
        var queue = new Queue<Entity>(Math.Max(maxValue, 0));
        pooling[key] = queue;
        for (var i = 0; i < maxValue; i++)
        {
            var obj = Create(poolName, path, key);
            if (obj == null) return;
            obj.Name = poolName;
            obj.SetActive(false);
            obj.SetParent(pools ?? Entity);
            queue.Enqueue(obj);
            _queued.Add(obj);
        }
    }

    public void RemoveObject(Entity? obj) => PushPool(obj);
    public void RemoveObjectClone(Entity? obj) => PushPool(obj);

    /// <summary>Returns the object to its pool after <paramref name="waitTime"/> seconds of scaled time (in the routines phase).</summary>
    public void RemoveObject(Entity? obj, float waitTime, int childCount = 0)
    {
        if (obj == null || !obj.IsAlive || !IsActiveAndEnabled) return;
        var pumping = _delayedPump is { IsRunning: true };
        if (!pumping) _delayed.Clear(); // left by a pump that was stopped: those returns were cancelled with it
        _delayed.Enqueue(obj, (Time.TimeAsDouble + waitTime, _delayedOrder++));
        if (pumping) return;
        // The pump's steps and routine are used again once the last pump has run out (or was stopped with the pool).
        if (_pumpSteps is not { Busy: false }) _pumpSteps = new DelayedPump(this);
        RestartRoutine(ref _delayedPump, _pumpSteps.Begin());
    }

    private DelayedPump? _pumpSteps;

    // One routine serves every delayed return, so a return costs no allocation.
    private sealed class DelayedPump(PoolingSystem pool) : IEnumerator
    {
        // Resumes in this frame's routines phase when started before it, as a routine waiting on the call's own delay would.
        private static readonly Wait Now = Wait.Cached(0f);
        public bool Busy;
        private int _state;

        public DelayedPump Begin()
        {
            _state = 0;
            Busy = true;
            return this;
        }

        public object Current => Now;

        public bool MoveNext()
        {
            if (_state == 1) pool.ReturnDue();
            if (pool._delayed.Count > 0)
            {
                _state = 1;
                return true;
            }
            _state = 2;
            Busy = false;
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    private void ReturnDue()
    {
        var now = Time.TimeAsDouble;
        // Collected first: returns queued by the pushes below (and by callbacks they set off) wait for a later frame.
        while (_delayed.TryPeek(out var obj, out var key) && key.at <= now)
            _due.Add((_delayed.Dequeue(), key));
        // Everything due this frame goes back in call order, as routines resume in the order they started.
        _due.Sort(static (a, b) => a.key.order.CompareTo(b.key.order));
        for (var i = 0; i < _due.Count; i++) PushPool(_due[i].obj);
        _due.Clear();
    }

    public override void OnDisable()
    {
        // As routines do, pending returns end with the pool.
        _delayed.Clear();
    }

    // ---- pre-warm wrappers ----

    public void SpawnEnemyOnPoolingSystem(string objectName) => SpawnOnNewPoolingAtSystem(objectName, FolderEnemy, 1);
    public void SpawnEffectOnPoolingSystem(string objectName, int value) => SpawnOnNewPoolingAtSystem(objectName, FolderEffect, value);
    public void SpawnBulletOnPoolingSystemPlayer(string objectName, int value) => SpawnOnNewPoolingAtSystem(objectName, FolderBulletPlayer, value);
    public void SpawnBulletOnPoolingSystemEnemy(string objectName, int value) => SpawnOnNewPoolingAtSystem(objectName, FolderBulletEnemy, value);

    // ---- takers ----

    public Entity? SpawnEffect(string objectName, float x, float y, float z) => Show(PopAt(objectName, FolderEffect, x, y, z));

    /// <summary>A hero arrow placed under the pool and left inactive for the hero to launch.</summary>
    public Entity? Spawn_Arrow(string objectName, float x, float y, float z)
    {
        var obj = PopAt(objectName, FolderBulletPlayer, x, y, z);
        obj?.SetParent(pools ?? Entity);
        return obj;
    }

    public Entity? SpawnEnemy(EnemyInLevel enemyLevel, EnemyInDungeon? enemyDungeon)
    {
        var obj = PopPool(enemyLevel.id, FolderEnemy);
        if (obj == null) return null;
        obj.GetComponent<EnemyController>()?.InitTypeEnemy(enemyLevel, enemyDungeon);
        obj.SetActive(true);
        return obj;
    }

    public Entity? SpawnObject(string objectName, float x, float y, float z, int type)
    {
        var obj = PopPool(objectName, FolderObject);
        if (obj == null) return null;
        if (objectName is "Empty" or "BreakShield")
        {
            obj.GetComponent<BreakShield>()?.InitType(type);
            obj.Transform.LocalScale = _emptyScale;
        }
        obj.Transform.Position = new Vector3(x, y, z);
        obj.SetActive(true);
        return obj;
    }

    public Entity? SpawnPuzzle(string objectName, float x, float y, float z) => Show(PopAt(objectName, FolderPuzzle, x, y, z));

    public Entity? SpawnShield(float x, float y, float z) => Show(PopAt("shieldbow", FolderPlayer, x, y, z));

    public Entity? SpawnBulletSpear(string objectName, float x, float y, float z, float angle)
    {
        var obj = PopAt(objectName, FolderBulletEnemy, x, y, z);
        if (obj == null) return null;
        obj.Transform.LocalScale = _defaultScale;
        obj.Transform.Rotation = angle;
        obj.SetActive(true);
        return obj;
    }

    public Entity? SpawnBullet(string objectName, float x, float y, float z, bool setScale)
    {
        var obj = PopAt(objectName, FolderBulletEnemy, x, y, z);
        if (obj == null) return null;
        if (setScale) obj.Transform.LocalScale = _defaultScale;
        if (objectName == "Axe") obj.Transform.LocalScale = _axeScale;
        else if (objectName is "Boom" or "BoomBouncing") obj.Transform.LocalScale = _boomScale;
        obj.SetActive(true);
        return obj;
    }

    /// <summary>An object of that folder from the pool, placed but not yet shown; null when there is none.</summary>
    private Entity? PopAt(string objectName, string folder, float x, float y, float z)
    {
        var obj = PopPool(objectName, folder);
        if (obj != null) obj.Transform.Position = new Vector3(x, y, z);
        return obj;
    }

    private static Entity? Show(Entity? obj)
    {
        obj?.SetActive(true);
        return obj;
    }

    // ---- floating texts ----

    public void SpawnHp(int scoreValue, float x, float y, float z, bool isCrit) => SpawnHp(NumberText(scoreValue), x, y, z, isCrit);

    public void SpawnHp(string scoreValue, float x, float y, float z, bool isCrit) => ShowText(scoreValue, x, y, z, isCrit);

    public void SpawnString(string txt, float x, float y, float z) => ShowText(txt, x, y, z, false);

    public void SpawnText(string content, float x, float y, float z) => ShowText(content, x, y, z, false);

    private void ShowText(string content, float x, float y, float z, bool isCrit)
    {
        var obj = SpawnEffect("pointText", x, y, z);
        obj?.GetComponent<TextReduceHp>()?.Init(content, x, y, z, isCrit);
    }

    // Damage numbers repeat a lot; keep their texts instead of formatting each hit anew.
    private static readonly Dictionary<int, string> Numbers = new();

    private static string NumberText(int value)
    {
        if (!Numbers.TryGetValue(value, out var s))
        {
            s = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (Numbers.Count < 4096) Numbers[value] = s;
        }
        return s;
    }

    // ---- internals ----

    private string KeyFor(string path, string poolName)
    {
        if (!_keys.TryGetValue(path, out var byName)) _keys[path] = byName = new Dictionary<string, string>();
        if (!byName.TryGetValue(poolName, out var key)) byName[poolName] = key = path + poolName;
        return key;
    }

    private Entity? Create(string poolName, string path, string key)
    {
        var templatePath = key;
        if (!Templates.Exists(templatePath))
        {
            Log.Error($"Pool '{poolName}': no object template at '{templatePath}'");
            return null;
        }
        var obj = Templates.Instantiate(templatePath);
        _keyOf[obj] = key;
        return obj;
    }
}
