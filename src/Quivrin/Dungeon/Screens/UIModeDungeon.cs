using System.Collections;
using Quivrin.Platform;

namespace Quivrin.Dungeon;

/// <summary>
/// The home hub's dungeon screen: a strip of world cards, one per chapter, that the player drags; the card nearest
/// the centre opens, and when the drag ends the strip glides it to the centre mark. It opens the worlds the
/// player's level and the previous world's progress allow, and creates each world's progress record as it opens.
/// </summary>
public sealed class UIModeDungeon : Component
{
    public static UIModeDungeon? Ins { get => SingleInstance<UIModeDungeon>.Value; set => SingleInstance<UIModeDungeon>.Value = value; }

    public const string PrefLastPlay = "LastestDungeonPlay";
    public const int FocusNow = 15000, FocusGlide = 15;
    /// <summary>A world's card opens once its previous world's record reached this wave (a won chapter).</summary>
    public const int ClearedWave = 20;
    public const int LevelsPerWorld = 30;

    public readonly List<UIDungeonSelectMapButton> Maps = new();
    public int MaxMapOpen;
    public int MapSelected;
    public bool IsSmooth;
    public int _oldIndexNearest;

    public override void Awake()
    {
        Ins = this;
        _oldIndexNearest = 0;
    }

    public override void OnDestroy()
    {
        if (Ins == this) Ins = null;
    }

    public override void OnEnable() => StartRoutine(Focus(FocusNow));

    private static List<Quivrin.Core.Dungeon>? Records => Manager.Instance?.PlayerData.dungeons.dungeons;

    /// <summary>The worlds that have a chapter to play; later cards stay "Coming soon".</summary>
    public int ChapterCount => Math.Min(Maps.Count, Manager.Instance?.Chapters.Count ?? 0);

    public void SetDungeonStatus()
    {
        var m = Manager.Instance;
        if (m == null) return;
        MaxMapOpen = ChapterCount;
        var level = m.PlayerData.level;
        var records = m.PlayerData.dungeons.dungeons;
        foreach (var d in records) d.waveMax = Math.Max(d.waveMax, d.wave);
        CloseAllMap();
        UnFocusAll();
        for (var i = 0; i < Maps.Count; i++)
        {
            Maps[i].isLock = true;
            if (i < MaxMapOpen) Maps[i].SetClose();
            else Maps[i].SetComingSoon();
        }
        if (MaxMapOpen == 0) return;
        if (level > 4)
        {
            Maps[0].isLock = false;
            if (records.Count == 0) records.Add(new Quivrin.Core.Dungeon { locked = true });
            SetWaveProcess(0);
        }
        for (var k = 1; k <= 5 && k < MaxMapOpen; k++)
        {
            if (level < LevelsPerWorld * k) break;
            if (k - 1 >= records.Count || records[k - 1].waveMax != ClearedWave) continue;
            Maps[k].isLock = false;
            if (records.Count == k) records.Add(new Quivrin.Core.Dungeon { locked = true });
            SetWaveProcess(k);
        }
        Maps[0].SetOpen();
        Maps[0].Deco?.SetActive(true);
    }

    /// <summary>World <paramref name="k"/> (from 1) opens by the selector's rule and has no record yet: a world new to the player.</summary>
    public static bool IsNewWorld(int k)
    {
        var m = Manager.Instance;
        if (m == null || k < 1 || k > 5 || k >= m.Chapters.Count) return false;
        var records = m.PlayerData.dungeons.dungeons;
        if (records.Count != k || m.PlayerData.level < LevelsPerWorld * k) return false;
        return records[k - 1].waveMax == ClearedWave;
    }

    public void SetWaveProcess(int id)
    {
        var m = Manager.Instance;
        if (m == null || id < 0 || id >= Maps.Count) return;
        var records = m.PlayerData.dungeons.dungeons;
        var best = id < records.Count ? records[id].waveMax : 0;
        var waves = id < m.Chapters.Count ? m.Chapters[id].waves.Count : 0;
        if (Maps[id].WaveProcess != null) Maps[id].WaveProcess!.Text = $"Wave {best}/{waves}";
    }

    public IEnumerator Focus(int speed)
    {
        if (!Prefs.HasKey(PrefLastPlay)) Prefs.SetInt(PrefLastPlay, 0);
        var t = Math.Clamp(Prefs.GetInt(PrefLastPlay), 0, Math.Max(0, Maps.Count - 1));
        if (Maps.Count == 0) yield break;
        var card = Maps[t];
        while (!card.Entity.ActiveInHierarchy) yield return null;
        card.Focus(speed, t < MaxMapOpen);
    }

    /// <summary>The card nearest the strip's centre on screen; the first wins ties, and 0 when none is within reach.</summary>
    public int GetIndexNearest()
    {
        var best = 0;
        var bestDist = 10000f;
        for (var i = 0; i < Maps.Count; i++)
        {
            var d = MathF.Abs(Maps[i].ScreenX);
            if (d >= bestDist) continue;
            bestDist = d;
            best = i;
        }
        return best;
    }

    public void BeginDrag()
    {
        UnFocusAll();
        _oldIndexNearest = GetIndexNearest();
    }

    public void Drag()
    {
        UnFocusAll();
        var nearest = GetIndexNearest();
        if (nearest == _oldIndexNearest) return;
        _oldIndexNearest = nearest;
        CloseAllMap();
        UnFocusAll();
        if (nearest < MaxMapOpen) Maps[nearest].SetOpen();
    }

    public void EndDrag()
    {
        UnFocusAll();
        _oldIndexNearest = GetIndexNearest();
        Maps[_oldIndexNearest].Focus(FocusGlide, _oldIndexNearest < MaxMapOpen);
    }

    public void CloseAllMap()
    {
        for (var i = 0; i < MaxMapOpen && i < Maps.Count; i++) Maps[i].SetClose();
    }

    public void UnFocusAll()
    {
        foreach (var card in Maps) card.UnFocus();
    }

    /// <summary>Starts a run of <paramref name="chapter"/>: its record counts the play and the "Dungeon" scene loads.</summary>
    public void LoadChaper(int chapter)
    {
        MapSelected = chapter;
        StartChapter(chapter);
    }

    public static void StartChapter(int chapter)
    {
        var m = Manager.Instance;
        if (m == null || !DungeonLaunch.Select(m, chapter)) return;
        m.gameMode = GameMode.Dungeon;
        m.SaveProgress();
        m.LoadingScene(DungeonScene.Name);
    }
}
