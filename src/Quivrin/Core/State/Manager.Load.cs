using System.Collections;
using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>The start-up load: one step per frame, then the start screen chooses the first scene.</summary>
public partial class Manager
{
    public const string CampaignFolder = "Data/Levels/5";
    public const string HalloweenFolder = "Data/Halloween";
    public const string ChristmasFolder = "Data/Christmas";
    public const string RicochetFolder = "Data/Ricochet";

    private bool _loadStarted;

    public const string PrefsNotKeptNotice = "Your settings cannot be kept: the preferences file in the data folder is a folder. The game goes on without keeping them.";

    /// <summary>Starts the load routine (its first step runs at once); called once by the analytics start-up.</summary>
    public void Start_Load_Data()
    {
        if (_loadStarted)
        {
            Log.Warn("The start-up load was asked to start twice; the second request is ignored");
            return;
        }
        _loadStarted = true;
        StartRoutine(IE_Load_Data());
        set_skills = new List<HiddenSkill>();
        stringBuilder = new System.Text.StringBuilder();
    }

    /// <summary>
    /// Preferences every start writes (the first-start date, the days played, the first-run marker, the ad and dungeon
    /// flags): a preferences file without one of them lost it, and is kept as a copy.
    /// </summary>
    private static readonly string[] PrefsAlwaysKept = { "first_AOA", "daysPlayed", "maxLevel", "EnergyDungeon", "retentType" };

    private IEnumerator IE_Load_Data()
    {
        Time.TargetFrameRate = 60;
        AtomicFile.RemoveLeftovers(DataPaths.FilesDir);
        var lost = Prefs.MissingFromFile(PrefsAlwaysKept);
        if (lost.Count > 0) Prefs.KeepCopy($"{string.Join(", ", lost.Select(static k => "'" + k + "'"))} missing");
        // The numbers kept in the preferences with bounds, refused here (with a warning and a copy) before anything uses them.
        Prefs.GetInt(ProgressionReward.PrefOldest, 0, 0, int.MaxValue);
        Prefs.GetInt(PrefDaysPlayed, 0, 0, int.MaxValue - 1);
        Prefs.GetInt("maxLevel", 0, -2, int.MaxValue);
        if (Prefs.GetInt("first_AOA", 0) != 0 && FirebaseManager.Instance is { isShowAOA: true }) Log.Info("Debug: ShowAoA");
        Prefs.SetInt("first_AOA", 1);
        LoadTreasure();
        yield return null;
        LoadPlayer();
        yield return null;
        Load_SessionEnd();
        yield return null;
        LoadMap();
        yield return null;
        Load_Halloween();
        yield return null;
        Load_Christmas();
        yield return null;
        Load_Ricochet();
        yield return null;
        LoadArrow();
        yield return null;
        LoadEnemys();
        ChapterCheck.Report(Chapters, listEnemy);
        yield return null;
        LoadQuest();
        yield return null;
        LoaDarkShop();
        yield return null;
        LoadGift();
        yield return null;
        LoadAchivement();
        yield return null;
        LoadDaySendFireBase();
        yield return null;
        Load_Hidden_Skill_Outfit();
        yield return null;
        isComplete = true;
        if (Prefs.NotKept != null) QueueNotice(PrefsNotKeptNotice);
        LoadEnergyPlayDungeon();
        if (!IsNullOrDead(UIStart.Instance)) UIStart.Instance.InitOnStartGame();
    }

    /// <summary>
    /// Gives <see cref="DataPreload"/> the definition and level files a start reads, in about the order it reads them:
    /// the whole start-up load, or (<paramref name="wholeLoad"/> false) what a developer level scene reads
    /// (<see cref="CampaignDevScene.CreateState"/>).
    /// </summary>
    public static void PreloadStartFiles(bool wholeLoad)
    {
        // The records whose metadata takes longest to build come first, each on a reader of its own; the enemies' file,
        // asked for after the levels, is read before them, so it does not wait behind 210 level files.
        DataPreload.Metadata<LevelData>();
        DataPreload.Definition<Player>("Data/player");
        DefinitionAssets.Preload();
        DataPreload.Definition<MyEnemy>("Data/enemys");
        if (wholeLoad) DataPreload.Definition<TreasureControl>("Data/treasure");
        DataPreload.LevelFolder(CampaignFolder);
        if (!wholeLoad) return;
        DataPreload.LevelFolder(HalloweenFolder);
        DataPreload.LevelFolder(ChristmasFolder);
        DataPreload.LevelFolder(RicochetFolder);
        DataPreload.Definition<List<Chapter>>(DefinitionAssets.Folder + DefinitionAssets.ChaptersAsset);
        DataPreload.Definition<MyQuest>("Data/quest");
        DataPreload.Definition<MyDarkShop>("Data/accessories");
        DataPreload.Definition<MyGift>("Data/gift");
        DataPreload.Definition<MyAchivement>("Data/achievement");
    }

