using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>How the shield bearers treat their shield at spawn and at their own hits.</summary>
internal static class TroopShield
{
    public const int Hits = 3;

    public static void Raise(Entity? defender)
    {
        if (defender == null) return;
        defender.SetActive(true);
        defender.GetComponent<DefenderControl>()?.Init(Hits);
    }

    /// <summary>Counts the damage with the plain number; at zero the death, and the shield's arrows fall away.</summary>
    public static void HpUpdate(EnemyController e, Entity? defender, int damage)
    {
        e.hp -= damage;
        var p = e.Transform.Position;
        PoolingSystem.instance?.SpawnHp(damage, p.X, p.Y + 1.2f, p.Z, false);
        if (e.hp > 0) return;
        e.OnDead();
        if (defender is { ActiveSelf: true }) defender.GetComponent<DefenderControl>()?.EmptyArrow();
    }
}
