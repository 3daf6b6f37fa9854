using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>The picture of a reward tile's icon by reward kind: the item's own picture, else a coloured disc.</summary>
internal static class RewardIcons
{
    public static void Dress(UIImage? icon, RewardItem item)
    {
        if (icon == null) return;
        if (Picture(item) is { } picture)
        {
            (icon.Sprite, icon.Color) = (picture, Color.White);
            return;
        }
        (icon.Sprite, icon.Color) = item.id switch
        {
            "Gold" => ("Circle", new Color(255, 200, 40)),
            "Gem" => ("Diamond", new Color(90, 200, 255)),
            "Booster" => ("Circle", new Color(120, 220, 120)),
            "Bow" => ("Circle", new Color(200, 140, 90)),
            "Arrow" => ("Circle", new Color(230, 110, 90)),
            "Candy" => (EventArt.Candy, Color.White),
            "CandyC" => (EventArt.CandyCane, Color.White),
            _ => ("Circle", new Color(200, 200, 210)),
        };
    }

    /// <summary>The registered picture of the reward's item ("ui_gold", "booster_shield", "bowpart_splitbow", ...), or null.</summary>
    public static string? Picture(RewardItem item)
    {
        ShopArt.Register();
        var name = item.id switch
        {
            "Gold" => "ui_gold",
            "Gem" => "ui_gem",
            "Booster" => "booster_" + item.name,
            "Bow" => "bowpart_" + item.name,
            "Arrow" => "arrow_" + item.name,
            _ => null,
        };
        return name != null && UISprites.Exists(name) ? name : null;
    }
}
