using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>The colours of a humanoid enemy; troop kinds pick one per world and dress the rig on top.</summary>
public sealed record EnemyLook(Color Skin, Color Cloth, Color ClothDark, Color Trim, Color Pants, Color Boots)
{
    public static readonly Color Outline = Color.FromHex("#22223b");
    public const float OutlineWidth = 0.035f;

    public static readonly EnemyLook Ice = new(Color.FromHex("#f1c9a5"), Color.FromHex("#5b8fc7"), Color.FromHex("#3f6c9c"), Color.FromHex("#e8f1f8"), Color.FromHex("#3b4a63"), Color.FromHex("#2d2f3e"));
    public static readonly EnemyLook Desert = new(Color.FromHex("#d9a273"), Color.FromHex("#c8553d"), Color.FromHex("#98402e"), Color.FromHex("#f2d492"), Color.FromHex("#6b4f3a"), Color.FromHex("#3d2b1f"));
    public static readonly EnemyLook Ocean = new(Color.FromHex("#9fd3c7"), Color.FromHex("#1f7a8c"), Color.FromHex("#155866"), Color.FromHex("#f4d35e"), Color.FromHex("#254e58"), Color.FromHex("#1b2f33"));
    public static readonly EnemyLook Witch = new(Color.FromHex("#c7e0b4"), Color.FromHex("#6a4c93"), Color.FromHex("#4b3469"), Color.FromHex("#f2b5d4"), Color.FromHex("#34243f"), Color.FromHex("#1f1626"));
    public static readonly EnemyLook Goblin = new(Color.FromHex("#8cbf5a"), Color.FromHex("#8d6a3f"), Color.FromHex("#684c2b"), Color.FromHex("#d9b44a"), Color.FromHex("#4a3b2a"), Color.FromHex("#2b2219"));
    public static readonly EnemyLook Dragon = new(Color.FromHex("#f0b78b"), Color.FromHex("#9b2226"), Color.FromHex("#6e171b"), Color.FromHex("#ee9b00"), Color.FromHex("#3a2e39"), Color.FromHex("#231c22"));
    public static readonly EnemyLook Werewolf = new(Color.FromHex("#e7bfa0"), Color.FromHex("#495867"), Color.FromHex("#323e48"), Color.FromHex("#bdd5ea"), Color.FromHex("#2e3238"), Color.FromHex("#1c1e22"));

    /// <summary>The seasonal events' troops: orange and purple at Halloween; red, white and green at Christmas.</summary>
    public static readonly EnemyLook Halloween = new(Color.FromHex("#e8c39e"), Color.FromHex("#f07f1e"), Color.FromHex("#6a3d9a"), Color.FromHex("#2b1d33"), Color.FromHex("#4b2e6b"), Color.FromHex("#1f1626"));
    public static readonly EnemyLook Christmas = new(Color.FromHex("#f1c9a5"), Color.FromHex("#d62828"), Color.FromHex("#a61e1e"), Color.FromHex("#ffffff"), Color.FromHex("#1f6f4a"), Color.FromHex("#163d2b"));

    private static readonly EnemyLook[] Worlds = { Ice, Desert, Ocean, Witch, Goblin, Dragon, Werewolf };

    /// <summary>The look of the world of a campaign level (thirty levels a world, the first world outside the campaign's range).</summary>
    public static EnemyLook ForLevel(int level) => Worlds[Math.Max(0, CameraFollow.WorldIndex(level)) % Worlds.Length];
}
