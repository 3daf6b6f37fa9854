/*
 * Builds one scene that puts the standard controls side by side: buttons, toggles, a slider and a
 * text field on the left, a scrolling list of levels on the right. Build creates the camera,
 * canvas and panel first, then the status line, because most of the control handlers write their
 * result into it. Layout groups position the left column, the button row and the list items, so
 * the order of creation is the order on screen.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>A screen of the standard controls ("UiDemo"), to look at the UI's default style.</summary>
public static class UiDevScene
{
    public const string SceneName = "UiDemo";

    public static void Register() => SceneManager.Register(SceneName, static _ => Build());

    private static void Build()
    {
        var camera = new Entity("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera2D>();
        camera.BackgroundColor = new Color(120, 170, 230);

        var canvas = UIFactory.Canvas("Canvas");
        var panel = UIFactory.Panel(canvas.Entity, "Panel", new Vector2(1500, 860));

        var title = UIFactory.Title(panel.Entity, "Settings");
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(900, 90), new Vector2(0, -30));

        var status = UIFactory.Text(panel.Entity, "Click a button", UITheme.BodySize, UITheme.TextMuted);
        status.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(1300, 60), new Vector2(0, 30));

        var left = UIFactory.Element("Controls", panel.Entity);
        // The column covers 50 to 670 of the panel's 1500 and the list 750 to 1450, which leaves
        // 80 between them.
        left.Place(new Vector2(0, 0.5f), new Vector2(620, 640), new Vector2(50, -10));
        var column = left.Entity.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 28;
        column.ChildAlignment = TextAnchor.UpperLeft;

        var buttons = UIFactory.Element("Buttons", left.Entity);
        buttons.SizeDelta = new Vector2(620, 110);
        var row = buttons.Entity.AddComponent<HorizontalLayoutGroup>();
        // Two buttons and the spacing fill the row exactly: 300 + 20 + 300 = 620.
        row.Spacing = 20;
        UIFactory.Button(buttons.Entity, "Play", new Vector2(300, 110), UITheme.Success, () => status.Text = "<color=#2E9E55>Play</color> pressed");
        UIFactory.Button(buttons.Entity, "Shop", new Vector2(300, 110), UITheme.Warning, () => status.Text = "<color=#D98A00>Shop</color> pressed");

        var sound = UIFactory.Toggle(left.Entity, "Sound", isOn: true, width: 620, height: 72);
        sound.OnValueChanged.AddListener(on => status.Text = on ? "Sound on" : "Sound off");
        UIFactory.Toggle(left.Entity, "Vibrate", width: 620, height: 72);

        // The 50% is written by hand to match the slider's starting 0.5, since the listener
        // rewrites it when the value changes; alter both together.
        var volumeLabel = UIFactory.Text(left.Entity, "Music volume: 50%", UITheme.BodySize, UITheme.Text, TextAnchor.MiddleLeft);
        volumeLabel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(620, 50));
        var volume = UIFactory.Slider(left.Entity, new Vector2(620, 56), 0.5f);
        volume.OnValueChanged.AddListener(v => volumeLabel.Text = $"Music volume: {v * 100:0}%");

        var name = UIFactory.InputField(left.Entity, "Player name", new Vector2(620, 90));
        name.CharacterLimit = 16;
        name.OnEndEdit.AddListener(n => status.Text = n.Length == 0 ? "No name" : "Hello, " + n);

        var list = UIFactory.ScrollView(panel.Entity, new Vector2(700, 640));
        list.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(700, 640), new Vector2(-50, -10));
        var listBg = list.Entity.GetComponent<UIImage>()!;
        listBg.Color = UITheme.Field;
        listBg.CornerRadius = UITheme.ControlRadius;
        var content = list.Content!.Entity.GetComponent<VerticalLayoutGroup>()!;
        // The group sets the width of the rows, which is why each item below gives 0 as its width
        // and just a height of 100.
        content.ChildControlWidth = content.ChildForceExpandWidth = true;
        for (var i = 1; i <= 20; i++)
        {
            var item = UIFactory.Image(list.Content.Entity, "Level " + i, Color.White);
            item.RectTransform.SizeDelta = new Vector2(0, 100);
            item.CornerRadius = 16;
            item.Shadow = true;
            item.ShadowOffset = 3;
            item.ShadowSoftness = 8;
            var label = UIFactory.Text(item.Entity, $"Level {i}", UITheme.BodySize, UITheme.Text, TextAnchor.MiddleLeft);
            label.RectTransform.Stretch(28, 0, 200, 0);
            label.Bold = true;
            // The remainder gives 0 to 3 stars: level 3 shows three, level 4 an empty string and
            // "0/3".
            var stars = UIFactory.Text(item.Entity, $"<color=#FFB400>{new string('*', i % 4)}</color><size=26> {i % 4}/3</size>", 40, UITheme.TextMuted, TextAnchor.MiddleRight);
            stars.RectTransform.Stretch(0, 0, 170, 0);
            // A for loop has one variable shared by its lambdas; without this copy each button
            // would report 21, the value after the loop.
            var level = i;
            var go = UIFactory.Button(item.Entity, "Go", new Vector2(130, 70), UITheme.Primary, () =>
            {
                status.Text = $"Level {level} chosen";
                // Children count from 0, so level 1 is child 0. This holds while the list contains
                // nothing but the level items.
                list.SnapToChild(level - 1);
            });
            go.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(130, 70), new Vector2(-20, 0));
        }
    }
}
