/*
 * Launches the soldiers' and the boss's spear on a ballistic arc and, on landing, moves its sprite
 * to the background layer; flight, sticking and return come from the base classes.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>The thrown spear (template "SpearEnemy"): an arrow that, once landed, is drawn behind the scenery for good.</summary>
public class SpearEnemy : TrailedMissile
{
    public const string LandedLayer = "Background";
    public const int LandedOrder = 5;

    public void OnMove(Vector3 startPos, Vector3 endPos, float t, int _damage, TypeEffect weaponFX)
    {
        isCollGround = false;
        // Must precede AddFx, which chooses the element trail from IdFx.
        IdFx = weaponFX;
        AddFx();
        TrailArrow?.SetActive(true);
        damage = _damage;
        if (rig != null) EnemyLaunch.Ballistic(rig, startPos, endPos, t);
    }

    protected override void OnLanded()
    {
        if (spriteRenderer == null) return;
        spriteRenderer.SortingLayerName = LandedLayer;
        spriteRenderer.SortingOrder = LandedOrder;
    }

    /// <summary>
    /// A velocity of (10, -4) becomes (-4, 2), and further shield contacts are ignored.
    /// </summary>
    public override void Collission_Shield(Collider2D _col) => Bounce(stepBack: true);
}
