using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// Where the troops aim. A roll of 0..99 above the shooter's accuracy misses: close to the hero the shot goes over
/// his head at a random height, farther away it drops short in front of him.
/// </summary>
internal static class TroopAim
{
    public const float CloseMissTime = 0.5f;

    /// <summary>
    /// The archers' aim point. <paramref name="spreadHit"/> lands a hit within ±0.5 of the hero's x, else at hero x − 0.2.
    /// A close miss also sets the flight time to 0.5 s. Without a hero the point is the origin.
    /// </summary>
    public static Vector3 Archer(Vector3? hero, float selfX, int accuracy, float distanceAttack, bool spreadHit, ref float timeBullet)
    {
        var roll = Rng.Range(0, 100);
        if (hero is not { } h) return Vector3.Zero;
        if (roll > accuracy)
        {
            if (selfX - h.X <= distanceAttack)
            {
                timeBullet = CloseMissTime;
                return new Vector3(h.X, Rng.Range(0f, 5f), 0);
            }
            return new Vector3(h.X + Rng.Range(1.2f, 2.5f), h.Y - 0.5f, 0);
        }
        return spreadHit ? new Vector3(h.X + Rng.Range(-0.5f, 0.5f), h.Y, 0) : new Vector3(h.X - 0.2f, h.Y, 0);
    }

    /// <summary>The soldiers' offset from the hero's x by their accuracy and the level's: [a·c/100 − a − r1, a·c/100 + a − r2].</summary>
    public static float SoldierOffset(int accuracy, float levelAccuracy, float rMin, float rMax, bool guard = false)
    {
        var a = (float)accuracy;
        var r1 = Rng.Range(rMin, rMax);
        var r2 = Rng.Range(rMin, rMax);
        var mid = a * 0.01f * levelAccuracy;
        var low = guard ? mid - a + r1 : mid - a - r1;
        return Rng.Range(low, mid + a - r2);
    }

    /// <summary>
    /// The soldiers' aim point, at the hero's feet, the offset taken past him as the shooter sees him. The arc comes
    /// down on his far side through his body; an offset on the shooter's side would put the point on the ground short
    /// of him, where the missile lands without touching him, the more often the higher the level's accuracy.
    /// </summary>
    public static Vector3 SoldierPoint(Vector3 hero, float shooterX, float offset) =>
        new(shooterX >= hero.X ? hero.X - offset : hero.X + offset, hero.Y, 0);

    /// <summary>The tower's aim offsets: 0 twice as likely as −1, −2 or 1.</summary>
    public static readonly float[] TowerOffsets = { -1, -2, 0, 0, 1 };
}
