using System.Text.Json.Serialization;

namespace Quivrin.Core;

/// <summary>The arrow definitions ("Data/Assets/ArrowScriptable"), in display order.</summary>
public sealed class ArrowScriptable
{
    public List<ArrowBow> ListArrow = new();

    /// <summary>The first definition of that kind, or null.</summary>
    public ArrowBow? Find(RewardArrow id)
    {
        foreach (var a in ListArrow) if (a.id == id) return a;
        return null;
    }

    /// <summary>The first definition whose kind's name is <paramref name="id"/>, or null.</summary>
    public ArrowBow? Find(string id) => Enum.TryParse<RewardArrow>(id, false, out var kind) && Enum.IsDefined(kind) ? Find(kind) : null;
}

public sealed class ArrowBow
{
    public RewardArrow id;
    public string name = "";
    public string description = "";
    public int damagebuff;
    /// <summary>"level", "star", "headshot"; any other text (or none) is never unlocked by the unlock rule.</summary>
    public string locktype = "";
    public int lockvalue;
    [JsonConverter(typeof(PictureJsonConverter))] public string sprite = "";
    [JsonConverter(typeof(PictureJsonConverter))] public string sprite_ingame = "";
}
