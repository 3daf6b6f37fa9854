/*
 * Runs one dungeon chapter from loading to the end screen. StartUp prepares pools, hero and
 * reports; FixedUpdate then steps dungeonPhase through walk, wave start, fight and wave end, once
 * per physics step and only while isStart is set and isStop is not. Spawning, visitors and defeat
 * run as coroutines beside it and steer it through shared flags such as isStop, isSpawn and
 * isPopup. Deaths enter through LOSE, which offers a revive or leads to defeat. Victory and defeat
 * meet in OpenEnd, which acts only once.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Dungeon;

/// <summary>
/// A run cycles through Wave_Change, WaveStart, WaveIn and WaveEnd. FixedUpdate has no case for the
/// other values, so entering GameVictory ends the stepping.
/// </summary>
public enum DungeonPhase { GameStart = 0, WaveStart = 1, WaveIn = 2, Wave_Change = 3, WaveEnd = 4, GameVictory = 5, GameLose = 6 }

/// <summary>
/// The level controller of the "Dungeon" scene: plays the picked chapter wave by wave (walk, visitor, mini-waves,
/// wave end with experience and coins), the deaths with their revive prices, and hands the end to the end screen.
/// The phase machine is a State pattern stepped in the physics step.
/// </summary>
public partial class DungeonManager : GameConfig
{
    public const string EnemyFolder = PoolingSystem.FolderEnemy;
    /// <summary>
    /// RewardsAt and NextWaveAt both count from the start of WaveEnd, so the next walk begins one
    /// second after the rewards.
    /// </summary>
    public const float RewardsAt = 1f;
    public const float NextWaveAt = 2f;
    public const float DefeatDelay = 1.8f;
    public static readonly Vector3 HeroStart = new(0, -2, 0);
    public const float HeroScale = 0.5f;

    /// <summary>
    /// Null when the active GameConfig belongs to another game mode.
    /// </summary>
    public static new DungeonManager? Instance { get => GameConfig.Instance as DungeonManager; }

    public DungeonPhase dungeonPhase = DungeonPhase.GameStart;
    /// <summary>
    /// Seconds in the current timed phase. Wave_Change and Wave_End share it, so it must be back at
    /// zero before either begins.
    /// </summary>
    public float timeline;
    public float timeChangeWaveStart = 2f;
    public float timeChangeWaveDefault = 2f;
    public float timeChangeWave = 2f;
    public int miniwaveCurrent;
    /// <summary>
    /// True while IE_SpawnMiniWave is running, so Wave_In cannot start a second one.
    /// </summary>
    public bool isSpawn;
    public bool isBooster;
    /// <summary>
    /// True once the current wave's rewards have been paid; cleared when the next walk starts.
    /// </summary>
    public bool isPopup;
    public UIText? txtWave, txtWavePause, txtWaveLabel;
    public Entity? boosterAngle, boosterDevil, boosterBusinessman;
    public Entity? popupPause, popupWarning;
    public Entity? panelLose;
    public Entity? revice, GemBtn, AdsBtn;
    public DeadController? deadControll;
    public Entity? fxHitPlayer;
    public bool isFxHit;
    public Func<int, Entity>? prefabBg;
    public float duration;
    public int deadCount;
    public bool isDefeat;

    /// <summary>The end screen has been opened (victory or defeat).</summary>
    public bool EndOpened { get; private set; }
    public bool EndVictory { get; private set; }

    private static Manager? State => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;
    private static MainController? Hero => IsNullOrDead(MainController.Ins) ? null : MainController.Ins;

    public override void Awake()
    {
        base.Awake();
        // The chapter is the one DungeonLaunch.Select left on the Manager. Without a Manager it
        // stays null and WaveCount is 0.
        chapter = State?.ChapterSelected;
    }

    public override void Start() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        gameMode = GameMode.Dungeon;
        var pool = IsNullOrDead(PoolingSystem.instance) ? null : PoolingSystem.instance;
        if (pool != null)
        {
            // Enemies are pooled before the first wave needs them; names without a template are
            // passed over.
            foreach (var name in State?.nameEnemys ?? new List<string>())
                if (Templates.Exists(EnemyFolder + name)) pool.SpawnEnemyOnPoolingSystem(name);
            if (Templates.Exists(PoolingSystem.FolderEffect + "pointText")) pool.SpawnEffectOnPoolingSystem("pointText", 20);
        }
        SetText(txtWave, "");
        isEndGame = false;
        isDefeat = false;
        gemRevice = 2;
        SoundController.SpawnAudioBG("BGGameDungeon");
        // The list of drops is static and outlives the scene, so leftovers of an earlier run are
        // cleared before this one starts.
        BonusDrop.item.Clear();
        Game_Start();
        yield return Wait.Seconds(0.5f);
        // With a Manager the loading screen is lifted through it; without one there is nothing to
        // lift, and isStart is set here directly.
        if (State != null) State.AniLoadingHideCC("Dungeon");
        else isStart = true;
        // Holds the phase machine while the ability choice opens, whatever isStart says.
        isStop = true;
        AbilitiesManager.Instance?.ShowAbilities();
        if (!IsNullOrDead(AdsManager.Instance)) AdsManager.Instance.isWatchAds = false;
    }

    /// <summary>The chapter's backdrop and world name, the hero in its outfit, the first walk and the run's records.</summary>
    public void Game_Start()
    {
        var index = State?.ChapterSelectedIndex ?? 0;
        prefabBg?.Invoke(index);
        SetText(txtWaveLabel, GetDungeonName(index));
        duration = 0;
        // The first walk has its own length; Wave_Change switches to the default once it is over.
        timeChangeWave = timeChangeWaveStart;
        var hero = GameManager.SpawnOutfitHero(State);
        if (hero != null)
        {
            hero.Transform.LocalScale = new Vector3(HeroScale, HeroScale, HeroScale);
            hero.Transform.Position = HeroStart;
            hero.SetActive(true);
        }
        isMoving = true;
        // The run begins with a walk, skipping WaveStart, so the hero moves before the first wave
        // and its visitor.
        dungeonPhase = DungeonPhase.Wave_Change;
        var played = State?.Dungeon_Chapter_Playtime() ?? 0;
        eventDungeonEnd = new EventDungeonEnd { played_times = played, chapter_number = index };
        eventDungeonEndAbilities = new EventDungeonEndAbilities { played_times = played, chapter_number = index };
        FirebaseManager.Instance?.SendDungeonStart(eventDungeonEnd);
    }

    /// <summary>The world name of a chapter, in the campaign's order of worlds.</summary>
    public static string GetDungeonName(int id) => DungeonNames.Get(id);

    /// <summary>The progress record of the picked chapter, or null when the save holds none.</summary>
    public static Quivrin.Core.Dungeon? Record()
    {
        var state = State;
        if (state == null) return null;
        var list = state.PlayerData.dungeons.dungeons;
        var index = state.ChapterSelectedIndex;
        return index >= 0 && index < list.Count ? list[index] : null;
    }

    private int WaveCount => chapter?.waves.Count ?? 0;
    /// <summary>
    /// Null without a chapter or once waveCurrent has passed the last wave, so callers need no
    /// range check of their own.
    /// </summary>
    private WaveData? CurrentWave => chapter != null && waveCurrent >= 0 && waveCurrent < chapter.waves.Count ? chapter.waves[waveCurrent] : null;

    // ---- phase machine ----

    public override void FixedUpdate()
    {
        if (!isStart || isStop) return;
        switch (dungeonPhase)
        {
            case DungeonPhase.WaveStart: Wave_Start(); break;
            case DungeonPhase.WaveIn: Wave_In(); break;
            case DungeonPhase.Wave_Change: Wave_Change(); break;
            case DungeonPhase.WaveEnd: Wave_End(); break;
        }
    }

    private void Wave_Change()
    {
        timeline += Time.FixedDeltaTime;
        if (timeline >= timeChangeWave)
        {
            dungeonPhase = DungeonPhase.WaveStart;
            timeChangeWave = timeChangeWaveDefault;
        }
        // Pushes the hero on during every step of the walk, including the last; Wave_Start stops
        // it on the next step.
        Hero?.RigVelocity();
    }

    private void Wave_Start()
    {
        timeline = 0;
        var hero = Hero;
        // The hero is stopped before the visitor is called, because the visitor's place is
        // measured from the hero's position.
        hero?.MoveStop();
        Booster_Show();
        if (hero is { IsSpawnClone: true }) hero.Clone();
        dungeonPhase = DungeonPhase.WaveIn;
        isMoving = false;
    }

    private void Wave_In()
    {
        var number = waveCurrent + 1;
        if (txtWave != null)
        {
            txtWave.Entity.SetActive(false);
            txtWave.Text = "Wave " + number.ToString(CultureInfo.InvariantCulture);
            txtWave.Entity.SetActive(true);
        }
        SetText(txtWavePause, string.Format(CultureInfo.InvariantCulture, "Wave {0}/{1}", number, WaveCount));
        var wave = CurrentWave;
        var miniCount = wave?.miniWave.Count ?? 0;
        // Runs before the two tests below, so both count the list as this cleanup leaves it.
        RemoveFallenEnemies();
        // miniwaveCurrent rises only after a mini-wave has spawned in full, so an empty field
        // during spawning does not end the wave. With two mini-waves the count goes 0, 1, 2, and
        // the wave ends at 2 once the field is clear. A wave with no mini-waves ends at once.
        if (listEnemy.Count == 0 && miniwaveCurrent >= miniCount)
        {
            timeline = 0;
            Hero?.DestroyClone();
            dungeonPhase = DungeonPhase.WaveEnd;
            return;
        }
        if (listEnemy.Count == 0 && wave != null && !isSpawn && miniwaveCurrent < miniCount)
        {
            isSpawn = true;
            StartRoutine(IE_SpawnMiniWave());
        }
    }

    private IEnumerator IE_SpawnMiniWave()
    {
        var wave = CurrentWave!;
        // The pause comes only between mini-waves, not before a wave's first one, and the
        // chapter's first wave has none at all.
        if (waveCurrent > 0 && miniwaveCurrent > 0 && wave.timeNextMiniwave > 0) yield return Wait.Seconds(wave.timeNextMiniwave);
        var pool = IsNullOrDead(PoolingSystem.instance) ? null : PoolingSystem.instance;
        foreach (var e in wave.miniWave[miniwaveCurrent].enemys)
        {
            var entry = new EnemyInLevel { id = e.id, posX = e.posX, posY = e.posY, isMove = e.isMove, isKinematic = e.isKiematic };
            var enemy = pool?.SpawnEnemy(entry, e);
            // An enemy that cannot be spawned is logged and left out; the rest of the mini-wave
            // still comes.
            if (enemy != null) listEnemy.Add(enemy);
            else Log.Warn($"Dungeon wave {waveCurrent + 1}: no enemy '{e.id}' to spawn");
            yield return Wait.Seconds(wave.timeNextEnemy);
        }
        // No yield separates these two lines, so Wave_In never sees the spawner free with the old
        // mini-wave number, which would spawn the same group twice.
        isSpawn = false;
        miniwaveCurrent += 1;
    }

    private void Wave_End()
    {
        timeline += Time.FixedDeltaTime;
        var index = State?.ChapterSelectedIndex ?? 0;
        // This and the line below repeat on each physics step of the phase with the same numbers,
        // so both calls have to bear repetition. Waves are passed counting from 1.
        State?.CheckDailyDungeonQuest(index, waveCurrent + 1);
        Record()?.SetWaveMax(waveCurrent + 1);
        if (!isPopup)
        {
            // Rewards are paid on the first step at or past 1 second. isPopup then sends later
            // steps past this block to wait for the 2-second mark.
            if (timeline < RewardsAt) return;
            isPopup = true;
            UI_Bar_Character.Instance?.UpdateExpOnLevel(waveCurrent + 1);
            GetAllItem();
            return;
        }
        if (timeline < NextWaveAt) return;
        // Spawn progress and the visitor flag belong to a single wave, so both are reset before
        // moving on.
        miniwaveCurrent = 0;
        isBooster = false;
        waveCurrent += 1;
        // waveCurrent counts from 0: in a chapter of 10 waves, finishing index 9 makes it 10 and
        // the run is won.
        if (waveCurrent >= WaveCount)
        {
            dungeonPhase = DungeonPhase.GameVictory;
            OpenEnd(WaveCount, true);
            return;
        }
        dungeonPhase = DungeonPhase.Wave_Change;
        timeline = 0;
        isMoving = true;
        isPopup = false;
    }

    /// <summary>The end screen takes over: the waves of this run, the waves paid before, the result.</summary>
    private void OpenEnd(int wave, bool victory)
    {
        // The first result stands; a later call cannot turn a victory into a defeat or open the
        // screen twice.
        if (EndOpened) return;
        EndOpened = true;
        EndVictory = victory;
        // Record().wave is read here as the waves paid before, so callers must save the run after
        // this call. With 3 on record and 5 passed now, the screen gets 5 and 3; saving first
        // would make it 5 and 5.
        EndGameController.Instance?.Init(wave, Record()?.wave ?? 0, victory);
    }

    /// <summary>Every coin still on the field flies to the hero.</summary>
    public void GetAllItem() => BonusDrop.CollectAllItem();

    // ---- frame ----

    public override void Update()
    {
        duration += Time.DeltaTime;
        if (!Input.BackPressed || EndOpened) return;
        if (isPause) Button_Pause_Close();
        else Button_Pause_Open();
    }

    // ---- hooks ----

    public override void Enemy_Remove(Entity _obj, bool _restoreHp, bool _isBoss)
    {
        // An enemy no longer on the list is ignored, so a repeated call gives neither a second
        // heal nor a second coin.
        if (!listEnemy.Remove(_obj)) return;
        if (_restoreHp) Hero?.Abi_Boost_HpRestore_Active();
        // A boss leaves no coin from here, though its death can still heal the hero.
        if (_isBoss) return;
        var pool = IsNullOrDead(PoolingSystem.instance) ? null : PoolingSystem.instance;
        var drop = pool?.PopPool(BonusDrop.PoolName, PoolingSystem.FolderObject);
        if (drop == null) return;
        // The coin appears at the enemy's transFx point if it has one, otherwise at the enemy's
        // own position.
        var at = _obj.GetComponent<EnemyController>()?.transFx?.Position ?? _obj.Transform.Position;
        drop.Transform.Position = at;
        drop.Transform.Rotation = _obj.Transform.Rotation;
        drop.SetActive(true);
        drop.GetComponent<BonusDrop>()?.InitGold(0, false);
    }

    public override void Hit_Player()
    {
        // Hits during the half second the flash is showing do not restart or stack it.
        if (isFxHit || fxHitPlayer == null) return;
        StartRoutine(IE_Hit());
    }

    private IEnumerator IE_Hit()
    {
        isFxHit = true;
        fxHitPlayer?.SetActive(true);
        yield return Wait.Seconds(0.5f);
        fxHitPlayer?.SetActive(false);
        isFxHit = false;
    }

    public override void LOSE()
    {
        // Set before the check below, so the phase machine halts even when the run is already
        // decided.
        isStop = true;
        if (isEndGame) return;
        deadCount += 1;
        uiGameplay?.SetActive(false);
        // The first death offers a revive for 2 gems or an ad, the second for 4 gems only, and the
        // third ends the run.
        if (deadCount >= 3)
        {
            if (State != null) State.PlayerData.session.games_lose += 1;
            StartRoutine(ShowDefeat());
        }
        else if (deadCount == 2)
        {
            gemRevice = 4;
            // A revive the player cannot pay for is not offered: 3 gems lead straight to defeat, 4
            // open the panel. Without a Manager the gems count as 0.
            if ((State?.PlayerData.gem ?? 0) < 4)
            {
                // A defeat is a defeat however it comes: it counts like the third death's.
                if (State != null) State.PlayerData.session.games_lose += 1;
                StartRoutine(ShowDefeat());
            }
            else
            {
                panelLose?.SetActive(true);
                EnablePanel(1, 4);
            }
        }
        else
        {
            gemRevice = 2;
            panelLose?.SetActive(true);
            EnablePanel(0, 2);
        }
    }

    /// <summary>
    /// Index 0 shows the revive panel with gem and ad buttons, 1 shows it with gems only, 2 starts
    /// the defeat after timer seconds, and any other value closes the panel. Only 0 and 1 use
    /// value, the price in gems.
    /// </summary>
    public void EnablePanel(int index, int value, float timer = 0)
    {
        switch (index)
        {
            case 0:
                revice?.SetActive(true);
                GemBtn?.SetActive(true);
                AdsBtn?.SetActive(true);
                deadControll?.Init(false, value, true);
                break;
            case 1:
                revice?.SetActive(true);
                GemBtn?.SetActive(true);
                AdsBtn?.SetActive(false);
                deadControll?.Init(true, value, true);
                break;
            case 2:
                StartRoutine(DefeatShow(timer));
                break;
            default:
                panelLose?.SetActive(false);
                revice?.SetActive(false);
                break;
        }
    }

    private IEnumerator ShowDefeat()
    {
        yield return Wait.Seconds(DefeatDelay);
        ShowPanelDefeat();
    }

    public override void ShowPanelDefeat() => OpenDefeat(0);

    private void OpenDefeat(float timer)
    {
        var hero = Hero;
        // Checked when the delay is over, so a hero who is alive again, or a defeat already under
        // way, stops it here.
        if (hero == null || !hero.isDead || isDefeat) return;
        EnablePanel(2, 0, timer);
        isEndGame = true;
        isDefeat = true;
    }

    private IEnumerator DefeatShow(float timer)
    {
        if (timer > 0) yield return Wait.Seconds(timer);
        panelLose?.SetActive(true);
        revice?.SetActive(false);
        OpenEnd(waveCurrent, false);
        // waveCurrent counts from 0, so during a fight it equals the waves already passed: falling
        // in wave 4 saves 3.
        SaveDataEndGame(ChapterName, waveCurrent);
    }

    /// <summary>The revive panel declined or run out: the end screen opens as a defeat and the chapter keeps its waves.</summary>
    public void DeclineRevive()
    {
        isEndGame = true;
        // Setting this also makes a later ShowPanelDefeat do nothing.
        isDefeat = true;
        revice?.SetActive(false);
        OpenEnd(waveCurrent, false);
        SaveDataEndGame(ChapterName, waveCurrent);
    }

    /// <summary>The name the picked chapter's progress record is kept under: its world's name.</summary>
    public static string ChapterName => DungeonNames.Get(State?.ChapterSelectedIndex ?? 0);

    /// <summary>
    /// A defeat's waves kept in the chapter's progress record, found by the chapter's name: its waves passed and its
    /// best wave are raised to <paramref name="_waveValue"/>, never lowered. A record not yet named is the picked
    /// chapter's own (the record at position i is chapter i's) and takes the name; only without one is a record added.
    /// </summary>
    public static void SaveDataEndGame(string _chapterName, int _waveValue)
    {
        var state = State;
        if (state == null) return;
        var records = state.PlayerData.dungeons.dungeons;
        // An empty name is not searched for, since it would match the first record that has no
        // name yet.
        var record = _chapterName.Length > 0 ? records.Find(r => r.chapter == _chapterName) : null;
        if (record == null)
        {
            var index = state.ChapterSelectedIndex;
            if (index >= 0 && index < records.Count && records[index].chapter.Length == 0) record = records[index];
            else
            {
                record = new Quivrin.Core.Dungeon { locked = true };
                while (index >= 0 && records.Count < index) records.Add(new Quivrin.Core.Dungeon());
                // The list is padded first so that position still equals chapter: for chapter 3
                // with one record, blanks fill positions 1 and 2 and the new record lands at 3. If
                // that position already holds a record under another name, the new one goes to the
                // end.
                records.Add(record);
            }
            // Naming the record lets the next defeat in this chapter find it directly.
            record.chapter = _chapterName;
        }
        if (record.wave < _waveValue) record.wave = _waveValue;
        if (record.waveMax < _waveValue) record.waveMax = _waveValue;
        state.SaveProgress();
    }

    public override void REVIVE_OK(string _id)
    {
        // Takes back what LOSE did to the interface. deadCount is kept, so the next death meets
        // the harder terms.
        panelLose?.SetActive(false);
        revice?.SetActive(false);
        uiGameplay?.SetActive(true);
        Hero?.REVIVE();
    }

    public override void Firebase_Dungeon_End(string _result)
    {
        var e = eventDungeonEnd;
        if (e == null) return;
        e._result = _result;
        e._wave_passed = waveCurrent + 1;
        e._total_change = e._change_by_ads + e._change_by_gem;
        // The cast drops the fraction: 93.7 seconds are reported as 93.
        e.duration = (int)duration;
        // The report outlives the scene: a quit to the map leaves at once, and the abilities follow a second later.
        var sender = FirebaseManager.Instance;
        if (sender == null) return;
        // The coroutine runs on the sender and not on this component. If the sender is switched
        // off, both reports go out at once without the one-second gap.
        if (sender.Enabled && sender.Entity.ActiveInHierarchy) sender.StartRoutine(IE_Firebase());
        else
        {
            sender.SendDungeonEnd(e);
            if (eventDungeonEndAbilities != null) sender.SendDungeonEndAbility(eventDungeonEndAbilities);
        }
    }

    /// <summary>The run's end report: "dungeon_end" now, "dungeon_end_ability" one second later.</summary>
    public IEnumerator IE_Firebase()
    {
        // Both records are held in locals before the wait, so the second report does not depend on
        // the fields still being set a second later.
        var end = eventDungeonEnd;
        var abilities = eventDungeonEndAbilities;
        if (end != null) FirebaseManager.Instance?.SendDungeonEnd(end);
        yield return Wait.Seconds(1f);
        if (abilities != null) FirebaseManager.Instance?.SendDungeonEndAbility(abilities);
    }

    // ---- buttons ----

    /// <summary>A window that loses focus or is minimised pauses the run on its pause popup.</summary>
    public override void OnApplicationPause(bool paused)
    {
        // Ignored before the run has started, while it is already paused and after the end screen
        // has opened.
        if (paused && isStart && !isPause && !EndOpened) Button_Pause_Open();
    }

    public void Button_Pause_Open()
    {
        SoundController.SpawnAudio("click");
        // Time scale is global, so each way out of the pause has to set it back to 1, as closing,
        // quitting, HOME and RESTART do.
        Time.TimeScale = 0;
        popupPause?.SetActive(true);
        isPause = true;
    }

    public void Button_Pause_Close()
    {
        SoundController.SpawnAudio("click");
        popupPause?.SetActive(false);
        Time.TimeScale = 1;
        isPause = false;
    }

    public void Button_Home()
    {
        SoundController.SpawnAudio("click");
        // The warning opens without touching the time scale or isPause, so dismissing it returns
        // to the same pause.
        popupWarning?.SetActive(true);
    }

    public void Button_Warning_Okey()
    {
        SoundController.SpawnAudio("click");
        popupWarning?.SetActive(false);
    }

    public void Button_Warning_Quit()
    {
        SoundController.SpawnAudio("click");
        // Time runs again before leaving, or the next scene would start frozen.
        Time.TimeScale = 1;
        ButtonManager.Instance?.GotoDungeon();
        Firebase_Dungeon_End("quit");
    }

    public void HOME()
    {
        if (!Interstitial()) return;
        SoundController.SpawnAudio("click");
        if (State != null) State.isOpenDailyGift = false;
        SoundController.StopAll();
        Time.TimeScale = 1;
        State?.LoadingScene(Manager.SceneHome);
        SendEndGame();
    }

    public void RESTART()
    {
        // Energy is asked for before anything else happens. A false result ends this attempt, and
        // RESTART is handed over as the callback so the restart can be run again. Without an
        // EnegyManager the restart costs nothing.
        if (!IsNullOrDead(EnegyManager.Ins) && !EnegyManager.Ins.UseEnegy(1, RESTART)) return;
        if (!Interstitial()) return;
        SoundController.SpawnAudio("click");
        SoundController.StopAll();
        // Loads the scene directly, not through DungeonLaunch.Start, so the chapter already picked
        // on the Manager is played again.
        State?.LoadingScene(DungeonScene.Name);
        Time.TimeScale = 1;
    }

    /// <summary>An interstitial when online; offline the connectivity message shows and the way on is kept.</summary>
    private static bool Interstitial()
    {
        var state = State;
        // Without a Manager or an AdsManager the player moves on with no ad and no connectivity
        // check.
        if (state == null || IsNullOrDead(AdsManager.Instance)) return true;
        if (state.isConnectInternet()) AdsManager.Instance.isCheckTimeShowInter("Dungeon");
        return true;
    }

    private static void SetText(UIText? text, string value)
    {
        if (text != null) text.Text = value;
    }
}
