using System.Text.Json.Serialization;

namespace Quivrin.Core;

/// <summary>What hats and clothes share: identity, rarity, price, shop picture and unlock entries.</summary>
public abstract class OutfitItem
{
    public string id = "";
    public string name = "";
    public TypeRarity type_rarity;
    public TypePrice type_price;
    public TypePack type_pack;
    public int price;
    public int pricePart;
    /// <summary>Format of the effect line; {0} is the outfit's effect value.</summary>
    public string description = "";
    [JsonConverter(typeof(PictureJsonConverter))] public string sprite_home = "";
    public List<UnlockOutfitBy> unlockBy = new();
}

public sealed class HatOutfit : OutfitItem
{
    /// <summary>The effect value shown in <see cref="OutfitItem.description"/>.</summary>
    public int count_hit;
    /// <summary>Template path of the hat model that sits on the hero's head.</summary>
    public string prefab = "";
}

public sealed class ClotherOutfit : OutfitItem
{
    /// <summary>The effect value shown in <see cref="OutfitItem.description"/>.</summary>
    public int add_heath;
    /// <summary>Template path of a complete hero wearing these clothes.</summary>
    public string prefab = "";
    public string prefab_dungeon = "";
}

public sealed class UnlockOutfitBy { public TypePrice type; public int value; }

public sealed class SetOutfit
{
    public string id = "";
    public string name = "";
    /// <summary>Only the first entry is read.</summary>
    public List<SpecialHiden> specials = new();
}

public sealed class SpecialHiden
{
    public string description_special = "";
    public TypeAbilities type_sprcial;
    public int rate_special;
    public int value_special;
    /// <summary>For the Arrow kind the element part of an arrow kind's name ("fire" for "arrowfire").</summary>
    public string name_special = "";
}

/// <summary>One active set bonus: both halves of the set are worn.</summary>
public sealed class HiddenSkill { public string id_set = ""; public int value_skill_open; }
