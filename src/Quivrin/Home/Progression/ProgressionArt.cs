using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>The pictures of the progression screens' rewards, by reward kind and item id.</summary>
internal static class ProgressionArt
{
    public static string RewardPicture(string kind, string id)
    {
        var name = kind switch
        {
            "gold" => "ui_gold",
            "gem" => "ui_gem",
            "booster" => "booster_" + id,
            "arrow" => "arrow_" + id,
            "bowpart" or "weapon" => "bowpart_" + id,
            _ => "",
        };
        if (name != "" && UISprites.Exists(name)) return name;
        return kind == "gem" ? "Gem" : "Coin";
    }
}
