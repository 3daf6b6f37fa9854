using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// The run's screenshot script: the panel stands open for a second, the first card is claimed and the clone granted,
/// the first wave falls at once so its pickup flies, then the stats popup opens.
/// </summary>
internal sealed class AbilityDemo : Component
{
    public const int ClaimFrame = 60, KillFrame = 300, StatsFrame = 420;
    private int _frame;

    public override void Update()
    {
        _frame++;
        var m = AbilitiesManager.Instance;
        if (m == null) return;
        switch (_frame)
        {
            case ClaimFrame:
                m.slot_1?.ButtonClaimAbilities();
                var clone = DataAddAbilities.Instance?.FindAbilities(nameof(AbilitiesName.Other_Clone));
                AbilitiesManager.Apply(AbilitiesName.Other_Clone, 1);
                if (clone != null) m.Create_Abi_List(clone, 1);
                break;
            case KillFrame:
                var level = GameConfig.Instance;
                if (level == null) break;
                foreach (var e in level.listEnemy.ToArray())
                    if (e.GetComponent<EnemyController>() is { isDead: false } enemy) enemy.HP_Update(enemy.hp, false);
                break;
            case StatsFrame:
                StatsManager.Instance?.Stats_Open();
                break;
        }
    }
}
