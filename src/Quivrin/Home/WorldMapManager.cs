/*
 * Decides which chapters are open, shows one chapter's level path at a time, and switches between
 * that path and the chapter selection. Start unlocks chapters from the player's level. Home_Open
 * shows the path for a level number, while WorldMap_Scene_Open shows the selection, from which a
 * chapter button leads to WorldMap_OpenChapter. Both routes hide all paths before showing one and
 * keep it in chapterSelected, which the close methods rely on.
 */
using System.Collections;
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>
/// The campaign map of the home scene: chapters of 30 levels opened by the player's level, one level path per
/// chapter, the chapter selection, and the table of level buttons by level number.
/// </summary>
public sealed class WorldMapManager : Component
{
    public static WorldMapManager? Instance { get => SingleInstance<WorldMapManager>.Value; set => SingleInstance<WorldMapManager>.Value = value; }

    public const int LevelsPerChapter = 30;
    public const int LastMapLevel = 210;

    public List<WorldMapChapter> chapters = new();
    public Entity? worlmapScene;
    public Entity? worlmapBtn;
    public Entity? playScreen;
    public WorldMapChapterScene? chapterSelected;
    public int i;
    public int chapterCount;
    public bool isShow;
    public int chapterCurrent;
    public Chap chapMode;
    public readonly Dictionary<string, Level> levels = new();
    public ScrollRect? contentMap;
    /// <summary>The caption of the chapter on show.</summary>
    public UIText? chapterTitle;
    public Func<int, string>? ChapterCaption;

    public override void Awake()
    {
        Instance = this;
        chapterCount = chapters.Count;
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public override void Start()
    {
        // The home manager's OnStart takes this step when there is one; otherwise the level
        // buttons are set up here.
        if (!IsNullOrDead(UIHomeManager.Instance)) UIHomeManager.Instance.OnStart();
        else WorldMap_Create();
        var p = Manager.Instance?.PlayerData.level ?? 0;
        if (p > 0 && chapters.Count > 0)
        {
            chapters[0].LoadDetail(false);
            chapterCurrent = 0;
            for (var k = 1; k <= 6 && k < chapters.Count; k++)
            {
                // Chapter k needs a level above 30 * k, so level 30 opens only the first and level
                // 31 the second as well. At level 75 the loop opens indexes 1 and 2, stops at 75
                // <= 90, and leaves chapterCurrent at 2.
                if (p <= LevelsPerChapter * k) break;
                chapters[k].LoadDetail(false);
                chapterCurrent = k;
            }
        }
        if (chapterCurrent < chapters.Count) chapters[chapterCurrent].ShowBubble(true);
    }

    public void WorldMap_Create()
    {
        chapterCount = chapters.Count;
        for (var n = 0; n < chapterCount; n++) chapters[n].chapterObj?.GetAllChil(chapters[n].chapMode);
    }

    /// <summary>
    /// Level 30 gives 0, level 31 gives 1 and level 210 gives 6; a number outside 1 to 210 keeps
    /// the current chapter.
    /// </summary>
    public static int ChapterIndexOf(int lv, int current) => lv is >= 1 and <= LastMapLevel ? (lv - 1) / LevelsPerChapter : current;

    public void Home_Open(int lv)
    {
        PopupAnim.Show(playScreen);
        worlmapBtn?.SetActive(true);
        worlmapScene?.SetActive(false);
        // The clamp keeps the index inside the list when fewer chapters are present than the level
        // number implies.
        var index = Math.Clamp(ChapterIndexOf(lv, chapterCurrent), 0, Math.Max(0, chapters.Count - 1));
        if (chapters.Count == 0) return;
        foreach (var c in chapters) c.chapterObj?.Entity.SetActive(false);
        chapterSelected = chapters[index].chapterObj;
        chapMode = chapters[index].chapMode;
        if (chapterSelected == null) return;
        chapterSelected.Entity.SetActive(true);
        ShowCaption(index);
        // A level outside the map's range still picks a scroll position, taken from the player's
        // own level.
        chapterSelected.FocusLevel(lv is >= 1 and <= LastMapLevel ? lv : Manager.Instance?.PlayerData.level ?? 1);
    }

    public void Home_Close()
    {
        chapterSelected?.Entity.SetActive(false);
        worlmapScene?.SetActive(false);
        PopupAnim.HideNow(playScreen);
    }

    public void WorldMap_OpenChapter(WorldMapChapterScene? chapterObj, Chap chapName)
    {
        foreach (var c in chapters) c.chapterObj?.Entity.SetActive(false);
        chapterSelected = chapterObj;
        chapMode = chapName;
        if (chapterObj != null)
        {
            chapterObj.Entity.SetActive(true);
            // The mode's numeric value serves as the caption index here, whereas Home_Open passes
            // the list position.
            ShowCaption((int)chapName);
            chapterObj.FocusLevel(Manager.Instance?.PlayerData.level ?? 1);
        }
        worlmapScene?.SetActive(false);
        worlmapBtn?.SetActive(true);
        isShow = false;
    }

    private void ShowCaption(int index)
    {
        if (chapterTitle != null && ChapterCaption != null) chapterTitle.Text = ChapterCaption(index);
    }

    /// <summary>
    /// The first button registered under a number stays, so running WorldMap_Create again neither
    /// throws nor replaces it.
    /// </summary>
    public void AddLevel(string key, Level lv) => levels.TryAdd(key, lv);

    public void WorldMap_Scene_Open()
    {
        SoundController.SpawnSoundButton("click");
        contentMap?.StopMovement();
        if (contentMap?.Content != null) contentMap.Content.AnchoredPosition = System.Numerics.Vector2.Zero;
        playScreen?.SetActive(true);
        chapterSelected?.Entity.SetActive(false);
        // All buttons are hidden so that IE_ChapterShow can bring them in one by one.
        foreach (var c in chapters) c.Entity.SetActive(false);
        PopupAnim.Show(worlmapScene);
        worlmapBtn?.SetActive(false);
        // The routine counts with the field i, so two running at once would advance the same
        // counter and skip buttons.
        StopRoutine(nameof(IE_ChapterShow));
        StartRoutine(nameof(IE_ChapterShow));
    }

    private IEnumerator IE_ChapterShow()
    {
        for (i = 0; i < chapters.Count; i++)
        {
            // The first button appears at once and each later one 0.2 s after the one before, so
            // the seventh starts at about 1.2 s.
            if (i > 0) yield return Yielders.Get(0.2f);
            var e = chapters[i].Entity;
            e.SetActive(true);
            e.Transform.LocalScale = new System.Numerics.Vector3(0.6f, 0.6f, 1);
            e.Transform.DoScale(1f, 0.25f).SetEase(Ease.OutBack);
        }
    }

    public void WorldMap_Close()
    {
        SoundController.SpawnSoundButton("click");
        PopupAnim.Hide(worlmapScene);
        worlmapBtn?.SetActive(true);
        // Brings back the path that WorldMap_Scene_Open hid.
        chapterSelected?.Entity.SetActive(true);
    }
}
