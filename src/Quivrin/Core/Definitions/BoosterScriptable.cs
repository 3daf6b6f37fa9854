/*
 * Looks boosters up by id with a case-sensitive scan in list order, so the earlier of two entries
 * sharing an id wins and an unknown id gives null.
 */
using System.Text.Json.Serialization;

namespace Quivrin.Core;

/// <summary>The booster definitions ("Data/Assets/BoosterScriptable"), in display order.</summary>
public sealed class BoosterScriptable
{
    public List<Booster> boosters = new();

    public Booster? Find(string id)
    {
        foreach (var b in boosters) if (b.id == id) return b;
        return null;
    }
}

public sealed class Booster
{
    public string id = "";
    public string name = "";
    public string description = "";
    public int price;
    public int value;
    [JsonConverter(typeof(PictureJsonConverter))] public string sprite = "";
}
