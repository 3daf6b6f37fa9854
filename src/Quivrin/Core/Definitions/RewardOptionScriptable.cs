/*
 * Four separate lists pair an enum value with its pictures. There is no lookup here, so callers
 * search or index the lists themselves, and a list left out of the JSON is empty, not null.
 */
using System.Text.Json.Serialization;

namespace Quivrin.Core;

/// <summary>Reward icons of boosters, arrows, bows and currencies (currencies: gold first, gem second).</summary>
public sealed class RewardOptionScriptable
{
    public List<BooterDefine> BooterDefine = new();
    public List<ArrowDefine> ArrowDefine = new();
    public List<BowDefine> BowDefine = new();
    public List<CurrencyDefine> CurrencyDefine = new();
}

public sealed class BooterDefine
{
    public BoosterCampaign Type;
    [JsonConverter(typeof(PictureJsonConverter))] public string Img = "";
}

public sealed class ArrowDefine
{
    public RewardArrow Type;
    [JsonConverter(typeof(PictureJsonConverter))] public string Img = "";
    [JsonConverter(typeof(PictureJsonConverter))] public string ImgRound = "";
}

public sealed class BowDefine
{
    /// <summary>
    /// BowType numbers bows differently from RewardBow: 2 is Natural here but triplebow there, so a
    /// numeric cast between them picks the wrong bow.
    /// </summary>
    public BowType Type;
    [JsonConverter(typeof(PictureJsonConverter))] public string Img = "";
    [JsonConverter(typeof(PictureJsonConverter))] public string ImgRound = "";
}

public sealed class CurrencyDefine
{
    public RewardType Type;
    [JsonConverter(typeof(PictureJsonConverter))] public string Img = "";
    [JsonConverter(typeof(PictureJsonConverter))] public string ImgRound = "";
}