    public void LoadTreasure() => treasure = SaveLoad.LoadDefinitionOrDefault<TreasureControl>("Data/treasure");

    /// <summary>The saved player, or a new one from "Data/player" with a key counter per chest kind; then one record per bow.</summary>
    public void LoadPlayer()
    {
        if (SaveLoad.TryReadSave<Player>("player.dat", out var saved) == SaveReadResult.Read)
        {
            PlayerData = saved;
            _playerWasSaved = true;
            if (FirebaseManager.Instance != null) FirebaseManager.Instance.SendUserType();
        }
        else
        {
            PlayerData = SaveLoad.LoadDefinitionOrDefault<Player>("Data/player");
            foreach (var chest in treasure.typeChests) PlayerData.chests.Add(new ChestPlayer { id = chest.id, value = 0 });
            PlayerData.equipBowOld = nameof(RewardBow.basicbow);
        }
        var fixes = PlayerRepair.Repair(PlayerData, _playerWasSaved ? "player.dat" : "Data/player");
        foreach (var bow in listWeaponEvol.ListWeapon) AddWeaponInventoryStartGame(bow);
        // A bow record the save lacked is added unequipped: the one equipped bow is chosen once all are there.
        fixes.AddRange(PlayerRepair.OneBow(PlayerData, _playerWasSaved ? "player.dat" : "Data/player"));
        if (_playerWasSaved && fixes.Count > 0) SaveLoad.KeepCopy("player.dat", string.Join("; ", fixes));
    }

    private bool _playerWasSaved;

    public void AddWeaponInventoryStartGame(WeaponBow weaponBow)
    {
        var id = weaponBow.id.ToString();
        foreach (var w in PlayerData.weapons) if (w.id == id) return;
        PlayerData.weapons.Add(new WeaponPlayer { id = id, level = weaponBow.level, equip = false, locked = true });
    }

    /// <summary>
    /// The previous run's counters are reported, then the session ones start at zero. Nothing writes
    /// "sessionend.dat", so without it the counters saved in "player.dat" are the previous run's.
    /// </summary>
    public void Load_SessionEnd()
    {
        var session = PlayerData.session;
        var hasFile = File.Exists(DataPaths.FilePath("sessionend.dat"));
        if (!hasFile && !_playerWasSaved)
        {
            session.session_count = 1;
            session.isNew = true;
            return;
        }
        if (hasFile && !session.isNew && SaveLoad.TryReadSave<SessionEnd>("sessionend.dat", out var fromFile) == SaveReadResult.Read)
        {
            PlayerData.session = session = fromFile;
            session.isNew = true;
        }
        if (FirebaseManager.Instance != null) FirebaseManager.Instance.SendSession(session);
        session.session_count += 1;
        session.day_retention = _valueDay;
        session.day_played = day_played;
        session.gem_earned = session.gold_earned = session.gem_spent = session.gold_spent = 0;
        session.games_played = session.games_lose = session.games_win = 0;
        session.booster_used_number_total = session.arrow_used_number_total = session.head_shots = 0;
        session.daily_quest_claim_times = session.achievement_claim_times = session.duration = 0;
    }

    /// <summary>Every campaign level file, and a locked campaign record for each level the save does not hold yet.</summary>
    public void LoadMap()
    {
        campaigns = PlayerData.campaigns;
        var savedCount = campaigns.campaigns.Count;
        foreach (var name in LevelFiles.LoadFolder(CampaignFolder, levelList))
        {
            if (!int.TryParse(name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number))
            {
                Log.Warn($"Level file '{CampaignFolder}/{name}' is not named by a level number; it has no campaign record");
                continue;
            }
            if (FindCampaign(number) == null)
                campaigns.campaigns.Add(new Campaign { level = number, starValue = 0, level_times = 0, locked = true });
        }
        if (savedCount == 0)
        {
            var first = FindCampaign(1);
            if (first != null) first.locked = false;
        }
    }

    public Campaign? FindCampaign(int level)
    {
        foreach (var c in campaigns.campaigns) if (c.level == level) return c;
        return null;
    }

    public void Load_Halloween() => LoadEvent(HalloweenFolder, levelHalloween, rewardHalloween, PlayerData.myHalloween);

    public void Load_Christmas() => LoadEvent(ChristmasFolder, levelChristmas, rewardChristmas, PlayerData.myChristmas);

    private static void LoadEvent(string folder, Dictionary<string, LevelData> levels, List<RewardExHalloween> offers, MyHalloween progress)
    {
        LevelFiles.LoadFolder(folder, levels);
        foreach (var offer in offers)
        {
            var owned = false;
            foreach (var r in progress.rewards) if (r.id == offer.id) { owned = true; break; }
            if (!owned) progress.rewards.Add(new ItemExchange { id = offer.id, exCount = offer.exCount });
        }
        var date = Clock.Today.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        if (progress.dateToday != date)
        {
            progress.candyToday = 0;
            progress.dayToday = Clock.DayOfMonth;
            progress.dateToday = date;
        }
    }

