/*
 * Plain data for one offer; a type left out of the JSON reads as Gold, the enum's 0, and texts
 * stay empty.
 */
using System.Text.Json.Serialization;

namespace Quivrin.Core;

/// <summary>One candy-exchange offer of a seasonal event.</summary>
public sealed class RewardExHalloween
{
    public string id = "";
    public string name = "";
    public int limitValue;
    public bool limit;
    public int inValue;
    public MethodReward type;
    public int outValue;
    public int exCount;
    [JsonConverter(typeof(PictureJsonConverter))] public string sprite = "";
}
