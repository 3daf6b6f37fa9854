namespace Quivrin.Tests.Tools;

/// <summary>
/// Every screen a developer scene opens, seen as the player sees it: no text or icon over another and every control
/// on the screen. A fault reads "screen: text A over text B at (x,y)".
/// </summary>
public class ScreenLayoutTests
{
    /// <summary>
    /// Overlaps drawn so on purpose, as "screen: fault" lines (the start of the line is enough): each says why.
    /// </summary>
    private static readonly string[] Intended =
    {
    };

    /// <summary>
    /// In-level layout, being reworked with the HUD corners, the duel and the dungeon's popups: listed so that the
    /// menu screens are held to the rule meanwhile. A line leaves this list when its fault is gone.
    /// </summary>
    private static readonly string[] KnownInLevel =
    {
        "Boosters/Weapon: text \"5\" over icon SlotRing 'Frame'",
        "FirstWorld/Picker: text \"x0\" over icon Arrow_arrowlight 'Arrow_basicbow'",
        "FirstWorld/Picker: text \"x5\" over icon Arrow_arrowfire 'Arrow_basicbow'",
        "FirstWorld/Picker: text \"x5\" over icon Arrow_arrowice 'Arrow_basicbow'",
        "FirstWorld/Picker: text \"x5\" over icon Arrow_arrowpoison 'Arrow_basicbow'",
    };

    /// <summary>Menu faults found when this test came and not mended yet; a line leaves this list when its fault is gone.</summary>
    private static readonly string[] KnownMenus =
    {
        "Ads/Banner: text \"x1\" over icon booster_buff 'Icon'",
        "Ads/Banner: text \"x30\" over icon arrow_arrowexplosive 'Icon'",
        "DungeonDemo/Board: control 'Map 3' off the screen at (2063,488) 195x255",
        "DungeonDemo/Board: control 'Map 4' off the screen at (2744,594) 33x43",
        "DungeonDemo/Board: text \"x10\" over icon arrow_arrowfire 'icon_gold'",
        "DungeonDemo/Board: text \"x300\" over icon icon_gold 'icon_gold'",
        "DungeonDemo/Board: text \"x5\" over icon bowpart_triplebow 'icon_gold'",
        "DungeonDemo/Board: text \"x5\" over icon icon_gem 'icon_gold'",
        "DungeonDemo/Select: control 'Map 3' off the screen at (2063,488) 195x255",
        "DungeonDemo/Select: control 'Map 4' off the screen at (2744,594) 33x43",
        "DungeonDemo/Select: control 'Tab' off the screen at (-56,470) 96x220",
        "DungeonDemo/Summary: text \"x2\" over icon arrow_arrowthunder 'icon_gold'",
        "DungeonDemo/Summary: text \"x2\" over icon booster_buff 'icon_gold'",
        "DungeonDemo/Summary: text \"x2\" over icon booster_rain 'icon_gold'",
        "DungeonDemo/Summary: text \"x2\" over icon bow_naturalbow 'icon_gold'",
        "DungeonDemo/Summary: text \"x2\" over icon bow_triplebow 'icon_gold'",
        "DungeonDemo/Summary: text \"x2\" over icon icon_gem 'icon_gold'",
        "DungeonDemo/Summary: text \"x2\" over icon icon_gold 'icon_gold'",
        "EventDemo/Screen: text \"x1000\" over icon ui_gold 'Icon'",
        "EventDemo/Screen: text \"x30\" over icon ui_gem 'Icon'",
        "EventDemo/Screen: text \"x5\" over icon bowpart_shieldbow 'Icon'",
        "FirstWorld/Map: icon Lock 'Lock' over icon Arrow_arrowthunder 'Arrow_arrowthunder'",
        "FirstWorld/Offer: text \"x1\" over icon booster_buff 'Icon'",
        "FirstWorld/Offer: text \"x30\" over icon arrow_arrowexplosive 'Icon'",
        "OfferTest: text \"x1\" over icon booster_rain 'Icon'",
        "OfferTest: text \"x30\" over icon arrow_arrowthunder 'Icon'",
        "ProgressionDemo/Hub: text \"!\" over icon Arrow_arrowfire 'Icon'",
        "ProgressionDemo/Hub: text \"!\" over icon Chest_Lucky 'Icon'",
        "ProgressionDemo/Hub: text \"!\" over icon Coin 'Icon'",
        "ProgressionDemo/Hub: text \"!\" over icon Gem 'Icon'",
        "ProgressionDemo/Hub: text \"!\" over icon Star 'Icon'",
        "ProgressionDemo/Hub: text \"AD\" over icon Archer 'Icon'",
        "ShopDemo/accessories: plate Beams 'Beams' over text \"Bounce Parts\"",
        "ShopDemo/accessories: plate Beams 'Beams' over text \"Gold Chest\"",
        "ShopDemo/accessories: plate Beams 'Beams' over text \"Gold Pile\"",
        "ShopDemo/accessories: plate Beams 'Beams' over text \"Heal Booster\"",
        "ShopDemo/accessories: plate Beams 'Beams' over text \"Light Arrows\"",
        "ShopDemo/accessories: plate Beams 'Beams' over text \"Poison Arrows\"",
        "ShopDemo/accessories: plate Beams 'Beams' over text \"Rain Booster\"",
        "ShopDemo/accessories: plate Beams 'Beams' over text \"Shield Booster\"",
        "ShopDemo/accessories: plate Beams 'Beams' over text \"Shield Parts\"",
        "ShopDemo/accessories: text \"-25%\" over icon booster_rain 'ui_gold'",
        "ShopDemo/accessories: text \"-46%\" over icon arrow_arrowlight 'ui_gold'",
        "ShopDemo/accessories: text \"-64%\" over icon arrow_arrowpoison 'ui_gold'",
        "ShopDemo/arrows: icon Play 'Play' over text \"x5\"",
        "ShopDemo/bow: text \"!\" over icon bow_basicbow_star0 'bow_basicbow_star0'",
        "ShopDemo/clothes: text \"Champion Pack\" over icon clothes_ironarcher 'Archer'",
        "ShopDemo/clothes: text \"Christmas Pack\" over icon clothes_optus 'Archer'",
        "ShopDemo/clothes: text \"Halloween Pack\" over icon clothes_spookypumpkin 'Archer'",
        "ShopDemo/clothes: text \"Heroic Pack\" over icon clothes_princess 'Archer'",
        "ShopDemo/clothes: text \"QuestMaster Pack\" over icon clothes_mask 'Archer'",
        "ShopDemo/food-confirm: text \"x5\" over icon ui_energy 'ui_energy'",
        "ShopDemo/food: text \"x30\" over icon ui_energy 'ui_energy'",
        "ShopDemo/gems: plate Beams 'Beams' over text \"Champion Pack\"",
        "ShopDemo/gems: plate Beams 'Beams' over text \"Chest of Gems\"",
        "ShopDemo/gems: plate Beams 'Beams' over text \"Heroic Pack\"",
        "ShopDemo/gems: plate Beams 'Beams' over text \"Pouch of Gems\"",
        "ShopDemo/gems: plate Beams 'Beams' over text \"Vault of Gems\"",
        "ShopDemo/gems: text \"Hat + Outfit\" over icon Archer 'ui_gem'",
        "ShopDemo/hats: text \"Champion Pack\" over icon hat_ironarcher 'Archer'",
        "ShopDemo/hats: text \"Christmas Pack\" over icon hat_optus 'Archer'",
        "ShopDemo/hats: text \"Halloween Pack\" over icon hat_spookypumpkin 'Archer'",
        "ShopDemo/hats: text \"Heroic Pack\" over icon hat_princess 'Archer'",
        "ShopDemo/hats: text \"OWNED\" over icon hat_sailorarcher 'Archer'",
        "ShopDemo/hats: text \"QuestMaster Pack\" over icon hat_mask 'Archer'",
        "ShopDemo/hats: text \"Spooky Pumpkin Hat\" over icon hat_spookypumpkin 'Archer'",
        "ShopDemo/home: text \"!\" over icon Arrow_arrowfire 'Icon'",
        "ShopDemo/home: text \"!\" over icon Chest_Lucky 'Icon'",
        "ShopDemo/home: text \"!\" over icon Coin 'Icon'",
        "ShopDemo/home: text \"AD\" over icon Archer 'Icon'",
        "ShopDemo/offer-set: icon clothes_dragon 'Archer' over icon hat_dragon 'Archer'",
        "ShopDemo/wheel-spin: text \"x3\" over icon bowpart_splitbow 'bowpart_splitbow'",
    };

