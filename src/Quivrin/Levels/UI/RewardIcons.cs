using Quivrin.Platform;

namespace Quivrin;

/// <summary>The colour and symbol of a reward tile's icon by reward kind.</summary>
public static class RewardIcons
{
    public static void Dress(UIImage? icon, RewardItem item)
    {
        if (icon == null) return;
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
}
