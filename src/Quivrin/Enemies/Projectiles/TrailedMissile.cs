using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>A missile with a trail object that goes out when it sticks: into the hero for a second, or into the ground.</summary>
public abstract class TrailedMissile : EnemyMissile
{
    public Entity? TrailArrow;
    public Renderer? spriteRenderer;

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
        OnLanded();
        hit = true;
        TrailArrow?.SetActive(false);
        FinishCollission();
        Freeze();
    }

    /// <summary>What a missile does first on touching the ground.</summary>
    protected virtual void OnLanded() { }
}
