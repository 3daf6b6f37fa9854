using System.Numerics;

namespace Quivrin.Enemies;

/// <summary>The spearman: a swordsman with a longer reach.</summary>
public class SpearSoldier : SwordSoldier
{
    public const float Reach = 0.9f;

    public override void InitEnemy(string _id, Vector3 _position)
    {
        base.InitEnemy(_id, _position);
        distance_attack = Reach;
    }
}
