/*
 * Keeps a single thunder-god component reachable through Instance and turns a call for an enemy
 * into a ThunderChild strike. Whether an enemy is weak enough is not checked here, so the caller
 * has to decide that before CallThunder.
 */
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The thunder-god power on the hero: a weakened ordinary enemy is finished by a strike from the sky.</summary>
public class ThunderGod : Component
{
    public const int StrikeBonus = 10;

    public static ThunderGod? Instance { get => SingleInstance<ThunderGod>.Value; set => SingleInstance<ThunderGod>.Value = value; }

    public override void Awake()
    {
        // The first living instance wins and a later one removes only itself, not its entity. A
        // dead instance does not block a new one.
        if (!IsNullOrDead(Instance) && Instance != this)
        {
            Entity.RemoveComponent(this);
            return;
        }
        Instance = this;
    }

    public override void OnDestroy()
    {
        // A removed duplicate must not clear the reference to the instance that stays.
        if (Instance == this) Instance = null;
    }

    public virtual void CallThunder(EnemyController enemy, int dam)
    {
        var at = Transform.Position;
        var strike = PoolingSystem.instance?.SpawnEffect("Fx_Thunder_Child", at.X, at.Y, at.Z);
        if (strike == null) return;
        strike.SetActive(true);
        strike.GetComponent<ThunderChild>()?.CreateLighting(dam + StrikeBonus, enemy);
    }
}
