using System.Numerics;
using Quivrin.Platform;

namespace Quivrin;

/// <summary>The crossbow bolt (template "ArrowCross"): no gravity, pushed once along the line to its aim point.</summary>
public class ArrowCross : EnemyMissile
{
    public Entity? fireEffect;
    public Entity? TrailArrow;
    public Renderer? spriteRenderer;

    public override void OnEnable()
    {
        base.OnEnable();
        TrailArrow?.SetActive(true);
        fireEffect?.SetActive(false);
    }

    /// <summary>Force launch from <paramref name="endPos"/> (the launch point) toward <paramref name="startPos"/> (the aim point).</summary>
    public void OnMove(Vector3 startPos, Vector3 endPos, int _damage, float _forceShoot, TypeEffect typeEffect)
    {
        isCollGround = false;
        IdFx = typeEffect;
        AddFx();
        damage = _damage;
        if (rig == null) return;
        rig.GravityScale = 0;
        EnemyLaunch.Force(rig, startPos, endPos, _forceShoot);
    }

    public override void FixedUpdate()
    {
        if (!hit) FaceVelocity();
        if (ReturnWhenLost()) return;
        TickLanding();
    }

    public override void Collission_Player(Collider2D _col)
    {
        if (hitshield || hit) return;
        HitSpecialArrow(_col);
        TrailArrow?.SetActive(false);
        StickIntoHero(_col, 1f);
    }

    public override void Collission_Ground(Collider2D _col)
    {
        if (hit && !hitshield) return;
        isCollGround = true;
        hit = true;
        TrailArrow?.SetActive(false);
        FinishCollission();
        Freeze();
    }

    public override void Collission_Shield(Collider2D _col)
    {
        if (hitshield) return;
        hitshield = true;
        SoundController.ArrowArmor();
        if (rig == null) return;
        rig.GravityScale = 1;
        var v = rig.Velocity;
        rig.Velocity = new Vector2(-0.4f * v.X, -0.5f * v.Y);
    }
}