    public void Load_Ricochet() => LevelFiles.LoadFolder(RicochetFolder, levelRicochet);

    public void LoadArrow()
    {
        foreach (var arrow in listArrow.ListArrow) AddArrowInventoryStartGame(arrow.id.ToString());
    }

    public void LoadEnemys() => listEnemy = SaveLoad.LoadDefinitionOrDefault<MyEnemy>("Data/enemys");

    /// <summary>The saved gift cycle; a completed cycle (its last gift taken) starts over from "Data/gift".</summary>
    public void LoadGift()
    {
        if (SaveLoad.TryReadSave<MyGift>("gift.dat", out var saved) == SaveReadResult.Read)
        {
            var gifts = saved.GetGifts;
            // A cycle without gifts (its list lost; a copy of the file was kept) starts over like a finished one.
            var cycleDone = gifts.Count == 0 || gifts[^1].isReward;
            // A new cycle needs its definition; while that cannot be read, the finished cycle stays as saved.
            listGift = cycleDone && SaveLoad.TryLoadDefinition<MyGift>("Data/gift", out var fresh) ? fresh : saved;
        }
        else listGift = SaveLoad.LoadDefinitionOrDefault<MyGift>("Data/gift");
    }

    /// <summary>
    /// Definitions from "Data/achievement"; saved progress is kept for the achievements that still exist, and all of it
    /// when the definitions cannot be read.
    /// </summary>
    public void LoadAchivement()
    {
        var readable = SaveLoad.TryLoadDefinition<MyAchivement>("Data/achievement", out listAchivement);
        var fault = readable ? DefinitionCheck.IdsFault(listAchivement.achivements, static a => a.id, "$.achivements", "Data/achievement") : null;
        if (fault != null) DefinitionCheck.Dedupe(listAchivement.achivements, static a => a.id);
        var mine = PlayerData.listAchivement;
        if (!readable || fault != null)
        {
            if (mine.achivements.Count > 0)
            {
                Log.Warn(fault == null ? "The achievement definitions cannot be read; the saved achievement progress is kept as it is"
                    : $"'Data/achievement': {fault}; the saved achievement progress is kept as it is");
                return;
            }
            if (fault != null)
            {
                Log.Warn($"'Data/achievement': {fault}; the first entry of each id is used");
                PlayerData.listAchivement = listAchivement;
            }
            return;
        }
        if (mine.achivements.Count == 0)
        {
            PlayerData.listAchivement = listAchivement;
            return;
        }
        mine.achivements.RemoveAll(saved =>
        {
            foreach (var def in listAchivement.achivements) if (def.id == saved.id) return false;
            return true;
        });
    }

    public void LOAD_NEW_ACHIEVEMENT()
    {
        LoadAchivement();
        LoadQuest();
    }

    /// <summary>Retention day since the first start, and the count of days played, reported as user properties.</summary>
    public void LoadDaySendFireBase()
    {
        var today = Clock.Today;
        var first = ReadFirstStart();
        if (first.HasValue) _valueDay = (int)(today - first.Value).TotalDays;
        else
        {
            Prefs.SetString("retentType", GameJson.Serialize(new TimeConvert { Year = today.Year, Month = today.Month, Day = today.Day }));
            _valueDay = 0;
        }
        FirebaseManager.Instance?.SendUserRetentType(_valueDay);
        if (!Prefs.HasKey("daysPlayed")) Prefs.SetInt("daysPlayed", 1);
        day_played = Prefs.GetInt("daysPlayed", 1, 0, int.MaxValue);
        FirebaseManager.Instance?.SendUserDayPlayed(day_played);
    }

    private static DateTime? ReadFirstStart()
    {
        if (!Prefs.HasKey("retentType")) return null;
        try
        {
            var t = GameJson.Deserialize<TimeConvert>(Prefs.GetString("retentType"), "preference retentType");
            return new DateTime(t.Year, t.Month, t.Day);
        }
        catch (Exception ex) when (ex is DataFileException or ArgumentOutOfRangeException)
        {
            Log.Error($"The preference 'retentType' holds no date ({ex.Message}); today counts as the first start");
            return null;
        }
    }

    /// <summary>An active bonus for every outfit set whose hat and clothes are both worn.</summary>
    public void Load_Hidden_Skill_Outfit()
    {
        set_skills.Clear();
        foreach (var set in PlayerData.sets)
            if (set.hat && set.clother) set_skills.Add(new HiddenSkill { id_set = set.id_set, value_skill_open = 1 });
    }

    public void LoadEnergyPlayDungeon()
    {
        if (!Prefs.HasKey("EnergyDungeon"))
        {
            Prefs.SetInt("EnergyDungeon", 1);
            EnergyPlayDungeon = 0;
        }
        else EnergyPlayDungeon = 1;
        if (PlayerData.dungeons.dungeons.Count > 0) EnergyPlayDungeon = 1;
    }
}
