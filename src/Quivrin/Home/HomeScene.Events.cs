/*
 * Builds the hub's two seasonal entry buttons and the Halloween and Christmas event screens behind
 * them. Both screens come from one routine, EventPanel, which takes the title, colour, candy
 * sprite, close action and a factory for the season's own kind of exchange row. It fills the
 * fields of the shared EventScreen base and gets its row template from ExchangeRow. Buttons and
 * screens are tied only through the screens' static Instance, read at the moment of a press. The
 * buttons, the level picker and the row template are left inactive, to be shown by other code.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Home;

// The seasonal events on the hub: the season's button (only inside its window) and the two event screens.
public static partial class HomeScene
{
    private static readonly Color HalloweenColor = Color.FromHex("#ff7a1a");
    private static readonly Color ChristmasColor = Color.FromHex("#d62828");

    /// <summary>The season's button where the events live on the hub; the hub shows the one of today's season.</summary>
    private static void BuildSeasonButtons(UIHomeManager hub, Entity home, Vector2 anchor, Vector2 pos)
    {
        // Both buttons get the same anchor and position, so they would lie on top of each other if
        // shown together. Instance is looked up on each press, so the button can be built before
        // its screen, and a press while there is no instance does nothing.
        var halloween = HomeUi.ModeButton(home, "HALLOWEEN", EventArt.Pumpkin, HalloweenColor, anchor, pos,
            () => UIHalloween.Instance?.Btn_Halloween_Open(), false);
        var christmas = HomeUi.ModeButton(home, "CHRISTMAS", EventArt.Tree, ChristmasColor, anchor, pos,
            () => UIChristmas.Instance?.Btn_Christmas_Open(), false);
        foreach (var b in new[] { halloween, christmas }) b.Entity.SetActive(false);
        // Gives every background group the button of its own season. The hub's bgGroup must
        // already be filled when this runs. Groups of any other type get null, which also clears a
        // button set on them earlier.
        foreach (var g in hub.bgGroup)
            g.btn = g.type switch
            {
                BackgroundType.Halloween => halloween.Entity,
                BackgroundType.Christmas => christmas.Entity,
                _ => null,
            };
    }

    private static void BuildEventScreens(UIHomeManager hub, Entity canvas)
    {
        // The screen component sits on an entity of its own, apart from the panel that EventPanel
        // builds under the canvas. Opening and closing the panel therefore leaves the component's
        // entity as it is.
        var h = new Entity("UIHalloween").AddComponent<UIHalloween>();
        EventPanel(h, canvas, hub, "HALLOWEEN", HalloweenColor, EventArt.Candy, () => h.Btn_Halloween_Close(),
            () => new Entity("ExchangeRow").AddComponent<ExchangeHalloweenItem>());
        var c = new Entity("UIChristmas").AddComponent<UIChristmas>();
        EventPanel(c, canvas, hub, "CHRISTMAS", ChristmasColor, EventArt.CandyCane, () => c.Btn_Christmas_Close(),
            () => new Entity("ExchangeRow").AddComponent<ExchangeChristmasItem>());
    }

    /// <summary>
    /// Fills one event screen for either season. The fields belong to the EventScreen base, so
    /// panelHalloween holds the Christmas panel too. The season's differences come in only through
    /// the parameters, so a layout change here alters both screens.
    /// </summary>
    private static void EventPanel(EventScreen screen, Entity canvas, UIHomeManager hub, string title, Color color, string candy,
        Action close, Func<ExchangeItem> newRow)
    {
        var root = HomeUi.Popup(canvas, "Panel" + title, title, new Vector2(1560, 900), out var panel, close);
        root.Name = "Panel" + title;
        screen.panelHalloween = root;
        screen.screenHome = hub.screenHome;

        var side = UIFactory.Image(panel, "Side", color.WithAlpha(0.12f));
        // The side column and the list share the 1560 wide panel: the column runs from x = 30 to
        // 550, and the list, placed from the right edge, from 590 to 1530. That leaves 40 between
        // them, so widening one means narrowing the other.
        side.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(520, 760), new Vector2(30, -20));
        side.CornerRadius = 30;
        side.RaycastTarget = false;
        screen.txt_Day = HomeUi.Label(side.Entity, "", 54, color.Darker(0.8f), new Vector2(0.5f, 1), new Vector2(480, 80), new Vector2(0, -70));
        var candyIcon = HomeUi.Icon(side.Entity, candy, new Vector2(0.5f, 0.5f), new Vector2(130, 130), new Vector2(-90, 130));
        candyIcon.RaycastTarget = false;
        screen.txt_Candy = HomeUi.Label(side.Entity, "0", 72, HomeUi.PanelBlue, new Vector2(0.5f, 0.5f), new Vector2(220, 110), new Vector2(80, 130));
        var daily = HomeUi.Label(side.Entity, "", 32, HomeUi.PanelBlue, new Vector2(0.5f, 0.5f), new Vector2(480, 60), new Vector2(0, 10));
        // Lets the text set here later carry markup for part of its line, such as a colour,
        // instead of showing the tags as letters.
        daily.SupportRichText = true;
        screen.txt_Daily = daily;
        var hint = HomeUi.Label(side.Entity, "Win event levels for candy,\nthen exchange it for prizes.", 28, HomeUi.PanelBlue.WithAlpha(0.8f),
            new Vector2(0.5f, 0.5f), new Vector2(480, 100), new Vector2(0, -80), false);
        hint.Wrap = true;
        var play = HomeUi.Button(side.Entity, "PLAY", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(380, 130), new Vector2(0, 70), screen.Btn_Play);
        play.Entity.Name = "Button PLAY";

        // The test start's level picker, above the day count (clear of it and of the candy under it).
        var test = UIFactory.Image(side.Entity, "TestPanel", new Color(40, 44, 60, 220), "Pill");
        // Reaches from 6 to 68 below the column's top, and the day label starts at 70, so a taller
        // bar would run into it.
        test.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(460, 62), new Vector2(0, -6));
        var pre = HomeUi.Button(test.Entity, "PRE", HomeUi.PanelBlue, new Vector2(0, 0.5f), new Vector2(110, 50), new Vector2(6, 0), screen.TEST_Btn_Level_Pre);
        pre.Entity.Name = "Button TEST PRE";
        screen.Test_txt_level = HomeUi.Label(test.Entity, "", 30, Color.White, new Vector2(0.5f, 0.5f), new Vector2(220, 50));
        var next = HomeUi.Button(test.Entity, "NEXT", HomeUi.PanelBlue, new Vector2(1, 0.5f), new Vector2(110, 50), new Vector2(-6, 0), screen.TEST_Btn_Level_Next);
        next.Entity.Name = "Button TEST NEXT";
        screen.Test_panel = test.Entity;
        test.Entity.SetActive(false);

        var scroll = UIFactory.ScrollView(panel, new Vector2(940, 760), true, 18, 12);
        scroll.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(940, 760), new Vector2(-30, -20));
        screen.itemContainer = scroll.Content!.Entity;
        // The template hangs under the panel and not under the scroll content, so it is not
        // counted among the rows of the list.
        var template = ExchangeRow(newRow(), panel, candy, color);
        screen.itemTemplate = template;
    }

    /// <summary>
    /// Dresses the entity that already carries the season's ExchangeItem and returns that same
    /// component with its fields filled. The row is left inactive because it serves as a template.
    /// </summary>
    private static ExchangeItem ExchangeRow(ExchangeItem row, Entity parent, string candy, Color color)
    {
        var e = row.Entity;
        e.SetParent(parent, false);
        var rt = e.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(880, 170);
        var bg = e.AddComponent<UIImage>();
        bg.Color = Color.White;
        bg.CornerRadius = 26;
        bg.OutlineWidth = 4;
        bg.OutlineColor = color.WithAlpha(0.5f);
        // Tells a layout group how tall the row wants to be; it matches the 170 in SizeDelta, and
        // the two should change together.
        e.AddComponent<LayoutElement>().PreferredHeight = 170;

        var iconBack = UIFactory.Image(e, "IconBack", color.WithAlpha(0.15f), "Circle");
        // Above the amount's pill, which sits under it.
        iconBack.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(110, 110), new Vector2(30, 14));
        iconBack.RaycastTarget = false;
        row.img_Icon = UIFactory.Image(iconBack.Entity, "Icon", Color.White, "Coin");
        row.img_Icon.RectTransform.Stretch(14, 14, 14, 14);
        row.img_Icon.RaycastTarget = false;
        var border = UIFactory.Image(e, "Amount", new Color(44, 62, 110, 230), "Pill");
        // The pill covers heights 12 to 54 from the row's bottom while the icon's circle starts at
        // 44, so they overlap by 10. The pill is the later sibling, which puts it in front.
        border.RectTransform.Place(new Vector2(0, 0), new Vector2(130, 42), new Vector2(20, 12));
        border.RaycastTarget = false;
        row.borderTxt = border.Entity;
        row.txt_outValue = HomeUi.Label(border.Entity, "x0", 28, Color.White, new Vector2(0.5f, 0.5f), new Vector2(130, 42));
        row.txt_title = HomeUi.Label(e, "", 36, HomeUi.PanelBlue, new Vector2(0, 1), new Vector2(280, 60), new Vector2(172, -24));
        row.txt_title.BestFit = true;
        row.txt_title.Alignment = TextAnchor.MiddleLeft;
        row.txt_limit = HomeUi.Label(e, "", 28, HomeUi.PanelBlue.WithAlpha(0.7f), new Vector2(0, 0), new Vector2(420, 44), new Vector2(172, 30), false);
        row.txt_limit.Alignment = TextAnchor.MiddleLeft;
        var owned = UIFactory.Image(e, "Owned", HomeUi.Green, "Pill");
        // Fits between the title and the button: the title ends at x = 452, this mark covers 455
        // to 605, and the button begins at 624. Widening any of the three needs the others moved.
        owned.RectTransform.Place(new Vector2(1, 1), new Vector2(150, 44), new Vector2(-275, -30));
        owned.RaycastTarget = false;
        HomeUi.Label(owned.Entity, "OWNED", 26, Color.White, new Vector2(0.5f, 0.5f), new Vector2(150, 44));
        owned.Entity.SetActive(false);
        row.ownedMark = owned.Entity;

        var button = HomeUi.Button(e, "EXCHANGE", color, new Vector2(1, 0.5f), new Vector2(240, 140), new Vector2(-16, 0), row.Btn_Exchange);
        row.btn_Exchange = button;
        // Taken while the button's caption is the only text under it; the price added below brings
        // a second one. The caption then moves to the top of the button to make room for that
        // price.
        var label = button.Entity.GetComponentInChildren<UIText>(true);
        label?.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(220, 50), new Vector2(0, -14));
        var price = UIFactory.Element("Price", button.Entity);
        // In the 140 high button the price reaches up to 66 from the bottom and the caption down
        // to 76, which leaves 10 between the two lines.
        price.Place(new Vector2(0.5f, 0), new Vector2(220, 50), new Vector2(0, 16));
        var c = UIFactory.Image(price.Entity, "Candy", Color.White, candy);
        c.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(40, 40), new Vector2(-48, 0));
        c.RaycastTarget = false;
        row.txt_inValue = HomeUi.Label(price.Entity, "0", 32, Color.White, new Vector2(0.5f, 0.5f), new Vector2(120, 50), new Vector2(24, 0));
        e.SetActive(false);
        return row;
    }
}
