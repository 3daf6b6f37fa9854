/*
 * Builds the campaign map: a screen with one sideways-scrolling path of level nodes per chapter,
 * and an overview of chapter cards laid over it. BuildMap makes the overview first, then a path
 * for each chapter, and joins the two by index, so a card's WorldMapChapter knows the path it
 * opens. NodePosition sets the curve that levels, trail dots and ricochet nodes follow. The nodes
 * are given Paint callbacks that recolour them from the state of their Level or LevelReward. The
 * manager's entity stays inactive until its fields are filled.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Home;

public static partial class HomeScene
{
    /// <summary>
    /// Chapters are numbered from 0, and that index is used for the Chap cast, the name, the
    /// backdrop and the entry in HomeArt.Worlds. Raising the count needs a matching entry in each
    /// of them, or the build fails on the missing theme.
    /// </summary>
    public const int ChapterCount = 7;
    /// <summary>
    /// One ricochet node follows every fifth level, so six of them reach up to the thirtieth level
    /// of a chapter.
    /// </summary>
    public const int RicochetPerChapter = 6;

    private static WorldMapManager BuildMap(Entity canvas, UIHomeManager hub)
    {
        var playScreen = UIFactory.Element("ScreenCampaign", canvas);
        playScreen.Stretch();
        hub.screenCampaign = playScreen.Entity;
        playScreen.Entity.SetActive(false);

        var mapObject = new Entity("WorldMapManager");
        // Inactive while it is wired, so that code run on activation finds the screens, chapters
        // and buttons already set. It is switched on as the last step before returning.
        mapObject.SetActive(false);
        var map = mapObject.AddComponent<WorldMapManager>();
        map.playScreen = playScreen.Entity;

        var paths = UIFactory.Element("Paths", playScreen.Entity);
        paths.Stretch();
        // Must come before the loop below, which takes the cards by index and gives each its path.
        var selection = BuildSelection(canvas, map);
        for (var c = 0; c < ChapterCount; c++)
        {
            var scene = BuildPath(paths.Entity, c);
            // Paths fill the same area, so all start hidden, and showing one is left to the code
            // that opens a chapter.
            scene.Entity.SetActive(false);
            selection[c].chapterObj = scene;
            map.chapters.Add(selection[c]);
        }

        var bar = UIFactory.Image(playScreen.Entity, "Caption", new Color(30, 36, 70, 210), "Pill");
        bar.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(760, 96), new Vector2(0, 30));
        map.chapterTitle = UIFactory.Text(bar.Entity, "", 40, Color.White);
        map.chapterTitle.Bold = true;
        map.ChapterCaption = i => ChapterName(i).ToUpperInvariant();
        HomeUi.Button(playScreen.Entity, "HOME", HomeUi.Orange, new Vector2(0, 0), new Vector2(230, 100), new Vector2(40, 30), hub.BUTTON_BACK_CAMPAIGN);
        map.worlmapBtn = HomeUi.Button(playScreen.Entity, "WORLDS", new Color(70, 150, 240), new Vector2(1, 0), new Vector2(260, 100), new Vector2(-40, 30), map.WorldMap_Scene_Open).Entity;

        mapObject.SetActive(true);
        return map;
    }

    /// <summary>
    /// Builds the overview and returns one WorldMapChapter per card, in chapter order. BuildMap
    /// relies on that order and on the list holding ChapterCount entries. The chapterObj field is
    /// still unset on return.
    /// </summary>
    private static List<WorldMapChapter> BuildSelection(Entity canvas, WorldMapManager map)
    {
        // Opaque: the overview stands in for the map, whose bottom strip would show through around BACK.
        var root = UIFactory.Image(canvas, "WorldMapScene", new Color(38, 46, 86));
        root.RectTransform.Stretch();
        map.worlmapScene = root.Entity;
        HomeUi.Label(root.Entity, "CHOOSE YOUR WORLD", 60, Color.White, new Vector2(0.5f, 1), new Vector2(1200, 90), new Vector2(0, -130));
        var list = new List<WorldMapChapter>();
        for (var c = 0; c < ChapterCount; c++)
        {
            // Four to a row, each row centred however many it holds.
            var row = c < 4 ? 0 : 1;
            var col = row == 0 ? c : c - 4;
            var inRow = row == 0 ? Math.Min(4, ChapterCount) : ChapterCount - 4;
            // Seven chapters make a row of four at x = -630, -210, 210 and 630, and a row of three
            // at -420, 0 and 420. With cards 380 wide, 40 is left between them. The second row
            // takes whatever is over four, so beyond eight chapters it would grow wider than the
            // first.
            var x = (col - (inRow - 1) / 2f) * 420;
            var card = UIFactory.Image(root.Entity, "Chapter " + (c + 1), Color.White, HomeArt.WorldBackdrop(c));
            card.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(380, 260), new Vector2(x, row == 0 ? 120 : -210));
            card.OutlineWidth = 8;
            card.OutlineColor = new Color(255, 255, 255, 220);
            // A dark band under the name: white letters alone are lost on a light picture (the ice world's snow).
            var band = UIFactory.Image(card.Entity, "NameBand", new Color(20, 26, 50, 190), "Pill");
            band.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(350, 56), new Vector2(0, 16));
            band.RaycastTarget = false;
            var name = HomeUi.Label(card.Entity, $"{c + 1}. {ChapterName(c)}", 34, Color.White, new Vector2(0.5f, 0), new Vector2(340, 56), new Vector2(0, 16));
            name.Outline = true;
            name.BestFit = true;
            var lockIcon = HomeUi.Icon(card.Entity, "Lock", new Vector2(0.5f, 0.5f), new Vector2(110, 110), new Vector2(0, 30));
            var bubble = UIFactory.Image(card.Entity, "Bubble", Color.White, "Pill");
            bubble.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(230, 56), new Vector2(0, 30));
            bubble.RaycastTarget = false;
            var here = UIFactory.Text(bubble.Entity, "YOU ARE HERE", 24, new Color(220, 60, 70));
            here.Bold = true;
            bubble.Entity.SetActive(false);
            var chapter = card.Entity.AddComponent<WorldMapChapter>();
            chapter.chapter_name = ChapterName(c);
            // Casts the loop index, so the values of Chap have to follow the order of the
            // chapters.
            chapter.chapMode = (Chap)c;
            chapter.objLocked = lockIcon.Entity;
            chapter.imgChapter = card;
            chapter.animBubble = bubble.Entity;
            card.Entity.AddComponent<Button>().OnClick.AddListener(chapter.Chapter_Open);
            list.Add(chapter);
        }
        HomeUi.Button(root.Entity, "BACK", HomeUi.Orange, new Vector2(0.5f, 0), new Vector2(260, 100), new Vector2(0, 40), map.WorldMap_Close);
        root.Entity.SetActive(false);
        return list;
    }

    /// <summary>
    /// Centre of the node with index n, measured from the left edge and middle height of the path.
    /// The sine swings the height between -250 and 170 and repeats about every ten nodes; index 0
    /// lies at (260, -40) and index 4 at a height of about 89.
    /// </summary>
    private static Vector2 NodePosition(int n) => new(260 + n * NodeSpacing, -40 + 210 * MathF.Sin(n * 0.62f));

    private static WorldMapChapterScene BuildPath(Entity parent, int chapter)
    {
        var root = UIFactory.Image(parent, "Chapter " + (chapter + 1), Color.Clear);
        root.RectTransform.Stretch();
        var viewport = UIFactory.Image(root.Entity, "Viewport", Color.Clear);
        viewport.RectTransform.Stretch();
        viewport.Entity.AddComponent<Mask>().ShowMaskGraphic = false;
        var content = UIFactory.Element("Content", viewport.Entity);
        // The strip is four backdrops of 1920, so 7680 wide, and does not grow with its nodes. A
        // change to NodeSpacing or LevelsPerChapter must keep the last node inside it, since
        // clamped scrolling stops at its edge.
        const float width = 1920f * 4;
        // Anchored to the left edge and stretched over the full height, so SizeDelta gives the
        // real width but only an addition, here 0, to the height.
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(width, 0);
        for (var i = 0; i < 4; i++)
        {
            var bg = UIFactory.Image(content.Entity, "Bg", Color.White, HomeArt.WorldBackdrop(chapter));
            bg.RectTransform.AnchorMin = new Vector2(i / 4f, 0);
            bg.RectTransform.AnchorMax = new Vector2((i + 1) / 4f, 1);
            // Each backdrop is 2 wider than its quarter, so neighbours overlap slightly and no gap
            // shows at the seams.
            bg.RectTransform.SizeDelta = new Vector2(2, 0);
            bg.RaycastTarget = false;
        }
        var scroll = root.Entity.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.MovementType = MovementType.Clamped;

        var trail = new Color(255, 255, 255, 170);
        // There is one gap fewer than there are levels. Each gap gets three dots, at a quarter,
        // half and three quarters of the way, so none falls on a node's centre.
        for (var n = 0; n < WorldMapManager.LevelsPerChapter - 1; n++)
        {
            var a = NodePosition(n);
            var b = NodePosition(n + 1);
            for (var k = 1; k <= 3; k++)
            {
                var dot = UIFactory.Image(content.Entity, "Dot", trail, "Circle");
                // Place measures from the dot's left edge, so half its width of 18 is taken off to
                // centre it on the line. Level and ricochet nodes do the same with 62 and 48.
                dot.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(18, 18), Vector2.Lerp(a, b, k / 4f) - new Vector2(9, 0));
                dot.RaycastTarget = false;
            }
        }

        // Made after the dots so that the nodes lie over the trail. It holds level nodes alone;
        // ricochet nodes go straight under the content and are reached through levelHide.
        var levels = UIFactory.Element("Levels", content.Entity);
        levels.Stretch();
        var theme = HomeArt.Worlds[chapter];
        for (var n = 0; n < WorldMapManager.LevelsPerChapter; n++)
            BuildLevelNode(levels.Entity, chapter * WorldMapManager.LevelsPerChapter + n + 1, NodePosition(n), theme.top.Darker(0.8f));

        var scene = root.Entity.AddComponent<WorldMapChapterScene>();
        scene.levels = levels.Entity;
        scene.chapMode = (Chap)chapter;
        scene.levelColor = Color.White;
        scene.scroll = scroll;
        for (var j = 1; j <= RicochetPerChapter; j++)
        {
            var number = chapter * RicochetPerChapter + j;
            // Index j * 5 - 1 is the level that closes each group of five. The ricochet node
            // stands half a step past it, shifted 170 towards the other side of the middle line.
            // For j = 1 the level lies at about 89, so the node goes to about -81; for j = 2 it
            // lies at about -176 and the node goes to about -6.
            var at = NodePosition(j * 5 - 1);
            scene.levelHide.Add(BuildRicochetNode(content.Entity, number, at + new Vector2(NodeSpacing / 2, at.Y > 0 ? -170 : 170)));
        }
        return scene;
    }

    /// <summary>
    /// Builds one level's node, centred on the given point. The number is passed on only as the
    /// entity's name, and the label starts empty, so renaming the entity would lose which level it
    /// stands for.
    /// </summary>
    private static void BuildLevelNode(Entity parent, int number, Vector2 at, Color open)
    {
        var node = UIFactory.Image(parent, Num(number), open, "Circle");
        node.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(124, 124), at - new Vector2(62, 0));
        node.CornerRadius = 62;
        node.OutlineWidth = 8;
        node.OutlineColor = Color.White;
        node.Shadow = true;
        var label = UIFactory.Text(node.Entity, "", 50, Color.White);
        label.Bold = true;
        label.Outline = true;
        label.OutlineColor = new Color(0, 0, 0, 140);
        label.RaycastTarget = false;
        var lockIcon = HomeUi.Icon(node.Entity, "Lock", new Vector2(0.5f, 0.5f), new Vector2(70, 70));
        // The boss face fills its node, clear of the stars under it and the level marker over it.
        var boss = HomeUi.Icon(node.Entity, "Boss1", new Vector2(0.5f, 0.5f), new Vector2(128, 128), new Vector2(0, 4));
        var stars = UIFactory.Element("Stars", node.Entity);
        stars.Place(new Vector2(0.5f, 0), new Vector2(150, 44), new Vector2(0, Level.StarsY));
        for (var s = 0; s < 3; s++)
        {
            // The middle star is larger and 6 higher than its neighbours. All start in the grey
            // that Paint uses for a star not earned.
            var star = HomeUi.Icon(stars.Entity, "Star", new Vector2(0.5f, 0.5f), new Vector2(s == 1 ? 48 : 40, s == 1 ? 48 : 40), new Vector2((s - 1) * 46, s == 1 ? 6 : 0));
            star.Color = new Color(90, 90, 110);
        }
        var level = node.Entity.AddComponent<Level>();
        level.levelLabel = label;
        level.locked = lockIcon.Entity;
        level.imgBoss = boss;
        level.star = stars.Entity;
        // Recolours the node from the level's state and can be called again whenever that changes.
        // Without a campaign entry or a star row it stops after the node's colour and leaves the
        // stars as they were. Every child of the star row has to carry a UIImage, because the
        // lookup assumes one.
        level.Paint = l =>
        {
            node.Color = l.IsLocked ? new Color(150, 150, 165) : open;
            if (l.campaign == null || l.star == null) return;
            var earned = new[] { l.campaign.starFirst, l.campaign.starSecond, l.campaign.starThird };
            for (var s = 0; s < 3 && s < l.star.ChildCount; s++)
                l.star.GetChild(s).GetComponent<UIImage>()!.Color = earned[s] ? new Color(255, 205, 50) : new Color(90, 90, 110);
        };
        node.Entity.AddComponent<Button>().OnClick.AddListener(level.OpenLevel);
    }

    /// <summary>
    /// Smaller counterpart of a level node, for a LevelReward. Here too the number lives only in
    /// the entity's name; the third node of chapter index 2 is number 15.
    /// </summary>
    private static LevelReward BuildRicochetNode(Entity parent, int number, Vector2 at)
    {
        var node = UIFactory.Image(parent, Num(number), new Color(70, 200, 230), "Circle");
        node.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(96, 96), at - new Vector2(48, 0));
        node.CornerRadius = 48;
        node.OutlineWidth = 6;
        node.OutlineColor = new Color(255, 240, 150);
        node.Shadow = true;
        var icon = HomeUi.Icon(node.Entity, "Arrow_arrowthunder", new Vector2(0.5f, 0.5f), new Vector2(60, 60));
        var lockIcon = HomeUi.Icon(node.Entity, "Lock", new Vector2(1, 0), new Vector2(44, 44), new Vector2(6, -6));
        var reward = node.Entity.AddComponent<LevelReward>();
        reward.Paint = r =>
        {
            lockIcon.Entity.SetActive(r.isLock);
            // Being locked wins over the state. An unlocked node turns green when its state equals
            // state_Open and otherwise keeps the blue it was built with.
            node.Color = r.isLock ? new Color(150, 150, 165) : r.State == r.state_Open ? new Color(120, 220, 120) : new Color(70, 200, 230);
            icon.Color = r.isLock ? new Color(210, 210, 210) : Color.White;
        };
        node.Entity.AddComponent<Button>().OnClick.AddListener(reward.Button_Play);
        return reward;
    }
}
