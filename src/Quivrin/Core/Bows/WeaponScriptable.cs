namespace Quivrin.Core;

/// <summary>The bow definitions ("Data/Assets/WeaponScriptable"), in display order.</summary>
public sealed class WeaponScriptable
{
    public List<WeaponBow> ListWeapon = new();

    public WeaponBow? Find(RewardBow id)
    {
        foreach (var w in ListWeapon) if (w.id == id) return w;
        return null;
    }

    /// <summary>The first definition whose bow id's name is <paramref name="id"/>, or null.</summary>
    public WeaponBow? Find(string id) => Enum.TryParse<RewardBow>(id, false, out var bow) && Enum.IsDefined(bow) ? Find(bow) : null;
}
