using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// The lobbed bubble of the sea bosses ("Poseidon_Bubble"): spins through its arc and pops on the hero, the ground,
/// a shield or a hero arrow (which it takes with it); two bubbles pass through each other.
/// </summary>
internal sealed class BubbleControl : EnemyMissile
{
    public const string HitFx = "Fx_Bubble_Hit";
    public const float SpinSpeed = 500f;

    public void OnMove(Vector3 start, Vector3 end, float t, int _damage)
    {
        damage = _damage;
        if (rig != null) EnemyLaunch.Ballistic(rig, start, end, t);
    }

    public override void FixedUpdate()
    {
        if (rig != null && !hit) Transform.Rotation += SpinSpeed * Time.FixedDeltaTime;
        ReturnWhenLost();
    }

    public override void Collission_Player(Collider2D _col)
    {
        if (hit) return;
        _col.GetComponent<CollissionPlayer>()?.Hit(damage, "enemy", null, true);
        Pop();
    }

    public override void Collission_Ground(Collider2D _col) => Pop();

    public override void Collission_Shield(Collider2D _col) => Pop();

    public override void Collission_Bullet(Collider2D _col)
    {
        if (_col.Entity.Name == Entity.Name) return;
        PoolingSystem.instance?.RemoveObject(_col.Entity);
        Pop();
    }

    private void Pop()
    {
        if (hit) return;
        hit = true;
        StinggayController.HitEffect(Transform.Position);
        Return();
    }
}
