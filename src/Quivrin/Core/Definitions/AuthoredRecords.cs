/*
 * Plain records with public fields and no behaviour beyond constructors that copy their arguments.
 * Texts and lists start empty rather than null, so a key left out of the JSON leaves a usable
 * value. System.Text.Json fills public fields only with IncludeFields on, and a field's name is
 * its JSON key, so a rename needs the data changed too.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Quivrin.Platform;

namespace Quivrin.Core;

// Small records other screens declare their authored lists with.

internal sealed class IDObject { public string id = ""; [JsonIgnore] public Entity? object_; }

public sealed class IDSprite
{
    public string id = "";
    [JsonConverter(typeof(PictureJsonConverter))] public string sprite = "";
    public int value;
}

public sealed class ItemInfo
{
    /// <summary>
    /// System.Text.Json picks this constructor over the one with arguments, then sets the fields.
    /// </summary>
    public ItemInfo() { }
    public ItemInfo(string img, int amount) { Img = img; Amount = amount; }
    [JsonConverter(typeof(PictureJsonConverter))] public string Img = "";
    public int Amount;
}

/// <summary>
/// An unset type is arrowexplosive, the enum's 0, not none, which is 7.
/// </summary>
internal sealed class OfferArrow { public RewardArrow type; public List<Vector3> position = new(); }

public sealed class OfferBow { public RewardBow type; public List<Vector3> position = new(); }

public sealed class OutfitOffer
{
    public OutfitOffer() { }
    public OutfitOffer(HatOutfit? hat, ClotherOutfit? clother, bool isFree) { this.hat = hat; this.clother = clother; this.isFree = isFree; }
    /// <summary>
    /// Left out of the JSON both ways, so it is null after reading until code assigns it.
    /// </summary>
    [JsonIgnore] public Entity? obj;
    public HatOutfit? hat;
    public ClotherOutfit? clother;
    public bool isFree;
}

public sealed class MixOutfit
{
    public MixOutfit() { }
    public MixOutfit(string hatId, string clotherId) { _hatId = hatId; _clotherId = clotherId; }
    public string _hatId = "";
    public string _clotherId = "";
    /// <summary>
    /// The constructor taking ids leaves both flags false.
    /// </summary>
    public bool _isFree;
    public bool _notShowIfClaim;
}

public sealed class OutfitInfo
{
    public List<HatOutfit> _hat = new();
    public List<ClotherOutfit> _clother = new();
    public List<SetOutfit> _set = new();
    public int _id;
}

public sealed class BoosterSpinItem
{
    public BoosterCampaign name;
    public string id = "";
    public int amount;
    [JsonConverter(typeof(PictureJsonConverter))] public string sprite = "";
}

public sealed class BowSpinItem
{
    public BowType name;
    public string id = "";
    public int amount;
    [JsonConverter(typeof(PictureJsonConverter))] public string sprite = "";
}

public sealed class ExpOnWave { public int wave; public int exp; }

public sealed class RewardPack { public List<MinigameReward> RewardList = new(); }

public sealed class StandScriptable { public string[] stand = Array.Empty<string>(); }
