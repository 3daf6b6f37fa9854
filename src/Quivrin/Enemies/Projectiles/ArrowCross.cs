using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>The crossbow bolt (template "ArrowCross"): no gravity, pushed once along the line to its aim point.</summary>
public class ArrowCross : TrailedMissile
{
    public Entity? fireEffect;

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

    /// <summary>A deflected bolt falls: gravity comes back with the first shield contact.</summary>
    public override void Collission_Shield(Collider2D _col)
    {
        if (hitshield) return;
        if (rig != null) rig.GravityScale = 1;
        Bounce(stepBack: false);
    }
}
