/*
 * Burns a tower down in timed steps. OnTriggerEnter picks out the contacts that ignite it, Burm
 * starts the Fire routine, and Fire shows the flames at once, smoke after 1 s, a burst at each Fx
 * point after 3 s, and deactivates the tower at 3.5 s.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>A tower that a fire or explosive arrow sets burning; it spreads fire and falls 3.5 s later.</summary>
public class TowerControl : StandControl
{
    public const int FireWallDamage = 300;

    public bool isCollision;
    public Entity? FxFire, FxFireSmoke;
    public List<Vector3> Fx = new();
    public bool _isFire;

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.Entity.Tag != CollissionTag.Bullet) return;
        var arrow = other.GetComponent<Bullet>();
        // This rests on the numeric order of RewardArrow: values below 2 ignite. An arrow of
        // another kind still does if it carries an ExplosiveCollision.
        if (arrow != null && (int)arrow.arrowType < 2) Burm();
        else if (other.GetComponent<ExplosiveCollision>() != null) Burm();
    }

    public void Burm()
    {
        if (_isFire) return;
        _isFire = true;
        StartRoutine(Fire());
    }

    private IEnumerator Fire()
    {
        var wall = FxFire?.GetComponent<DummyFirewall>();
        // The damage is set before the fire is activated, so the wall already has it when it goes
        // live.
        if (wall != null) wall._dam = FireWallDamage;
        FxFire?.SetActive(true);
        yield return Yielders.Get(1f);
        FxFireSmoke?.SetActive(true);
        yield return Yielders.Get(2f);
        var pool = PoolingSystem.instance;
        if (pool != null)
            foreach (var p in Fx)
                pool.RemoveObject(pool.SpawnEffect("Fx_Die_Fire", p.X, p.Y, p.Z), 3f);
        yield return Yielders.Get(0.5f);
        Entity.SetActive(false);
    }

    public override void OnCloned(Component source)
    {
        base.OnCloned(source);
        // The clone gets its own list with the same points, so editing one tower's points leaves
        // the other's alone.
        Fx = new List<Vector3>(((TowerControl)source).Fx);
    }
}
