using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>Shows a shield's cracks as its remaining hits go down.</summary>
internal sealed class ShieldCracks : Component
{
    public DefenderControl? shield;
    public Entity?[] stages = Array.Empty<Entity?>();
    public int fullHits = TroopShield.Hits;

    public override void LateUpdate()
    {
        if (shield == null) return;
        var taken = fullHits - shield.hp;
        for (var i = 0; i < stages.Length; i++) stages[i]?.SetActive(taken > i);
    }
}
