using System.Collections;
using Quivrin.Platform;

namespace Quivrin.Dungeon;

/// <summary>
/// The popup that announces a newly opened dungeon world ("DESERT WORLD") with its picture: PLAY starts the world
/// without spending energy, NOT NOW (unless the remote switch forces the dungeon) closes it.
/// </summary>
public sealed class PopupNewDungeon : Component
{
    public static PopupNewDungeon? Instance { get => SingleInstance<PopupNewDungeon>.Value; set => SingleInstance<PopupNewDungeon>.Value = value; }

    /// <summary>Set once per world when its popup has been shown, so a home arrival shows it only the first time.</summary>
    public const string PrefShown = "PopupNewDungeon";

    public Entity? DailyGift;
    public UIText? Text;
    public UIImage? Bg;
    public UIImage? DungeonImage;
    public Entity? BtnNotNow;
    public readonly List<string> MapSpr = new();
    public readonly List<string> MapName = new();
    public int _chapter;
    /// <summary>The popup's root, shown and hidden as a whole.</summary>
    public Entity? popup;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public override void Start() => StartRoutine(WaitGift());

    private IEnumerator WaitGift()
    {
        while (DailyGift is { ActiveInHierarchy: true }) yield return null;
    }

    public bool IsShown => popup is { ActiveSelf: true };

    public void Show(int chapter)
    {
        BtnNotNow?.SetActive(FirebaseManager.Instance?.IsShowNotNow ?? true);
        if (DungeonImage != null)
        {
            DungeonImage.Sprite = GetMap(chapter);
        }
        if (Text != null) Text.Text = GetMapName(chapter) + " WORLD";
        _chapter = chapter;
        ArrivalQueue.Show(popup, () => PopupAnim.Show(popup));
    }

    /// <summary>After a home arrival: the first world (from 1) that has just opened and has no record gets its popup, once.</summary>
    public bool ShowNewWorld()
    {
        for (var k = 1; k <= 5; k++)
        {
            if (!UIModeDungeon.IsNewWorld(k)) continue;
            var key = PrefShown + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (Prefs.HasKey(key)) return false;
            Prefs.SetInt(key, 1);
            Show(k);
            return true;
        }
        return false;
    }

    public string GetMap(int id) => id >= 0 && id < MapSpr.Count ? MapSpr[id] : "";

    public string GetMapName(int id) => id >= 0 && id < MapName.Count ? MapName[id] : "";

    public void Onclick_No()
    {
        SoundController.SpawnSoundButton("click");
        PopupAnim.Hide(popup);
    }

    public void Onclick_Play()
    {
        SoundController.Dungeon_ButtonClick();
        Prefs.SetInt(UIModeDungeon.PrefLastPlay, _chapter);
        PopupAnim.HideNow(popup);
        LoadChaper(_chapter);
    }

    /// <summary>Starts the world without energy; its record is created here when it is the next one to append.</summary>
    public void LoadChaper(int chapter)
    {
        var m = Manager.Instance;
        if (m == null || chapter < 0 || chapter >= m.Chapters.Count) return;
        var records = m.PlayerData.dungeons.dungeons;
        if (records.Count == chapter) records.Add(new Quivrin.Core.Dungeon { locked = true });
        UIModeDungeon.StartChapter(chapter);
    }
}

/// <summary>The dungeon's information panel: how a run goes, slid in and out.</summary>
internal sealed class DungeonInfo : Component
{
    public const string StateShow = "Show", StateHide = "Hide";

    public Animator? Anim;
    public Entity? panel;

    public void ShowInfo()
    {
        Anim?.Play(StateShow);
        PopupAnim.Show(panel);
    }

    public void HideInfo()
    {
        Anim?.Play(StateHide);
        PopupAnim.Hide(panel);
    }
}
