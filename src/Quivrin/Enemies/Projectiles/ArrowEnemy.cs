/*
 * Flies an arrow that is launched in one of two ways: OnMove aims it from point to point in a
 * given time, OnStart shoots it at an angle and speed. Both set the effect, the trail and the
 * damage before the body gets its velocity. Contacts then end or deflect the flight, guarded by
 * the shared hit and hitshield flags.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>The plain enemy arrow (template "ArrowEnemy"): a ballistic arc, sticks in the hero or the ground, bounces off shields.</summary>
public class ArrowEnemy : EnemyMissile
{
    /// <summary>Below this height the arrow has gone under the ground and out of the view.</summary>
    public const float OutOfViewY = 5f;

    public TrailRenderer? trailRen;

    public override void Awake()
    {
        base.Awake();
        trailRen ??= GetComponentInChildren<TrailRenderer>(true);
    }

    public void OnMove(Vector3 startPos, Vector3 endPos, float t, int _damage, TypeEffect typeEffect)
    {
        isCollGround = false;
        IdFx = typeEffect;
        AddFx();
        ShowTrail(true, clear: true);
        damage = _damage;
        if (rig != null) EnemyLaunch.Ballistic(rig, startPos, endPos, t);
    }

    public void OnStart(float _alpha, float _v0, int _damage, string _effName, TypeEffect typeEffect)
    {
        IdFx = typeEffect;
        AddFx();
        ShowTrail(true, clear: false);
        damage = _damage;
        if (rig != null) EnemyLaunch.AtAngle(rig, _alpha, _v0);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void FixedUpdate()
    {
        // The constant is negated here, so the limit is y = -5: an arrow at -5.1 goes back and
        // skips the base step, one at exactly -5 flies on.
        if (Transform.Position.Y < -OutOfViewY) { Return(); return; }
        base.FixedUpdate();
    }

    public override void Collission_Player(Collider2D _col)
    {
        if (hitshield || hit) return;
        HitSpecialArrow(_col);
        ShowTrail(false);
        StickIntoHero(_col, 1f);
    }

    public override void Collission_Ground(Collider2D _col)
    {
        // A deflected arrow has hitshield set, so it may still land even when hit is already true.
        if (hit && !hitshield) return;
        isCollGround = true;
        hit = true;
        ShowTrail(false);
        FinishCollission();
        Entity.SetParent(_col.Entity);
        Freeze();
    }

    public override void Collission_Shield(Collider2D _col) => Bounce(stepBack: true);

    private void ShowTrail(bool on, bool clear = false)
    {
        if (trailRen == null) return;
        // Clearing comes before switching on, so a relaunched arrow does not draw a streak from
        // where its last flight ended.
        if (clear) trailRen.Clear();
        trailRen.Entity.SetActive(on);
    }
}