    /// <summary>The developer scenes, without the numbered copies of the level scenes (one of each kind stands for the rest).</summary>
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        using (new TestHost())
        {
            GameStart.RegisterScenes();
            foreach (var name in Developer.Scenes.Order(StringComparer.Ordinal))
            {
                var slash = name.LastIndexOf('/');
                var numbered = slash > 0 && int.TryParse(name.AsSpan(slash + 1), out _);
                if (numbered && name is not ("Gameplay/1" or "Ricochet/1" or "Dungeon/0" or "FirstWorld/Start/1" or "FirstWorld/Start/10"))
                    continue;
                data.Add(name);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Nothing_on_the_screen_covers_another_texts_or_icons_and_every_control_is_on_it(string scene)
    {
        using var t = new TestHost();
        Assert.True(GameStart.Boot(LaunchOptions.Parse(new[] { "--dev", "--scene", scene })));
        t.Step(60);
        var faults = ScreenLayout.Capture().Faults(scene);
        var left = faults.Where(f => !Intended.Any(f.StartsWith) && !KnownInLevel.Any(f.StartsWith) && !KnownMenus.Any(f.StartsWith)).ToList();
        Assert.True(left.Count == 0, string.Join("\n", left) + "\n\n" + ScreenLayout.Capture().Dump());
        var gone = KnownInLevel.Concat(KnownMenus).Where(k => k.StartsWith(scene + ": ", StringComparison.Ordinal) && !faults.Any(f => f.StartsWith(k, StringComparison.Ordinal))).ToList();
        Assert.True(gone.Count == 0, "mended, drop from the known list:\n" + string.Join("\n", gone));
    }
}
