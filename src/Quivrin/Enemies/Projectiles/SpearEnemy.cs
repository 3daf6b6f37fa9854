using System.Numerics;
using Quivrin.Platform;

namespace Quivrin;

/// <summary>The thrown spear (template "SpearEnemy"): an arrow that, once landed, is drawn behind the scenery for good.</summary>
public class SpearEnemy : EnemyMissile
{
    public const string LandedLayer = "Background";
    public const int LandedOrder = 5;

    public Entity? TrailArrow;
    public Renderer? spriteRenderer;

    public void OnMove(Vector3 startPos, Vector3 endPos, float t, int _damage, TypeEffect weaponFX)
    {
        isCollGround = false;
        IdFx = weaponFX;
        AddFx();
        TrailArrow?.SetActive(true);
        damage = _damage;
        if (rig != null) EnemyLaunch.Ballistic(rig, startPos, endPos, t);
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
        if (spriteRenderer != null)
        {
            spriteRenderer.SortingLayerName = LandedLayer;
            spriteRenderer.SortingOrder = LandedOrder;
        }
        hit = true;
        TrailArrow?.SetActive(false);
        FinishCollission();
        Freeze();
    }

    public override void Collission_Shield(Collider2D _col) => Bounce(stepBack: true);
}
