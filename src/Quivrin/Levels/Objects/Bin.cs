/*
 * Runs a barrel from first hit to explosion. The trigger filters for player arrows and starts
 * Burm, which lights the fire wall, waits for the fuse chosen by IdType, then spawns the blast and
 * returns the barrel to the pool. Init resets the state on both enable and disable.
 */
using System.Collections;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// A barrel: its first hero arrow (a fire or explosive one at once) sets it burning behind a fire wall of three
/// times the hero's damage; it explodes in radius 1.5 after 2.9 s standing or 3.9 s floating.
/// </summary>
public sealed class Bin : Component
{
    public const float StandingFuse = 2.9f;
    public const float FloatingFuse = 3.9f;
    public const float BlastRadius = 1.5f;

    public int IdType;
    public int dam;
    public int NumShot = 3;
    public Entity? FireWall;
    public bool _isFire;

    public override void OnEnable() => Init();
    public override void OnDisable() => Init();

    public void Init()
    {
        _isFire = false;
        FireWall?.SetActive(false);
        // Replaces the field's initial 3 whenever the barrel is enabled, so one ordinary arrow is
        // enough.
        NumShot = 1;
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.Entity.Tag != CollissionTag.Bullet || NumShot <= 0) return;
        if (other.Entity.Layer != LayerMask.NameToLayer(Bullet.LayerPlayerArrows)) return;
        ObjectSound.Enemy("hitWood");
        if (other.GetComponent<Bullet>() is { arrowType: RewardArrow.arrowexplosive or RewardArrow.arrowfire }) NumShot = 0;
        // An ordinary arrow gives before = 1, a fire or explosive one 0; both start the fuse and
        // leave NumShot at 0 or below, which turns later arrows away.
        var before = NumShot;
        NumShot--;
        if (before <= 1) StartRoutine(Burm());
    }

    public void BurmFire() => StartRoutine(Burm());

    private IEnumerator Burm()
    {
        _isFire = true;
        FireWall?.SetActive(true);
        var hero = PlayerController.Instance;
        // Hero damage 20 gives 60 for wall and blast alike; without a hero, dam keeps its earlier
        // value.
        if (hero != null) dam = hero.damage * 3;
        FireWall?.GetComponentInChildren<DummyFirewall>(true)?.Init(dam);
        if (IdType == 0)
        {
            yield return Yielders.Get(StandingFuse);
            var at = Transform.Position;
            LevelPool.Return(Entity);
            Explode(at);
        }
        else if (IdType == 1)
        {
            yield return Yielders.Get(FloatingFuse);
            Explode(Transform.Position);
            LevelPool.Return(Entity.Parent ?? Entity);
        }
    }

    private void Explode(System.Numerics.Vector3 at) =>
        LevelPool.Effect("ExplosiveArrow", at, 0)?.GetComponent<ExplosiveCollision>()?.Init(dam, BlastRadius);
}
