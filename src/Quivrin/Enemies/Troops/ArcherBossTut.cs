using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The training captain: a bowman who, on a kinematic entry, shoots from a cabin hung above the field until three
/// arrows in the cabin tip him out onto the ground.
/// </summary>
public sealed class ArcherBossTut : ArcherNormal
{
    public const string CabinTemplate = "Prefabs/Object/SwitchBossArcher";

    public switchBossArcher? cabin;

    public override void InitEnemy(string _id, Vector3 _position)
    {
        base.InitEnemy(_id, _position);
        cabin = null;
        if (!isKinematic) return;
        var holder = Templates.TryInstantiate(CabinTemplate, _position);
        cabin = holder?.GetComponent<switchBossArcher>();
        if (cabin == null) return;
        cabin.SetEnemy(Entity);
        Entity.SetParent(holder, true);
    }

    /// <summary>Whether the captain still rides his cabin.</summary>
    public bool InCabin => cabin != null && !IsNullOrDead(cabin) && cabin.enemy == Entity;

    public override void OnDead()
    {
        if (!isDead && InCabin)
        {
            Entity.SetParent(null, true);
            cabin!.Drop();
        }
        base.OnDead();
    }
}
