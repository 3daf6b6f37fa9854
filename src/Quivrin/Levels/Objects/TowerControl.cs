/*
 * Burns a tower down in timed stages. OnTriggerEnter filters what can ignite it, Burm lets only
 * the first ignition through, and the Fire routine runs flames, smoke and the final effects before
 * hiding the tower; OnEnable resets all of it for reuse.
 */
using System.Collections;
using Quivrin.Platform;

namespace Quivrin;

/// <summary>A wooden tower: a fire or explosive arrow, or a blast, sets it burning once; it is gone after 3.5 s.</summary>
public sealed class TowerControl : StandControl
{
    public const int FireWallDamage = 300;

    public bool isCollision;
    public Entity? FxFire;
    public Entity? FxFireSmoke;
    public List<Transform> Fx = new();
    public bool _isFire;

    public override void OnEnable()
    {
        _isFire = false;
        isDead = false;
        FxFire?.SetActive(false);
        FxFireSmoke?.SetActive(false);
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.Entity.Tag != CollissionTag.Bullet) return;
        var b = other.GetComponent<Bullet>();
        // Whatever carries the blast must also have the Bullet tag, since other tags have already
        // been turned away.
        if ((b != null && b.arrowType is RewardArrow.arrowexplosive or RewardArrow.arrowfire) || other.GetComponent<ExplosiveCollision>() != null)
            Burm();
    }

    public void Burm()
    {
        if (_isFire) return;
        _isFire = true;
        StartRoutine(Fire());
    }

    private IEnumerator Fire()
    {
        // The fire wall gets its damage while FxFire is still inactive, hence the search that
        // includes inactive children.
        FxFire?.GetComponentInChildren<DummyFirewall>(true)?.Init(FireWallDamage);
        FxFire?.SetActive(true);
        yield return Yielders.Get(1f);
        FxFireSmoke?.SetActive(true);
        yield return Yielders.Get(2f);
        foreach (var t in Fx) LevelPool.Effect("Fx_Die_Fire", t.Position, 3f);
        yield return Yielders.Get(0.5f);
        EmptyArrow();
        Entity.SetActive(false);
    }
}
