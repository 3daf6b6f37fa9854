/*
 * Runs one level as a set of flags that FixedUpdate reads on each physics step. Awake builds the
 * scene, StartSteps fills the pools and resets the run, and the steps do no wave work until
 * isStart is set. With the field clear, FixedUpdate raises isSpawn and starts SpawnEnemy, which
 * walks the hero on, spawns the entries one by one, then lowers isSpawn and raises waveCurrent.
 * When waveCurrent reaches WaveCount, isEndGame is raised and the following step starts
 * ShowVictory. The walk is shared work: SpawnEnemy sets _walkTarget and _walking, while
 * FixedUpdate pushes the hero.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Quivrin.Levels;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// The campaign level controller of the "Gameplay" scene: places the level and the hero, hands over from the
/// loading screen, then walks the hero from wave to wave and spawns each wave (the State pattern on run flags).
/// The run's end (revive, defeat, victory) is in GameManager.End.cs.
/// </summary>
public partial class GameManager : GameConfig
{
    public const string HeroTemplate = "Prefabs/Character/Player x2";
    public const string SnowTemplate = "Prefabs/Effect/Map-Snow2";
    public const string BoosterTemplate = "Prefabs/Booster/Booster";
    public static readonly Vector3 HeroStart = new(-5f, -2.1f, 0f);
    public const float HeroScale = 0.5f;
    /// <summary>
    /// Added to the hero's start: -5 + 6.5 puts the first stop at x = 1.5. Later walks add 12 to
    /// where the hero really stopped, so the second target is about 13.5.
    /// </summary>
    public const float FirstWalk = 6.5f;
    public const float LaterWalk = 12f;
    public const float SnowSpacing = 12.5f;

    /// <summary>
    /// A second way to reach the running level beside the base class's Instance, typed as this
    /// class. Awake sets both.
    /// </summary>
    public static GameManager? Ins { get => SingleInstance<GameManager>.Value; set => SingleInstance<GameManager>.Value = value; }

    public LevelData? levelPicked;
    /// <summary>
    /// Number of the wave being walked to or fought, counted from 1, while waveCurrent counts from
    /// 0. LOSE stores this one in death_wave.
    /// </summary>
    public int waveNow;
    /// <summary>
    /// True from the moment FixedUpdate starts a wave until its last entry is spawned. It keeps a
    /// field that is empty during the walk from starting the same wave again.
    /// </summary>
    public bool isSpawn;
    public UIText? labelLevel;
    public UIText? labelWave;
    public UIText? labelGold;
    /// <summary>
    /// The x the next walk is measured from. SpawnHero sets it first and SpawnEnemy renews it after
    /// each walk.
    /// </summary>
    public float currentPlayer;
    public int currentLevel;
    public int countArrow;
    public int countArrowOnAttack;
    public int countArrowOnPuzzle;
    public Entity? scaleManager;
    public Entity? revice;
    public Campaign? campaignCurrent;
    /// <summary>
    /// Seconds played, added up in Update while isStop is off, so time spent under the revive offer
    /// is left out. The result report takes it cut to whole seconds.
    /// </summary>
    public float duration;
    public int _GoldReward;
    public Entity? pauseBtn;
    public WeaponPlayer? weaponPlayer;
    /// <summary>
    /// Snow pieces from left to right, indexed like the waves with one extra at the end. The list
    /// stays empty when LoadObjectMap lays no snow.
    /// </summary>
    public List<Entity> FXMaps = new();
    public bool isDefeat;
    /// <summary>
    /// The result panel for both endings: ShowVictory and ShowPanelDefeat fill this same object.
    /// </summary>
    public Victory? vicCS;
    public Analytic_LevelEnd Analytic_LevelEnd = new();
    public DeadController? deadControll;
    /// <summary>
    /// Time limit for collecting the last drops: cleared before the wait and set by CountTime after
    /// 3 seconds, so a drop that never arrives cannot hold back the victory.
    /// </summary>
    public bool _countDone;
    public EnemyInLevel? _eTmp;
    /// <summary>
    /// Copy of waveCurrent taken by BeginWaveEntries for SpawnBooster. The booster routine runs
    /// beside the enemy spawns, and waveCurrent may rise before it has read its index.
    /// </summary>
    public int waveBooster;
    /// <summary>
    /// Gold total before the latest gain, where the count-up in ShowGoldAnim begins.
    /// </summary>
    public int _totalGoldHeadShotOld;
    public float _time;
    public float totaltime = 1f;

    private float _walkTarget;
    /// <summary>
    /// True while SpawnEnemy waits for the hero to reach _walkTarget. FixedUpdate moves him only
    /// during that time.
    /// </summary>
    private bool _walking;
    /// <summary>
    /// The running count-up, kept so that a new gain can stop it. Null when none is running.
    /// </summary>
    private Routine? _goldAnim;

    /// <summary>
    /// Without a level this is 0, so the first running step with a clear field already counts as
    /// past the last wave.
    /// </summary>
    public int WaveCount => levelPicked?.enemys.Count ?? 0;
    /// <summary>
    /// Gives a real null for a destroyed object as well as a missing one, so callers can use ?. on
    /// the result. Hero below works the same way.
    /// </summary>
    public static Manager? State => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;
    protected static MainController? Hero => IsNullOrDead(MainController.Ins) ? null : MainController.Ins;

    /// <summary>
    /// The order matters: LoadObjectMap reads levelPicked and currentLevel, and SpawnHero sets the
    /// x that the first walk starts from. Without a game state the level number falls back to 1 and
    /// there is no picked level.
    /// </summary>
    public override void Awake()
    {
        base.Awake();
        Instance = this;
        Ins = this;
        var state = State;
        levelPicked = PickLevel(state);
        waveNow = waveCurrent = countDead = 0;
        currentLevel = state?.levelValuePicked ?? 1;
        LoadObjectMap();
        SpawnHero();
        campaignCurrent = state?.FindCampaign(currentLevel);
        // Raised before StartSteps sends the level start event, so the number sent includes this
        // play. A run that is left early is counted too.
        if (campaignCurrent != null) campaignCurrent.level_times += 1;
        if (state != null) state.PlayerData.session.games_played += 1;
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        // Cleared only while it still points here, so that a manager which has already taken the
        // place is not wiped by the old one's end.
        if (Ins == this) Ins = null;
    }

    /// <summary>The level this scene plays: the campaign plays the game state's picked level.</summary>
    protected virtual LevelData? PickLevel(Manager? state) => state?.levelPicked;

    public override void Start() => StartRoutine(StartSteps());


    // ---- creation ----

    public void LoadObjectMap()
    {
        // Needs levelPicked and currentLevel set. A missing level leaves the map empty.
        var level = levelPicked;
        if (level == null) return;
        foreach (var list in level.objects)
            foreach (var o in list.objects)
            {
                var obj = SpawnObject(o.id, new Vector3(o.posX, o.posY, o.posZ));
                obj?.SetParent(scaleManager, true);
            }
        foreach (var list in level.puzzles)
            foreach (var p in list.puzzles)
            {
                var puzzle = SpawnPuzzle(p.id, new Vector3(p.posX, p.posY, 0));
                puzzle?.SetParent(scaleManager, true);
            }
        // Snow lies on levels up to 10 only, and only if its template exists.
        if (currentLevel > 10 || !Templates.Exists(SnowTemplate)) return;
        // One piece more than there are waves, because the hero walks on before each fight. Three
        // waves give four pieces, at x = 0, 12.5, 25 and 37.5.
        for (var k = 0; k <= level.enemys.Count; k++)
        {
            var fx = Templates.Instantiate(SnowTemplate, parent: scaleManager);
            var z = fx.Transform.LocalPosition.Z;
            fx.Transform.LocalPosition = new Vector3(SnowSpacing * k, 2.8f, z);
            // The first two pieces start visible and the rest wait for ActiveFXMap, which is why
            // wave 0 has nothing to switch.
            fx.SetActive(k < 2);
            FXMaps.Add(fx);
        }
    }

    public Entity? SpawnObject(string _objectName, Vector3 _position) => SpawnPlaced(PoolingSystem.FolderObject, _objectName, _position);

    public Entity? SpawnPuzzle(string _objectName, Vector3 _position) => SpawnPlaced(PoolingSystem.FolderPuzzle, _objectName, _position);

    /// <summary>
    /// Checks the template before creating anything, so a missing one costs the level that single
    /// object and a log line. Callers must accept null.
    /// </summary>
    private static Entity? SpawnPlaced(string folder, string name, Vector3 position)
    {
        if (!Templates.Exists(folder + name))
        {
            Log.Warn($"Level {State?.levelValuePicked}: no template '{folder}{name}'; the object is left out");
            return null;
        }
        var obj = Templates.Instantiate(folder + name, position);
        obj.Name = name;
        obj.SetActive(true);
        return obj;
    }

    private void SpawnHero()
    {
        // Without a hero template the level runs on with no hero: currentPlayer keeps its 0 and
        // SpawnEnemy skips the walk.
        var hero = SpawnOutfitHero(State);
        if (hero == null) return;
        hero.SetActive(true);
        hero.SetParent(scaleManager, false);
        hero.Transform.LocalScale = new Vector3(HeroScale, HeroScale, HeroScale);
        // Set after the parent and the scale, so neither of them shifts the start point.
        // currentPlayer is then read back from the placed hero.
        hero.Transform.Position = HeroStart;
        currentPlayer = hero.Transform.Position.X;
    }

    /// <summary>The hero in the worn clothes' template with the worn hat on, still inactive; null without a template.</summary>
    public static Entity? SpawnOutfitHero(Manager? state)
    {
        ClotherPlayer? clothes = null;
        HatPlayer? hat = null;
        if (state != null)
        {
            // The first equipped item wins in each list. Both stay null without a state, which is
            // what makes the later state! uses hold.
            foreach (var c in state.PlayerData.clothers) if (c.equip) { clothes = c; break; }
            foreach (var h in state.PlayerData.hats) if (h.equip) { hat = h; break; }
        }
        var template = HeroTemplate;
        // Clothes with an empty id, or with no existing template of their own, fall back to the
        // standard hero. The look can still be set from the outfit data below.
        var clothesTemplate = clothes != null && clothes.id != "" ? OutfitTemplate(state!, clothes.id) : null;
        if (clothesTemplate != null) template = clothesTemplate;
        if (!Templates.Exists(template)) return null;
        var hero = Templates.Instantiate(template);
        // The true also searches inactive objects, needed because the hero is not switched on
        // until the caller does it.
        var look = hero.GetComponentInChildren<MainUIController>(true);
        var clothesOutfit = clothes != null && clothes.id != "" ? state!.outfit_data.clothers.Find(c => c.id == clothes.id) : null;
        if (look != null && clothesOutfit != null) look.Init(clothesOutfit);
        var hatOutfit = hat != null && hat.id != "" ? state!.outfit_data.hats.Find(h => h.id == hat.id) : null;
        // The armour hat needs both the outfit entry and a head to sit on. If either is missing,
        // the look shows its own hat instead.
        if (hatOutfit != null && look?.head_trans != null) WearHat(look, hatOutfit);
        else look?.Show_Hat();
        return hero;
    }

    /// <summary>The worn hat sits on the head as armour that blocks its count of enemy missiles.</summary>
    public static ArrowArmorPlayer WearHat(MainUIController look, HatOutfit outfit)
    {
        // A hat whose own template is missing uses the shared armour template, so it still blocks
        // its count of missiles.
        var hat = Templates.Instantiate(Templates.Exists(outfit.prefab) ? outfit.prefab : HeroTemplates.HatArmourPath);
        var head = look.head_trans!.Entity;
        // Takes the head's layer and sits at its origin, so the hat follows the head. The look's
        // own hat is hidden below, since this one replaces it.
        hat.Layer = head.Layer;
        hat.SetParent(head, false);
        hat.Transform.LocalPosition = Vector3.Zero;
        hat.Transform.Rotation = 0;
        var armour = hat.AddComponent<ArrowArmorPlayer>();
        armour.Init(hat, outfit.count_hit);
        look.Init();
        look.Hide_Hat();
        return armour;
    }

    private static string? OutfitTemplate(Manager state, string id)
    {
        // An entry with the right id but no existing template is passed over, so a later entry
        // with the same id can still match.
        foreach (var c in state.outfit_data.clothers)
            if (c.id == id && !string.IsNullOrEmpty(c.prefab) && Templates.Exists(c.prefab)) return c.prefab;
        return null;
    }

    // ---- start routine ----

    /// <summary>The start routine, one step per frame: pools, labels, then the hand-over from the loading screen.</summary>
    protected virtual IEnumerator StartSteps()
    {
        gameMode = GameMode.Campaign;
        var state = State;
        // Waits for the whole pool routine, so the labels and the hand-over come only after the
        // pools are filled.
        yield return PrePoolLevel(state);

        SoundController.SpawnAudioBG("BGGame");
        // A missing maxLevel reads as 0, so the pause button is hidden only when -1 was really
        // stored and level 1 is played.
        if (Prefs.GetInt("maxLevel", 0) == -1 && currentLevel == 1) pauseBtn?.SetActive(false);
        // Cleared first so that no equipped weapon leaves null, which SendEndGame reports as an
        // empty id and level 0.
        weaponPlayer = null;
        if (state != null)
            foreach (var w in state.PlayerData.weapons) if (w.equip) { weaponPlayer = w; break; }
        // A fresh list for this run: LOSE adds one wave number per death, and SendEndGame reads
        // the first two.
        Analytic_LevelEnd.death_wave = new List<int>();
        ResetRun(state, (state?.levelPickedChapter ?? "") + " - " + (state?.levelPickedName ?? ""));
        yield return null;

        FirebaseManager.Instance?.SendLevelStart(currentLevel, campaignCurrent?.level_times ?? 0, SlotName(0), SlotName(1));
        yield return null;

        // Sent only for a level that has an entry and is not yet starred, so replays of a cleared
        // level do not repeat the checkpoint.
        if (campaignCurrent is { starFirst: false })
            FirebaseManager.Instance?.SendUserCheckPoint(string.Format(CultureInfo.InvariantCulture, "level_{0}_start", currentLevel));
        EarlyLevelEvent();
        yield return null;

        if (currentLevel == 5 && !IsNullOrDead(AdsManager.Instance)) AdsManager.Instance.SetOpenAdsInter();
        yield return Wait.EndOfFrame;

        if (!IsNullOrDead(AdsManager.Instance))
        {
            AdsManager.Instance.isWatchAds = false;
            AdsManager.Instance.showInter = false;
        }
        if (IsNullOrDead(Tutorial.Ins)) UIStartOffer?.SetActive(true);
        // With a state, the loading screen's exit is started here and isStart is left alone.
        // Without one there is no such screen, so the run starts at once; until isStart is set
        // FixedUpdate runs no waves.
        if (state != null) state.AniLoadingHideCC("");
        else isStart = true;
    }

    /// <summary>A fresh run: no result yet, the title, the wallet and the run's gold shown, the clocks and arrow counts at zero.</summary>
    protected void ResetRun(Manager? state, string title)
    {
        SetText(labelWave, "");
        isDefeat = false;
        isEndGame = false;
        SetText(labelLevel, title);
        SetText(labelGold, Number(state?.PlayerData.gold ?? 0));
        SetText(_showGold, Number(_totalGoldAddition));
        duration = 0;
        // The gold total is shown above but not cleared here. The arrow counts must restart
        // together, because accuracy divides one by another.
        countArrow = countArrowOnAttack = countArrowOnPuzzle = 0;
    }

    /// <summary>The side modes' hand-over from the loading screen: the interstitial count, then no ad pending.</summary>
    protected IEnumerator SideModeAdSteps()
    {
        if (currentLevel == 5 && !IsNullOrDead(AdsManager.Instance)) AdsManager.Instance.SetCountNow();
        yield return Wait.EndOfFrame;

        if (!IsNullOrDead(AdsManager.Instance))
        {
            AdsManager.Instance.isWatchAds = false;
            AdsManager.Instance.ShowInterFail();
        }
    }

    /// <summary>The pools a level fills before it starts, one step per frame: its enemies, its puzzles' effects, then the hero's arrows (<paramref name="arrowPool"/>), blood and enemy shots.</summary>
    protected static IEnumerator PrePoolLevel(Manager? state, string arrowPool = "basicbow")
    {
        var pool = IsNullOrDead(PoolingSystem.instance) ? null : PoolingSystem.instance;
        var enemyNames = state?.nameEnemys ?? new List<string>();
        // Every pool is filled only from templates that exist. Without a pooling system the
        // routine still takes its frames but fills nothing.
        if (pool != null)
            foreach (var name in enemyNames)
                if (Templates.Exists(PoolingSystem.FolderEnemy + name)) pool.SpawnEnemyOnPoolingSystem(name);
        yield return null;

        if (pool != null && state != null)
        {
            // Puzzle names are matched by a part of the name, so variants share one effect pool.
            // The enemy names further down must match exactly.
            if (AnyContains(state.namePuzzle, "Toxic")) PrePoolEffect(pool, "Toxic", 20);
            if (AnyContains(state.namePuzzle, "Slow")) PrePoolEffect(pool, "Slow", 20);
            if (AnyContains(state.namePuzzle, "KBottle")) PrePoolEffect(pool, "ScaleHead", 20);
        }
        yield return null;

        if (pool != null)
        {
            if (Templates.Exists(PoolingSystem.FolderBulletPlayer + arrowPool)) pool.SpawnBulletOnPoolingSystemPlayer(arrowPool, 10);
            PrePoolEffect(pool, "Fx_Blood_Player", 2);
            PrePoolEffect(pool, "Fx_Blood_Enemy", 4);
            PrePoolEffect(pool, "pointText", 20);
            if (enemyNames.Contains("Archer"))
            {
                PrePoolEnemyShot(pool, "ArrowEnemy", 5);
                if (enemyNames.Contains("ArcherFire")) PrePoolEnemyShot(pool, "ArrowEnemyFire", 3);
            }
            if (enemyNames.Contains("Axer")) PrePoolEnemyShot(pool, "Axe3", 5);
            if (enemyNames.Contains("CrossBow")) PrePoolEnemyShot(pool, "ArrowCross", 2);
            if (enemyNames.Contains("GuardianSpear") || enemyNames.Contains("DefRangeSpear")) PrePoolEnemyShot(pool, "SpearEnemy", 2);
        }
        yield return null;
    }

    protected static bool AnyContains(List<string> names, string part)
    {
        foreach (var n in names) if (n.Contains(part, StringComparison.Ordinal)) return true;
        return false;
    }

    protected static void PrePoolEffect(PoolingSystem pool, string name, int count)
    {
        if (Templates.Exists(PoolingSystem.FolderEffect + name)) pool.SpawnEffectOnPoolingSystem(name, count);
    }

    protected static void PrePoolEnemyShot(PoolingSystem pool, string name, int count)
    {
        if (Templates.Exists(PoolingSystem.FolderBulletEnemy + name)) pool.SpawnBulletOnPoolingSystemEnemy(name, count);
    }

    /// <summary>
    /// An empty slot is reported as an empty name, so fewer than two equipped arrows cause no index
    /// error.
    /// </summary>
    private string SlotName(int slot) => slot < arrowEquips.Count ? arrowEquips[slot]._nameUse : "";

    private void EarlyLevelEvent()
    {
        var state = State;
        // Runs only for levels up to 15 while day_retention is 0.
        if (state == null || currentLevel > 15 || state.PlayerData.session.day_retention != 0) return;
        var eventName = string.Format(CultureInfo.InvariantCulture, "c_level_{0}_start", currentLevel);
        // On the very first call the level is stored before the second test reads it, so that test
        // fails and only a player level of 0 sends the event. Later, with 3 stored and level 4
        // played, the second test passes, stores 4 and sends once.
        if (!Prefs.HasKey("EventDatas")) Prefs.SetInt("EventDatas", currentLevel);
        if (state.PlayerData.level == 0) FirebaseManager.Instance?.SendLevelOnEvent(eventName);
        if (currentLevel >= state.PlayerData.level && Prefs.GetInt("EventDatas", 0) != currentLevel)
        {
            Prefs.SetInt("EventDatas", currentLevel);
            FirebaseManager.Instance?.SendLevelOnEvent(eventName);
        }
    }

    // ---- frame and physics step ----

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Update()
    {
        // While stopped, duration does not grow and the back key does nothing but decline an open
        // start offer.
        if (isStop)
        {
            // The start offer holds the level while it is up: back declines it, as its close cross does.
            if (Input.BackPressed && StartOfferOpen) CampaignStartOffer.Ins!.Close();
            return;
        }
        duration += Time.DeltaTime;
        // During a tutorial the back key is ignored. Otherwise the first match below takes the
        // press and returns, so one press never does two things.
        if (!Input.BackPressed || !IsNullOrDead(Tutorial.Ins)) return;
        if (isEndGame)
        {
            BackAtEnd();
            return;
        }
        // Back closes the help popup first: pausing under it would let the level run on behind it.
        if (!IsNullOrDead(BackupInGame.Instance) && BackupInGame.Instance.popupBackup is { ActiveInHierarchy: true })
        {
            BackupInGame.Instance.Popup_Close();
            return;
        }
        // The start offer is a popup over the level: back declines it, as its close cross does.
        if (StartOfferOpen)
        {
            CampaignStartOffer.Ins!.Close();
            return;
        }
        var buttons = ButtonManager.Instance;
        if (IsNullOrDead(buttons)) return;
        if (isPause) buttons!.RESUME_BUTTON();
        else buttons!.PAUSE_BUTTON();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void FixedUpdate()
    {
        if (_walking)
        {
            // A hero who falls on the walk lies still: the run would cut his revive short and leave him down for good.
            var hero = Hero;
            if (hero != null && (hero.isDead || isStop))
            {
                if (hero.rig != null) hero.rig.Velocity = Vector2.Zero;
            }
            else if (hero != null && hero.Transform.Position.X < _walkTarget) hero.RigVelocity();
        }
        // The walk above runs before this test and has its own flag. All wave and result work
        // below needs a started run that has not yet shown its victory.
        if (!isStart || isFinish) return;
        if (isEndGame)
        {
            // A defeat raises isStop together with isEndGame, and this return keeps it from also
            // starting the victory.
            if (isStop) return;
            // Set before the routine starts, so later steps return early and the victory is shown
            // once.
            isFinish = true;
            StartRoutine(ShowVictory());
            return;
        }
        RemoveFallenEnemies();
        if (listEnemy.Count > 0) return;
        // Safe to test while a wave is still being spawned: waveCurrent rises only after the last
        // entry, so an empty field between two entries of the final wave does not end the run.
        if (waveCurrent >= WaveCount)
        {
            isEndGame = true;
            return;
        }
        if (isSpawn || isStop) return;
        isSpawn = true;
        BeginNextWave();
    }

    /// <summary>Starts the next wave once the field is clear.</summary>
    protected virtual void BeginNextWave()
    {
        // Skeletons left from tombs are cleared before the walk, so they do not follow into the
        // next wave.
        KillTombSkeletons();
        StartRoutine(SpawnEnemy());
        // Uses waveCurrent before SpawnEnemy raises it, so the index is that of the wave now
        // starting.
        OnActiveFXMap(waveCurrent);
    }

    /// <summary>Pickups still lying in this level; entries whose object is gone are not waited for.</summary>
    public static int LyingPickups()
    {
        var n = 0;
        foreach (var drop in BonusDrop.item)
            if (!IsNullOrDead(drop) && drop.Entity.ActiveInHierarchy) n++;
        return n;
    }

    private static void KillTombSkeletons()
    {
        if (Tomb.skeletons.Count == 0) return;
        // Loops over a copy, so a skeleton's death may change the shared list without breaking the
        // loop.
        foreach (var skeleton in Tomb.skeletons.ToArray())
            if (!IsNullOrDead(skeleton)) skeleton.OnDead();
    }

    // ---- the wave runner ----

    /// <summary>A side mode's way home from its result, past the interstitial check; the hub opens as <paramref name="method"/> says.</summary>
    protected void LeaveForHome(MethodSceneType method)
    {
        SoundController.SpawnSoundButton("click");
        AdsManager.Instance?.isCheckTimeShowInter("Campaign");
        State?.Loading_Show(Manager.SceneHome, method, 0);
    }

    /// <summary>A side mode's replay: the same scene loads again at full speed.</summary>
    protected void Replay(string scene)
    {
        SoundController.SpawnSoundButton("click");
        AdsManager.Instance?.isCheckTimeShowInter("Campaign");
        State?.LoadingScene(scene);
        Time.TimeScale = 1;
    }

    /// <summary>One level entry from the pool into the live list (null for a hawk); a kind that cannot be spawned is logged and skipped.</summary>
    protected Entity? SpawnLive(EnemyInLevel entry, string where)
    {
        // A missing pool and a kind the pool cannot make both end as null, and share the same log
        // line.
        var pool = IsNullOrDead(PoolingSystem.instance) ? null : PoolingSystem.instance;
        var enemy = pool?.SpawnEnemy(entry, null);
        if (enemy == null)
        {
            Log.Warn($"{where}: enemy '{entry.id}' could not be spawned; the entry is skipped");
            return null;
        }
        // From here the enemy holds the wave: as long as the list is not empty, FixedUpdate starts
        // no wave and ends no run.
        listEnemy.Add(enemy);
        // A hawk entry is not fought as a wave enemy: it goes straight back to its pool.
        if (!enemy.Name.Contains("Hawk", StringComparison.Ordinal)) return enemy;
        listEnemy.Remove(enemy);
        pool!.RemoveObject(enemy);
        return null;
    }

    /// <summary>A side mode's result after CLAIM: the claim buttons give way to NEXT and the rewards close.</summary>
    /// <summary>A window that loses focus or is minimised pauses the running level on its pause panel, as a phone's background stop would.</summary>
    public override void OnApplicationPause(bool paused)
    {
        // Regaining focus does nothing, so the player resumes by hand. A level that has not
        // started, is stopped, paused or over, or is in a tutorial is left as it is.
        if (!paused || !isStart || isEndGame || isPause || isStop || !IsNullOrDead(Tutorial.Ins)) return;
        var buttons = ButtonManager.Instance;
        if (!IsNullOrDead(buttons)) buttons!.PAUSE_BUTTON();
    }

    /// <summary>The back key once the level has ended: a mode whose result screen has a way on takes it.</summary>
    protected virtual void BackAtEnd() { }

    /// <summary>
    /// An offer that is already closing does not count, so a second back press does not close it
    /// twice. Update relies on the null test here when it uses Ins!.
    /// </summary>
    private bool StartOfferOpen => UIStartOffer is { ActiveInHierarchy: true } && !IsNullOrDead(CampaignStartOffer.Ins) && !CampaignStartOffer.Ins.IsClosing && IsNullOrDead(Tutorial.Ins);

    /// <summary>
    /// A missing button or animator is skipped, so a result screen need not have all three.
    /// </summary>
    protected static void ClaimShown(Entity? btnClaim, Entity? btnNext, Animator? animClaim)
    {
        SoundController.SpawnSoundButton("click");
        btnClaim?.SetActive(false);
        btnNext?.SetActive(true);
        animClaim?.Play("RewardEnd");
    }

    /// <summary>Drops still lying from the last wave fly to the hero before the next one comes.</summary>
    protected IEnumerator CollectDropsBeforeWave()
    {
        // Waits a fixed 0.75 seconds in all and does not check that the drops arrived, unlike
        // CollectLyingPickups at the end of the run.
        if (LyingPickups() > 0)
        {
            yield return Wait.Cached(0.25f);
            BonusDrop.CollectAllItem();
            yield return Wait.Cached(0.5f);
        }
    }

    public IEnumerator SpawnEnemy()
    {
        yield return CollectDropsBeforeWave();
        isMoving = true;
        var waves = WaveCount;
        // The distance of a later walk, replaced below for wave 0.
        _walkTarget = currentPlayer + LaterWalk;
        if (waveCurrent < waves)
        {
            SetText(labelWave, "WAVE " + Number(waveCurrent + 1) + "/" + Number(waves));
            waveNow = waveCurrent + 1;
        }
        // A sea wave still showing from the last wave's boosters is hidden before the hero walks
        // on.
        if (!IsNullOrDead(Wave.Ins) && Wave.Ins.Entity.ActiveInHierarchy) Wave.Ins.Hide();
        if (waveCurrent == 0)
        {
            _walkTarget = currentPlayer + FirstWalk;
            yield return Wait.Cached(0.1f);
        }
        else yield return Wait.Cached(1f);

        var hero = Hero;
        if (hero != null)
        {
            hero.MoveForward();
            // The target must be set before this flag, since FixedUpdate uses both. The loop ends
            // when the hero passes the target or is destroyed; while he is dead or the level is
            // stopped it waits, so a revive lets him finish the walk.
            _walking = true;
            while (hero.IsAlive && (hero.isDead || isStop || hero.Transform.Position.X < _walkTarget)) yield return Wait.FixedStep;
            _walking = false;
            // Takes the place he really reached, so a small overshoot carries into the next
            // target. A destroyed hero leaves the planned target instead.
            currentPlayer = hero.IsAlive ? hero.Transform.Position.X : _walkTarget;
            if (hero.IsAlive) hero.MoveStop();
        }
        else currentPlayer = _walkTarget;

        var banner = TextWave as CampaignTextWave;
        // The last argument is true on levels 10, 20, 30 and so on.
        if (!IsNullOrDead(banner)) banner!.Show(waveCurrent + 1, waves, currentLevel % 10 == 0);
        isMoving = false;
        yield return Wait.Cached(1f);

        // This call also starts the wave's boosters, which then run beside the enemies on their
        // own delays.
        var entries = BeginWaveEntries(waves);
        foreach (var entry in entries)
        {
            // The delay counts from the previous entry, so the delays add up: times of 0, 2 and 3
            // spawn at 0, 2 and 5 seconds.
            if (entry.time > 0) yield return Wait.Seconds(entry.time);
            while (isStop) yield return null;
            if (isEndGame) yield break;
            _eTmp = entry;
            SpawnEntry(entry);
        }
        // No yield stands between these two lines, so FixedUpdate cannot see the gate open with
        // the old wave number and start the same wave again.
        isSpawn = false;
        waveCurrent += 1;
    }

    private void SpawnEntry(EnemyInLevel entry)
    {
        // Null covers both a failed spawn and a hawk, and neither needs a storm. A non-null enemy
        // proves there is a pool, which allows the ! below.
        var enemy = SpawnLive(entry, $"Level {currentLevel}");
        if (enemy == null) return;
        var pool = PoolingSystem.instance!;
        // The other spawn types need nothing more: the enemy stays as the pool placed it.
        switch (entry.typeSpawn)
        {
            case TypeSpawn.StandStom:
            case TypeSpawn.StandStomGround:
                CarryIn(pool, enemy, "SandStorm", entry, 0f, entry.typeSpawn == TypeSpawn.StandStom);
                break;
            case TypeSpawn.DarkStorm:
                // Vladipire's storm starts half a unit higher, though it still ends at the entry's
                // own position.
                CarryIn(pool, enemy, "DarkStorm", entry, enemy.Name == "Vladipire" ? 0.5f : 0f, true);
                break;
        }
    }

    private static void CarryIn(PoolingSystem pool, Entity enemy, string storm, EnemyInLevel entry, float lift, bool kinematic)
    {
        var cam = CameraFollow.Instace;
        var view = Camera2D.Main;
        // One unit past the right edge of the view: a camera at x = 10 with a half width of 9
        // gives 20. A missing camera part counts as 0.
        var startX = (cam != null ? cam.Transform.Position.X : 0f) + (view != null ? view.HalfWidth : 0f) + 1f;
        var fx = pool.SpawnEffect(storm, startX, entry.posY + lift, 0);
        // Returns before the enemy is hidden, so without a storm effect it simply stays visible
        // where it was spawned.
        if (fx == null) return;
        enemy.SetActive(false);
        var start = fx.Transform.Position;
        var end = new Vector3(entry.posX, entry.posY, 0);
        if (storm == "DarkStorm") fx.GetComponentInChildren<DarkStorm>(true)?.Move(enemy, start, end, entry, kinematic);
        else fx.GetComponentInChildren<SandStorm>(true)?.Move(enemy, start, end, entry, kinematic);
    }

    public IEnumerator SpawnBooster()
    {
        var level = levelPicked;
        // A level may have fewer booster lists than waves, and the waves beyond them get none.
        if (level == null || waveBooster >= level.boosters.Count) yield break;
        foreach (var entry in level.boosters[waveBooster].boosters)
        {
            // Sea waves are handled before the delay, so their time value is not used and they
            // show as soon as the loop reaches them.
            if (entry.id is "SeaWave" or "SeaWaveFull")
            {
                var path = "Prefabs/Booster/" + entry.id;
                if (!Templates.Exists(path)) continue;
                var wave = Templates.Instantiate(path, parent: scaleManager).GetComponent<Wave>();
                wave?.Show();
                continue;
            }
            // Delays add up along the list, as they do for enemies. An entry whose template is
            // missing is skipped only after its delay, so later entries keep their timing.
            if (entry.time > 0) yield return Wait.Seconds(entry.time);
            if (entry.id == "SeaTonado")
            {
                if (!Templates.Exists("Prefabs/Booster/SeaTonado")) continue;
                var tornado = Templates.Instantiate("Prefabs/Booster/SeaTonado", parent: scaleManager);
                var sea = tornado.GetComponent<SeaTonado>();
                // Without its own component the tornado is placed and switched on directly.
                if (sea != null) sea.Show(new Vector3(entry.x, entry.y, 0));
                else
                {
                    tornado.Transform.Position = new Vector3(entry.x, entry.y, 0);
                    tornado.SetActive(true);
                }
                continue;
            }
            if (!Templates.Exists(BoosterTemplate)) continue;
            var pickup = Templates.Instantiate(BoosterTemplate);
            pickup.GetComponent<BoosterInfo>()?.Init(entry);
            pickup.SetParent(scaleManager, true);
        }
    }

    public void OnActiveFXMap(int _waveNow)
    {
        // Wave 0 needs no change, since LoadObjectMap already shows pieces 0 and 1.
        if (_waveNow == 0) return;
        StartRoutine(ActiveFXMap(_waveNow));
    }

    private IEnumerator ActiveFXMap(int w)
    {
        // Shows the piece ahead at once and hides the one behind 2 seconds later, when the hero
        // has had time to move on. Wave index 1 shows piece 2 and then hides piece 0. Indexes past
        // the list are ignored, which also covers levels without snow.
        if (w + 1 < FXMaps.Count) FXMaps[w + 1].SetActive(true);
        yield return Wait.Cached(2f);
        if (w - 1 >= 0 && w - 1 < FXMaps.Count) FXMaps[w - 1].SetActive(false);
    }

    // ---- hooks of the run ----

    public override void Enemy_Remove(Entity _obj, bool _restoreHp, bool _isBoss)
    {
        // Read before the next call, which takes the enemy out and so would spoil the answer. If
        // that call returns false, this removal neither heals nor counts as a kill.
        var listed = listEnemy.Contains(_obj);
        if (!RemoveAndClaimKill(_obj)) return;
        var hero = Hero;
        // An enemy from outside the wave rolls the heal only for a bow that heals, so the wave's draws stay as they were.
        if (_restoreHp && hero != null && (listed || hero.abilities.abiBoost.hpRestoreActive) && hero.NaturalBow_Chance()) hero.Abi_Boost_HpRestore_Active();
        CountKill(_obj);
    }

    public override void Enemy_CountDead() { }

    public override void UpdateArrowShot(int _value) => countArrow += _value;

    public override void UpdateArrowShotOnPuzzle(int _value) => countArrowOnPuzzle += _value;

    public override void UseArrow(string id)
    {
        // Adds to the slot that carries this arrow's name; an arrow in no slot is not counted.
        // SendEndGame reports these counts per slot.
        foreach (var slot in arrowEquips)
            if (slot._nameUse == id) slot._valueUse += 1;
    }

    public override void SpawnEffectGold(int _value, Vector3 _pos)
    {
        var fx = IsNullOrDead(PoolingSystem.instance) ? null : PoolingSystem.instance!.SpawnEffect("goldplus", _pos.X, _pos.Y, _pos.Z);
        // The old total must be saved before the new gold is added: with 10 gold and a gain of 5,
        // the label counts from 10 to 15. The gold counts even when no effect could be spawned.
        _totalGoldHeadShotOld = _totalGoldAddition;
        _totalGoldAddition += _value;
        if (fx != null)
        {
            fx.GetComponent<HeadshotGold>()?.Init(_value);
            fx.SetActive(true);
            PoolingSystem.instance!.RemoveObject(fx, 1f);
        }
        // Two count-ups would write to the same label and share _time, so the running one is
        // stopped first. The new one starts from the full earlier total, even if the label had not
        // reached it.
        if (_goldAnim != null) StopRoutine(_goldAnim);
        _goldAnim = StartRoutine(ShowGoldAnim());
    }

    /// <summary>Counts the in-level gold up from the total before the last headshot to the new total over a second.</summary>
    public IEnumerator ShowGoldAnim()
    {
        _time = 0;
        while (_time < totaltime)
        {
            // From 10 to 20, half a second in gives 10 + 10 * 0.5 = 15. Fractions are cut off, so
            // the exact total is written after the loop.
            var shown = (int)(_totalGoldHeadShotOld + (_totalGoldAddition - _totalGoldHeadShotOld) * (_time / totaltime));
            SetText(_showGold, Number(shown));
            _time += Time.DeltaTime;
            yield return null;
        }
        SetText(_showGold, Number(_totalGoldAddition));
        _showGoldAnim?.Play("Gold");
        _goldAnim = null;
    }

    public int GetArrowOnPuzzle() => countArrowOnPuzzle;

    /// <summary>
    /// Returns -1 when no arrow was shot, which keeps that case apart from 0, where every shot
    /// missed. Three hits from four shots give 0.75; the cast to float prevents whole-number
    /// division.
    /// </summary>
    public float GetArrowAccurancy() => countArrow == 0 ? -1f : (float)countArrowOnAttack / countArrow;

    public void SpawnAction() { }

    internal static void SetText(UIText? label, string text)
    {
        // A missing or destroyed label is passed over, so callers need no check of their own.
        if (!IsNullOrDead(label)) label!.Text = text;
    }

    /// <summary>
    /// The invariant culture keeps the text the same whatever the device's language settings.
    /// </summary>
    internal static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
