/*
 * Resolves a whole lightning chain in one AttackThunder call: it gathers the enemies, damages
 * each, lays a line point on each and spawns sparks. The entity must already stand at the centre
 * of the search, since the circle is taken around its position. After that call Update only
 * animates the line until the pool takes the entity back. ScrollLine is static because
 * ThunderChild and ThunderLine use the same animation.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// The chain of lightning of a lightning arrow ("ThunderTest"): strikes the struck enemy and up to two living
/// neighbours inside its circle, draws the bolt through them and goes back to the pool after a moment.
/// </summary>
public class ThunderController : Component
{
    public const float LifeTime = 0.15f;
    public const float HitFxTime = 0.5f;

    private EnemyController? et;
    private float time;
    public Collider2D[] hitColliders = Array.Empty<Collider2D>();
    private float radiusCircle = ElementTuning.ChainRadius;
    private LineRenderer? lr;
    private int maxEnemy = 3;
    public float uvTime = ElementTuning.BoltScroll, offset;
    private int dmg;
    private readonly List<EnemyController> _hitBoxs = new();

    public IReadOnlyList<EnemyController> Chain => _hitBoxs;
    public EnemyController? Struck => et;
    public int Damage => dmg;

    public override void Awake() => lr = GetComponent<LineRenderer>();

    public void AttackThunder(EnemyController et, int dmg)
    {
        this.et = et;
        this.dmg = dmg;
        time = 0;
        Entity.SetActive(true);
        // Removal is booked for 0.15 s later, and all the work below happens within this call,
        // well before then.
        PoolingSystem.instance?.RemoveObject(Entity, LifeTime);
        var at = Transform.Position;
        hitColliders = Physics2D.OverlapCircleAll(new Vector2(at.X, at.Y), radiusCircle, LayerMask.GetMask("enemy"));
        _hitBoxs.Clear();
        // The struck enemy goes in first, so the bolt starts at it and it takes up one of the
        // three places.
        _hitBoxs.Add(et);
        foreach (var col in hitColliders)
        {
            // Neighbours are taken in the order the query returns them, with no sorting by
            // distance.
            if (_hitBoxs.Count >= maxEnemy) break;
            var part = col.GetComponent<CollissionEnemy>();
            var enemy = part?.enemyController;
            // One enemy can have several part colliders in the circle; the Contains test keeps it
            // from being hit twice and from filling two places.
            if (enemy == null || enemy.isDead || _hitBoxs.Contains(enemy)) continue;
            _hitBoxs.Add(enemy);
        }
        // The line gets its point count before the loop sets points by index.
        if (lr != null) lr.PositionCount = _hitBoxs.Count;
        var pool = PoolingSystem.instance;
        for (var i = 0; i < _hitBoxs.Count; i++)
        {
            var enemy = _hitBoxs[i];
            enemy.Hit(dmg, "", RewardArrow.none, Vector2.Zero, null);
            var p = enemy.Transform.Position;
            lr?.SetPosition(i, new Vector2(p.X, p.Y));
            var anchor = enemy.transFx ?? enemy.Transform;
            var a = anchor.Position;
            var fx = pool?.SpawnEffect("Fx_Hit_Thunder", a.X, a.Y, a.Z);
            // A missing spark skips only the steps for the spark; damage and line point are
            // already done for this enemy.
            if (fx == null) continue;
            // The spark hangs on the enemy, not on this entity, so it follows the target and lasts
            // its 0.5 s after the chain is gone.
            fx.SetParent(anchor.Entity, true);
            fx.SetActive(true);
            pool!.RemoveObject(fx, HitFxTime);
        }
        SoundController.SpawnAudioThunder();
    }

    public override void Update()
    {
        time += Time.DeltaTime;
        ScrollLine(lr, uvTime, offset);
    }

    /// <summary>The bolt's dashes run along the line, so it flickers along the chain.</summary>
    public static void ScrollLine(LineRenderer? line, float uvTime, float offset)
    {
        // The shift depends on the clock alone: with uvTime at -6 and offset 0, half a second
        // moves the dashes by 3 units.
        if (line != null) line.TextureOffset = new Vector2(Time.Now * uvTime + offset, 0);
    }
}
