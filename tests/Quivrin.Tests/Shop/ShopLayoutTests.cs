/*
 * Checks what the shop draws, first card by card and then against the popups that open over it.
 * The layout tests boot the game through `StartupRun`, mark the first `Manager` as past its first
 * game, start again and read the cards that the second start built. The gems-row test feeds that
 * start a temporary copy of the game data with a lengthened catalogue. The dimmer test uses
 * `ShopFixture` instead, opens one popup over one tab and rebuilds the draw order by walking the
 * canvases. Tabs and popups need some steps after opening before their rectangles are read.
 */
using System.Text.Json.Nodes;
using Quivrin.Tests.Core;
using Quivrin.Tests.Home;

namespace Quivrin.Tests.Shop;

/// <summary>The shop's rows are drawn from their catalogue: whatever it lists, every card is on the screen whole.</summary>
public class ShopLayoutTests
{
    /// <summary>
    /// The count is the wanted length of the catalogue. Packs are only added, so the stored
    /// catalogue must not already hold more than the smaller row, or the card count below fails.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(9)]
    public void Every_pack_of_the_gems_row_is_on_screen_whatever_the_catalogue_holds(int packs)
    {
        // The GUID gives each run its own folder, which `CopyData` relies on because `File.Copy`
        // throws when the target exists.
        var root = Path.Combine(Path.GetTempPath(), "quivrin-shop-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyData(root);
            var store = Path.Combine(root, "Data", "store.json");
            var node = JsonNode.Parse(File.ReadAllText(store))!.AsObject();
            var list = node["packs"]!.AsArray();
            // The first pack is kept as text and parsed afresh for each copy, because a `JsonNode`
            // can have only one parent and could not be added to the array twice.
            var template = list[0]!.ToJsonString();
            while (list.Count < packs)
            {
                var extra = JsonNode.Parse(template)!.AsObject();
                // The current length makes each added id different: a list that holds 4 packs gets
                // `extra_4`, then `extra_5`.
                extra["id"] = "extra_" + list.Count;
                list.Add(extra);
            }
            File.WriteAllText(store, node.ToJsonString());

            // The host must get the edited folder when it is created, so the file is written
            // first. Both `using` variables end with the `try` block, so they are disposed before
            // `finally` deletes the folder.
            using var t = new TestHost(assetRoot: root);
            using var run = new StartupRun();
            StartupRun.Boot(t.Host);
            var first = Manager.Instance!;
            t.Until(() => first.isComplete, "the start-up load never completed");
            // The saved levels and the cleared flag belong to the first manager and have to be in
            // place before `StartAgain`, since the shop examined below comes from the second
            // start.
            for (var lv = 1; lv <= 6; lv++) first.SaveStarLevel(lv, true, false, false);
            first.isFirstGame = false;
            HomeEndToEndTests.StartAgain(t, run);
            t.Until(() => ShopManager.Instance is { Built: true }, "the shop was never built");
            ShopManager.Instance!.ShopOpen();
            ShopManager.Instance.PickTab(ShopManager.TabGems);
            t.Step(10);
            var row = ShopManager.Instance!.listPanel[ShopManager.TabGems].GetComponentsInChildren<RectTransform>(true).Single(r => r.Entity.Name == "Packs");
            var cards = row.Entity.Children.Select(c => c.GetComponent<RectTransform>()!).ToList();
            // An exact count also catches a row that drops the packs it has no room for, which the
            // position checks alone would miss.
            Assert.Equal(packs, cards.Count);
            foreach (var card in cards)
            {
                var r = card.ScreenRect;
                Assert.True(r.X >= 0 && r.Right <= Canvas.ReferenceWidth, $"{card.Entity.Name} spans {r.X:0}..{r.Right:0}");
            }
            // Each card is compared only with the one before it in child order, so the loop starts
            // at 1.
            for (var i = 1; i < cards.Count; i++) Assert.False(cards[i].ScreenRect.Overlaps(cards[i - 1].ScreenRect), $"{cards[i].Entity.Name} overlaps the card before it");
        }
        finally
        {
            // An `IOException` is swallowed so that a folder still in use cannot fail the test or
            // replace the assertion that really failed.
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_outfit_packs_show_their_own_hat_and_name_it_so_two_packs_of_one_price_read_apart()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        StartupRun.Boot(t.Host);
        var first = Manager.Instance!;
        t.Until(() => first.isComplete, "the start-up load never completed");
        first.isFirstGame = false;
        var (m, _) = HomeEndToEndTests.StartAgain(t, run);
        t.Until(() => ShopManager.Instance is { Built: true }, "the shop was never built");
        // An outfit pack is one that grants 0 gems and has a pack type other than `None`. The
        // pattern also drops items whose `pack` is null.
        var packs = ShopManager.Instance!.listPanel[ShopManager.TabGems].GetComponentsInChildren<StoreItem>(true)
            .Where(i => i.pack is { gem: 0 } && i.pack.type_pack != TypePack.None).ToList();
        // With fewer than two packs the distinctness checks at the end would pass without
        // comparing anything.
        Assert.True(packs.Count >= 2, $"{packs.Count} outfit packs");
        foreach (var item in packs)
        {
            // `Find` takes the first hat with the pack's type. A pack without a hat gives null,
            // and the test then fails on the next line.
            var hat = m.outfit_data.hats.Find(h => h.type_pack == item.pack!.type_pack)!;
            Assert.Equal(hat.sprite_home, item.picture!.Sprite);
            Assert.Equal(hat.name + "\n+ Outfit", item.valueLabel!.Text);
        }
        // Equal counts before and after `Distinct` mean that no two packs share a label, and the
        // next line asks the same of the pictures.
        Assert.Equal(packs.Count, packs.Select(p => p.valueLabel!.Text).Distinct().Count());
        Assert.Equal(packs.Count, packs.Select(p => p.picture!.Sprite).Distinct().Count());
    }

    /// <summary>
    /// Mirrors the `Data` folder beside the test binaries under the given root, so a test can edit
    /// the copy without touching the data other tests read.
    /// </summary>
    private static void CopyData(string root)
    {
        var source = Path.Combine(AppContext.BaseDirectory, "Data");
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            // The path relative to the source keeps subfolders: `Data/a/b.json` lands in
            // `root/Data/a/b.json`.
            var target = Path.Combine(root, "Data", Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}

/// <summary>A popup over the shop dims all of it: no card of any tab is drawn after the popup's dimmer or outside it.</summary>
public class ShopModalDimTests
{
    /// <summary>
    /// These names drive both switches below. A name missing from the first falls back to the gems
    /// tab, and one missing from the second opens no popup.
    /// </summary>
    public static TheoryData<string> Modals => new() { "store", "unavailable", "granted", "accessory", "food", "reveal" };

    [Theory]
    [MemberData(nameof(Modals))]
    public void Every_card_of_the_open_tab_lies_under_the_popups_dimmer(string modal)
    {
        // `setUp` runs before the home scene loads, so the shop is built for a player who already
        // has the gold and gems.
        using var f = new ShopFixture(8, setUp: m => (m.PlayerData.gold, m.PlayerData.gem) = (5000, 1000));
        f.M.LoaDarkShop();
        var shop = f.Shop;
        Services.Settings = new ServiceSettings { StoreMode = modal == "unavailable" ? StoreMode.Unavailable : StoreMode.Simulated };
        // Only active items are searched, so this must be called once the gems tab is open. That
        // is why it is a function and not a value taken here.
        StoreItem Heroic() => shop.listPanel[ShopManager.TabGems].GetComponentsInChildren<StoreItem>(false).Single(s => s.pack!.id == "pack_heroic");
        f.Open(() =>
        {
            shop.ShopOpen();
            shop.PickTab(modal switch { "accessory" => ShopManager.TabAccessories, "food" => ShopManager.TabFood, "reveal" => ShopManager.TabChests, _ => ShopManager.TabGems });
        });
        f.Open(() =>
        {
            switch (modal)
            {
                case "store" or "unavailable": Heroic().Button_Buy(); break;
                // This goes one step beyond the `store` case: it confirms the purchase in the
                // dialog, so the popup under test is the one that follows a grant.
                case "granted": Heroic().Button_Buy(); StoreDialog.Instance!.Buy(); break;
                case "accessory": shop.accessories!.transforms[0].CLICK_BUY(); break;
                case "food": shop.container_energy!.Children[1].GetComponent<EnergyItem>()!.Button_Buy(); break;
                case "reveal": shop.Open_Chest_Next("rare", 1); break;
            }
        });

        // The draw order of the window: canvases by their order, each tree parent first, children in order.
        var drawn = new List<Graphic>();
        // An inactive entity ends the walk for its whole subtree. A parent's graphics are added
        // before its children's, so a higher index in `drawn` means drawn later.
        void Walk(Entity e)
        {
            if (!e.ActiveInHierarchy) return;
            foreach (var g in e.GetComponents<Graphic>()) if (g.IsActiveAndEnabled) drawn.Add(g);
            foreach (var c in e.Children) Walk(c);
        }
        foreach (var c in Canvas.Active) if (c.IsActiveAndEnabled) Walk(c.Entity);
        // The last dimmer is the topmost one when several are drawn. `FindLastIndex` gives -1 when
        // there is none, which the next line reports.
        var dim = drawn.FindLastIndex(g => g.Entity.Name == "Dimmer");
        Assert.True(dim >= 0, $"no dimmer is drawn over the shop with the {modal} popup open");
        var cover = drawn[dim].RectTransform.ScreenRect;
        // A graphic counts as part of a card when it has one of the four card components above it.
        // Its index in `drawn` is kept because that is its place in the draw order.
        var cards = drawn.Select((g, i) => (g, i)).Where(x => x.g.GetComponentInParent<StoreItem>() != null || x.g.GetComponentInParent<PanelItem>() != null
            || x.g.GetComponentInParent<ItemChest>() != null || x.g.GetComponentInParent<EnergyItem>() != null).ToList();
        // Without this, a tab with no visible cards would pass the loop unchecked.
        Assert.NotEmpty(cards);
        foreach (var (g, i) in cards)
        {
            var r = g.RectTransform.ScreenRect;
            Assert.True(i < dim, $"'{g.Entity.Name}' of a card is drawn over the dimmer of the {modal} popup");
            Assert.True(r.X >= cover.X && r.Right <= cover.Right && r.Y >= cover.Y && r.Bottom <= cover.Bottom, $"'{g.Entity.Name}' of a card lies outside the dimmer");
        }
    }
}
