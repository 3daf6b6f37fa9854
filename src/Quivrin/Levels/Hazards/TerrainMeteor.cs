/*
 * Runs a falling-rock attack from pool to pool. InitEnemy starts SpawnMeteor, which spawns a
 * pooled rock, hands it damage and a back reference through SetMove, then waits on isDestroy.
 * Trigger and collision events both reach the rock through Contact, and its life ends in Burm,
 * which spawns the blast and, for a parent rock, sets isDestroy so the waiting entry can go back
 * too. Fragments are Meteor components as well, but OnMove launches them and gives them no entry
 * to report to.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// The meteor, a wave entry: 3 or 4 s after it spawns it launches a burning rock and leaves the wave, then goes
/// back to the pool once the rock has burst. "TerrainMeteor" rocks fly down to the left; "TerrainMeteorMain" rocks
/// aim at the hero.
/// </summary>
public sealed class TerrainMeteor : EnemyController, ITerrainHazard
{
    public const string RockName = "Metor";

    public bool isDestroy;
    /// <summary>The rock it launches aims at the hero.</summary>
    public bool IsMainRock;
    public ParticleEmitter? Glow;

    public override void InitEnemy(string _id, Vector3 _position)
    {
        // A reused entry may still hold true from its last rock, and the wait in SpawnMeteor would
        // then end at once.
        isDestroy = false;
        Transform.Position = _position;
        Entity.SetActive(true);
        StartRoutine(SpawnMeteor());
    }

    public IEnumerator SpawnMeteor()
    {
        yield return Wait.Seconds(Rng.Range(3, 5));
        CameraFollow.Instace?.ShakeCamera(1f);
        var at = Transform.Position + new Vector3(3, 3, 0);
        var rock = PoolingSystem.instance?.SpawnObject(RockName, at.X, at.Y, 0, 0);
        var meteor = rock?.GetComponent<Meteor>();
        // Without a usable rock nothing would set isDestroy later, so the failure branch sets it
        // and the entry still returns to the pool.
        if (rock != null && meteor != null)
        {
            var s = Rng.Range(0.5f, 1f);
            rock.Transform.LocalScale = new Vector3(s, s, s);
            meteor.IsMain = IsMainRock;
            meteor.SetMove(damage, this);
        }
        else isDestroy = true;
        Glow?.Stop();
        // Leaving the list at launch lets the wave reach zero enemies while the rock still flies
        // or smoulders; Meteor.Update relies on that zero.
        GameConfig.Instance?.listEnemy.Remove(Entity);
        yield return Wait.Until(() => isDestroy);
        PoolingSystem.instance?.RemoveObject(Entity);
    }

    public IEnumerator ScaleObj()
    {
        // Three compounding steps of 10 percent, one second apart: a scale of 1 ends at 1.331.
        for (var i = 0; i < 3; i++)
        {
            Transform.LocalScale *= 1.1f;
            yield return Wait.Seconds(1f);
        }
    }
}

/// <summary>
/// A burning rock in flight, or one of its fragments. It bursts on the hero, a shield, a hero arrow or (a fragment)
/// an enemy; it lands on the ground and smoulders until the wave is over; shot in flight it bursts into three
/// half-damage fragments.
/// </summary>
public sealed class Meteor : Component
{
    public const float ParentSpin = 50f;
    public const float FragmentSpin = 100f;
    public const int Fragments = 3;

    public RigidBody2D? Rig;
    public bool IsMain;
    public bool IsParent = true;
    public float Speed = 0.45f;
    public int Dam;
    public bool _isInGround;
    public bool _isRotate;
    public List<string> LstMeteorChild = new();
    public TerrainMeteor? _pa;
    public Renderer? Look;
    public Entity? Trail;

    /// <summary>
    /// Set by the first Burm and cleared in OnEnable, so one life out of the pool gives one blast
    /// however many contacts arrive together.
    /// </summary>
    private bool _burst;
    private int _rootOrder;

    public override void Awake()
    {
        Rig ??= GetComponent<RigidBody2D>();
        if (Look != null) _rootOrder = Look.SortingOrder;
    }

    public override void OnEnable()
    {
        _burst = false;
        _isInGround = false;
        var c = GetComponent<Collider2D>();
        // A parent rock starts solid and reports through OnCollisionEnter, a fragment starts as a
        // trigger; landing makes either one a trigger.
        if (c != null) c.IsTrigger = !IsParent;
        if (Look != null) Look.SortingOrder = _rootOrder;
        Trail?.SetActive(true);
    }

    public void SetMove(int dam, TerrainMeteor parent)
    {
        _pa = parent;
        Dam = dam;
        _isInGround = false;
        _isRotate = true;
        if (Rig != null)
        {
            Rig.BodyType = RigidbodyType2D.Kinematic;
            Rig.Constraints = RigidbodyConstraints2D.None;
            var hero = PlayerController.Instance?.Transform.Position2;
            // The aim is taken once, at launch. Speed scales the whole gap: a hero 10 left and 4
            // below gives (-4.5, -1.8), which covers the gap in about 2.2 s at any distance.
            // Without aim or hero it is (-4.5, -4.5).
            Rig.Velocity = IsMain && hero != null ? (hero.Value - Transform.Position2) * Speed : new Vector2(-10f * Speed, -10f * Speed);
        }
        Entity.SetActive(true);
    }

    public void OnMove(Vector2 force, int _damage)
    {
        Dam = _damage;
        _isRotate = true;
        Rig?.AddForce(force, ForceMode2D.Impulse);
    }

    public override void Update()
    {
        if (_burst) return;
        var level = GameConfig.Instance;
        // With the wave empty, fragments and landed rocks clear themselves, while a parent in
        // flight finishes its fall. Passing true cannot split here, since Burm splits only an
        // airborne parent.
        if (level != null && level.listEnemy.Count == 0 && (!IsParent || _isInGround))
        {
            Burm(true);
            return;
        }
        if (_isRotate) Transform.Rotation -= (IsParent ? ParentSpin : FragmentSpin) * Time.DeltaTime;
    }

    public override void OnTriggerEnter(Collider2D other) => Contact(other);

    public override void OnCollisionEnter(Collision2D collision) => Contact(collision.Collider);

    private void Contact(Collider2D other)
    {
        // The && binds first: a burst rock ignores everything, and a landed one reacts to the hero
        // alone.
        if (_burst || _isInGround && other.Entity.Tag != CollissionTag.Player) return;
        switch (other.Entity.Tag)
        {
            case CollissionTag.Player: Burm(false); break;
            case CollissionTag.Enemy:
                if (!IsParent)
                {
                    Burm(true);
                    break;
                }
                other.GetComponent<CollissionEnemy>()?.enemyController?.Hit(Dam / 2, "", RewardArrow.arrowfire, Vector2.Zero, null);
                break;
            case CollissionTag.Shield: Burm(false); break;
            case CollissionTag.Ground: TriggerGround(); break;
            case CollissionTag.Bullet:
                if (other.Entity.Layer != Bullet.LayerBulletPlayer) break;
                if (other.Entity.GetComponent<Bullet>() is { } arrow) arrow.hit = true;
                PoolingSystem.instance?.RemoveObject(other.Entity);
                Burm(true);
                break;
            case CollissionTag.Object:
                if (!IsMain && other.Entity.Name == "stand") Burm(true);
                break;
        }
    }

    public void TriggerGround()
    {
        CameraFollow.Instace?.ShakeCamera(0.5f);
        _isRotate = false;
        if (Rig != null)
        {
            Rig.Velocity = Vector2.Zero;
            Rig.BodyType = RigidbodyType2D.Kinematic;
            Rig.Constraints = RigidbodyConstraints2D.FreezeRotation;
        }
        var c = GetComponent<Collider2D>();
        if (c != null) c.IsTrigger = true;
        if (Look != null) Look.SortingOrder = 5;
        Trail?.SetActive(false);
        Transform.Position -= new Vector3(0, 0.2f, 0);
        _isInGround = true;
    }

    public void Burm(bool isSpawn)
    {
        if (_burst) return;
        _burst = true;
        CameraFollow.Instace?.ShakeCamera(0.5f);
        if (IsParent && _pa != null) _pa.isDestroy = true;
        // Needs a parent, a caller asking for pieces, and a rock still airborne. Hero and shield
        // hits pass false, so they give the blast alone.
        var split = IsParent && isSpawn && !_isInGround;
        var p = Transform.Position;
        var pool = PoolingSystem.instance;
        var blast = pool?.SpawnEffect(BombExplosive.TemplateName, p.X, p.Y, 0);
        blast?.GetComponent<BombExplosive>()?.Init(Dam, true, BombExplosive.DefaultBombId, split ? 1.5f : 1f, false, true);
        if (split) BurmSpawn(Fragments);
        var fx = pool?.SpawnEffect("Fx_Meteo_Break", p.X, p.Y, 0);
        if (fx != null) pool!.RemoveObject(fx, 2f);
        pool?.RemoveObject(Entity);
    }

    public void BurmSpawn(int numPart)
    {
        if (LstMeteorChild.Count == 0) return;
        for (var i = 1; i <= numPart; i++)
        {
            var at = Transform.Position + new Vector3(Rng.Range(0f, 0.5f), Rng.Range(0f, 0.5f), 0);
            var piece = PoolingSystem.instance?.SpawnObject(Rng.Pick(LstMeteorChild), at.X, at.Y, 0, 0);
            var fragment = piece?.GetComponent<Meteor>();
            if (piece == null || fragment == null) continue;
            piece.Transform.Rotation = 0;
            var s = Rng.Range(0.5f, 1f);
            piece.Transform.LocalScale = new Vector3(s, s, s);
            if (fragment.Rig != null)
            {
                // A reused fragment may still be Kinematic from landing, and an impulse moves only
                // a Dynamic body, so this must come before OnMove.
                fragment.Rig.BodyType = RigidbodyType2D.Dynamic;
                fragment.Rig.Velocity = Vector2.Zero;
            }
            // The factor i fans the pieces out: sideways impulse 0.5 to 1.5 for the first, 1.5 to
            // 4.5 for the third. Damage is halved as an integer, so 25 gives 12.
            fragment.OnMove(new Vector2(Rng.Range(0.5f, 1.5f) * i, Rng.Range(1.5f, 2f)), Dam / 2);
        }
    }
}
