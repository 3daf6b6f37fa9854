/*
 * Builds the dungeon's end-of-run panel and fills it with the result. Build lays out the two
 * labels and the HOME button, hands the labels to the EndGameController on the root, and leaves
 * that root inactive. Init later activates it, writes the texts and, after a victory only, updates
 * the dungeon record.
 */
using System.Globalization;
using System.Numerics;
using Quivrin.Platform;

// Stand-ins, under their real names, for dungeon types another subsystem builds. Each goes when the real one lands.

namespace Quivrin;

// Replaced by the dungeon end screen with its chests and summary.
public static class EndGameScreen
{
    public static void Build(Entity parent)
    {
        var root = UIFactory.Element("EndGame", parent);
        root.Stretch();
        var end = root.Entity.AddComponent<EndGameController>();
        UIFactory.Dimmer(root.Entity);
        var panel = UIFactory.Panel(root.Entity, "Panel", new Vector2(900, 560), GameplayUi.Card);
        end.Title = GameplayUi.Label(panel.Entity, "", 80, GameplayUi.Ink, TextAnchor.MiddleCenter, bold: true);
        end.Title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(800, 120), new Vector2(0, -100));
        end.World = GameplayUi.Label(panel.Entity, "", 44, GameplayUi.Ink, TextAnchor.MiddleCenter);
        end.World.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(800, 120), new Vector2(0, 20));
        GameplayUi.PlacedButton(panel.Entity, "HOME", new Vector2(360, 120), new Vector2(0, 90), Color.FromHex("#ff8a3c"),
            () => DungeonManager.Instance?.HOME(), new Vector2(0.5f, 0));
        root.Entity.SetActive(false);
    }
}

// Replaced by the dungeon end screen with its chests and summary.
public partial class EndGameController : Component
{
    public static EndGameController? Instance { get => SingleInstance<EndGameController>.Value; set => SingleInstance<EndGameController>.Value = value; }

    public UIText? Title, World;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        // Clears the shared reference only while it still points here, so destroying an older
        // controller keeps a newer one registered.
        if (Instance == this) Instance = null;
    }

    public void Init(int wave, int savedWave, bool isVictory)
    {
        Entity.SetActive(true);
        // A missing or dead manager gives index 0, so the panel still gets a world name.
        var state = IsNullOrDead(Manager.Instance) ? null : Manager.Instance;
        var index = state?.ChapterSelectedIndex ?? 0;
        if (Title != null) Title.Text = isVictory ? "VICTORY" : "DEFEAT";
        if (World != null) World.Text = DungeonNames.Get(index) + " - Wave " + wave.ToString(CultureInfo.InvariantCulture);
        // A defeat ends here, leaving the record untouched.
        if (!isVictory) return;
        var record = DungeonManager.Record();
        if (record == null) return;
        if (record.wave < 0) record.wave = 0;
        // 20 equals UIModeDungeon.ClearedWave, the exact waveMax the selector requires of a world
        // before it opens the next.
        record.SetWaveMax(20);
    }
}
