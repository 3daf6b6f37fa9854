namespace Quivrin.Enemies;

/// <summary>The mounted spearman: a thrown spear in an arc.</summary>
internal class HorseSpearScript : HorseRider
{
    public float angleAttack;

    protected override void Aimed(float angle) => angleAttack = angle;

    public override void Event_Attack() => TroopAnim.ThrowSpear(this, angleAttack);
}
