using System.Collections;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>A flame that sets an object alight for <see cref="timeFire"/> seconds and ends in a burst of embers.</summary>
public sealed class Fire : Component
{
    public const string FlameEffect = "Fx_Fire_Flame";
    public const string EndEffect = "Fx_Die_Fire";

    public Entity? fx_Fire;
    public Transform? transFx;
    public bool isFireDummy, isFireArrow, isExplosive;
    public float timeFire = 2f;

    public void OnFire(Entity obj) => StartRoutine(FireBehavior(obj));

    private IEnumerator FireBehavior(Entity obj)
    {
        fx_Fire?.SetActive(true);
        var at = obj.Transform.Position;
        LevelPool.Effect(FlameEffect, at, timeFire);
        yield return Yielders.Get(Math.Max(timeFire - 0.1f, 0f));
        LevelPool.Effect(EndEffect, obj.Transform.Position, 1f);
        yield return Yielders.Get(0.1f);
        fx_Fire?.SetActive(false);
    }
}
