/*
 * Finds an item's pictures by a case-sensitive scan in list order, so the first of two entries
 * sharing an id wins and an id without an entry gives null.
 */
using System.Text.Json.Serialization;

namespace Quivrin.Core;

/// <summary>Pictures by item id ("gold", "gem", arrow and booster ids).</summary>
public sealed class UIScriptable
{
    public List<DataUI> uis = new();

    public DataUI? Find(string id)
    {
        foreach (var u in uis) if (u.id == id) return u;
        return null;
    }
}

public sealed class DataUI
{
    public string id = "";
    [JsonConverter(typeof(PictureJsonConverter))] public string sprite_ui = "";
    [JsonConverter(typeof(PictureJsonConverter))] public string sprite_ingame = "";
    [JsonConverter(typeof(PictureJsonConverter))] public string sprite_icon = "";
}
