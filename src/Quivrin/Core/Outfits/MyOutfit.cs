namespace Quivrin.Core;

/// <summary>
/// The outfit catalogue ("Data/Assets/MyOutfit"). A set has no member list: its hat and its clothes are the
/// outfits whose id equals the set's id. Lookups are ordinal, first match in catalogue order.
/// </summary>
public sealed class MyOutfit
{
    public List<HatOutfit> hats = new();
    public List<ClotherOutfit> clothers = new();
    public List<SetOutfit> sets = new();

    public HatOutfit? FindHat(string id)
    {
        foreach (var h in hats) if (string.Equals(h.id, id, StringComparison.Ordinal)) return h;
        return null;
    }

    public ClotherOutfit? FindClother(string id)
    {
        foreach (var c in clothers) if (string.Equals(c.id, id, StringComparison.Ordinal)) return c;
        return null;
    }

    /// <summary>The set of that id; also the set an outfit of that id belongs to (none: it belongs to no set).</summary>
    public SetOutfit? FindSet(string id)
    {
        foreach (var s in sets) if (string.Equals(s.id, id, StringComparison.Ordinal)) return s;
        return null;
    }

    /// <summary>The first unlock entry of that kind, or null.</summary>
    public static UnlockOutfitBy? FindUnlock(List<UnlockOutfitBy> unlockBy, TypePrice type)
    {
        foreach (var u in unlockBy) if (u.type == type) return u;
        return null;
    }

    /// <summary>The pack button's label: the pack's name followed by " Pack".</summary>
    public static string PackLabel(TypePack pack) => pack + " Pack";
}
