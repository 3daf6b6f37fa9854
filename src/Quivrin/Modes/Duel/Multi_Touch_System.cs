/*
 * Drives the duel's round from Update. Start resets the touch slots, creates both archers and adds
 * the keyboard as an input overlay; once isStart is set, each frame counts time_battle down, runs
 * the timed arena events and routes touches. Route binds fingers to two slots, and Follow turns a
 * slot's drag into TouchStart, TouchMove and TouchEnd calls on the archers. isStart is cleared
 * when time runs out or the scene is left. Pausing works through Time.TimeScale, which the pause
 * panel and the F1 help panel share.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Modes;

/// <summary>
/// Runs the two-player duel: splits the first two fingers between the archers by the half they start on, counts the
/// 99-second battle down, drops an ability ball every 10 seconds, changes the arena at 75, 50 and 25 seconds left,
/// and at 0 shows both kill counts. Nothing is paid or saved.
/// </summary>
public sealed class Multi_Touch_System : Component
{
    public const float BattleLength = 99f;
    public const string BallPoolName = "2player_ability";
    public const string BalloonPoolName = "Balloon2player";
    public const string FlyingBoardPoolName = "BarrierFly";

    public static Multi_Touch_System? Instance { get => SingleInstance<Multi_Touch_System>.Value; set => SingleInstance<Multi_Touch_System>.Value = value; }

    /// <summary>
    /// True while the slot may take a new finger id.
    /// </summary>
    public bool firsttap = true, secondtap = true;
    /// <summary>
    /// A slot at -1 has not been given a finger yet.
    /// </summary>
    public int fid1 = -1, fid2 = -1;
    /// <summary>
    /// World points: pos1 and pos2 are the start and current point of the first slot's drag, pos3
    /// and pos4 those of the second.
    /// </summary>
    public Vector2 pos1, pos2, pos3, pos4;
    public TwoPlayerManager? Player_1, Player_2;
    public bool isStart;
    public Entity? panelPause, panelVictory;
    public UIText? txt_time_battle;
    public float time_battle = BattleLength;
    public int timeInt;
    /// <summary>
    /// The last arena change made. timeInt keeps its value for many frames, so without this a
    /// change would run again in each of them.
    /// </summary>
    public int timeOld;
    public int timeAbiOld;
    public UIText? txt_kill_1, txt_kill_2;
    public Entity? barrierGame;
    public bool isPause;

    /// <summary>The crowns of the end panel: over the higher count, neither on a tie.</summary>
    public Entity? crown_1, crown_2;
    public Entity? helpPanel;
    public DuelKeyboard? keyboard;
    private bool _endLogged;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        // Undoes the AddOverlay in Start, so the duel's keys stop acting as fingers once it is
        // gone.
        if (keyboard != null) Input.RemoveOverlay(keyboard);
    }

    public override void Start()
    {
        fid1 = fid2 = -1;
        firsttap = secondtap = true;
        Manager.Instance?.AniLoadingHideCC("TwoPlayer");
        Player_1?.CreateNew();
        Player_2?.CreateNew();
        time_battle = BattleLength;
        if (!IsNullOrDead(SoundController.Instance)) SoundController.SpawnAudioBG("BGGameDungeon");
        FirebaseManager.Instance?.SendDualPlayer_Start();
        if (AdsManager.Instance != null) AdsManager.Instance.isWatchAds = false;
        keyboard ??= new DuelKeyboard();
        Input.AddOverlay(keyboard);
    }

    public override void Update()
    {
        if (Input.GetKeyDown(Key.F1) && helpPanel != null)
        {
            helpPanel.SetActive(!helpPanel.ActiveSelf);
            // The controls overlay holds the round as the pause panel does.
            if (!isPause) Time.TimeScale = helpPanel.ActiveSelf ? 0 : 1;
        }
        if (!isStart) return;
        if (Input.BackPressed)
        {
            if (isPause) Button_Pause_Resume();
            else Button_Pause_Open();
        }
        // The clock is already stopped by the time scale; returning here also keeps touches from
        // the archers.
        if (helpPanel is { ActiveSelf: true }) return;
        time_battle -= Time.DeltaTime;
        Update_Time_Battle(time_battle);
        Player_1?.Remove_Arrow();
        Player_2?.Remove_Arrow();
        // Update_Time_Battle may have just ended the round, and then touches no longer count.
        if (!isStart) return;
        for (var i = 0; i < Input.TouchCount; i++) Route(i, Input.GetTouch(i));
    }

    private void Route(int index, Touch touch)
    {
        // A new touch frees both slots, so ids are bound afresh by touch order: index 0 fills fid1
        // and index 1 fills fid2. A touch at index 2 or higher gets no slot.
        if (touch.Phase == TouchPhase.Began) firsttap = secondtap = true;
        if (index == 0 && firsttap) { fid1 = touch.FingerId; firsttap = false; }
        else if (index == 1 && secondtap) { fid2 = touch.FingerId; secondtap = false; }
        if (touch.FingerId == fid1) Follow(touch, ref pos1, ref pos2, true);
        else if (touch.FingerId == fid2) Follow(touch, ref pos3, ref pos4, false);
    }

    private void Follow(Touch touch, ref Vector2 start, ref Vector2 current, bool first)
    {
        var cam = Camera2D.Main;
        if (cam == null) return;
        var point = cam.ScreenToWorld(touch.Position);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                start = current = point;
                // A touch at exactly x 0 belongs to neither half and starts no draw.
                if (point.X < 0) Player_1?.TouchStart();
                else if (point.X > 0) Player_2?.TouchStart();
                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                current = point;
                // Only a pull away from the middle counts: a finger put down at x -3 draws player
                // 1's bow once it is left of -3.
                if (start.X < 0 && current.X < start.X) Player_1?.TouchMove(start.X, start.Y, current.X, current.Y);
                else if (start.X > 0 && current.X > start.X) Player_2?.TouchMove(start.X, start.Y, current.X, current.Y);
                break;
            case TouchPhase.Ended:
                if (current.X < start.X) Player_1?.TouchEnd();
                else if (current.X > start.X) Player_2?.TouchEnd();
                if (first) firsttap = secondtap = true;
                else secondtap = true;
                break;
        }
    }

    public void Update_Time_Battle(float time)
    {
        timeInt = (int)time;
        // The cast holds each value for about a second, and timeAbiOld limits it to one ball. From
        // 99 the first falls at 90, then at 80 and so on, with the last at 0.
        if (timeInt % 10 == 0 && timeInt != timeAbiOld)
        {
            timeAbiOld = timeInt;
            SoundController.Dungeon_Angle();
            PoolingSystem.instance?.SpawnEffect(BallPoolName, 0, 1.7f, 0);
        }
        if (timeInt == 75 && timeOld != 75)
        {
            timeOld = 75;
            Player_1?.Stand_Vertical();
            Player_2?.Stand_Vertical();
        }
        else if (timeInt == 50 && timeOld != 50)
        {
            timeOld = 50;
            barrierGame = PoolingSystem.instance?.SpawnPuzzle(BalloonPoolName, 0, 2f, 0);
            // Replaces the balloon's own patrol limit with the one that fits the duel's view.
            if (barrierGame?.GetComponent<BalloonBarrier>() is { } balloon) balloon.PatrolTop = DuelTuning.BalloonTop;
        }
        else if (timeInt == 25 && timeOld != 25)
        {
            timeOld = 25;
            // The flying board takes the balloon's place, so it comes only if the spawn at 50 gave
            // an entity.
            if (barrierGame != null)
            {
                PoolingSystem.instance?.PushPool(barrierGame);
                barrierGame = PoolingSystem.instance?.SpawnPuzzle(FlyingBoardPoolName, 0, 2f, 0);
            }
        }
        if (txt_time_battle != null) txt_time_battle.Text = timeInt.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Tests the exact time, because timeInt is already 0 during the whole last second.
        if (time > 0) return;
        // A long frame can overshoot: at -1.2 the line above would have shown -1.
        if (txt_time_battle != null) txt_time_battle.Text = "0";
        isStart = false;
        Show_Victory();
    }

    public void Show_Victory()
    {
        SoundController.SpawnAudio("win");
        var k1 = Player_1?.result_kill ?? 0;
        var k2 = Player_2?.result_kill ?? 0;
        if (txt_kill_1 != null) txt_kill_1.Text = k1.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (txt_kill_2 != null) txt_kill_2.Text = k2.ToString(System.Globalization.CultureInfo.InvariantCulture);
        crown_1?.SetActive(k1 > k2);
        crown_2?.SetActive(k2 > k1);
        panelPause?.SetActive(false);
        panelVictory?.SetActive(true);
        LogEnd();
    }

    private void LogEnd()
    {
        if (_endLogged) return;
        _endLogged = true;
        // Sends the time played: 20 s left gives 79, and Max keeps an overshoot from passing 99.
        FirebaseManager.Instance?.SendDualPlayer_End(BattleLength - Math.Max(time_battle, 0f));
    }

    // ---- buttons ----

    /// <summary>A window that loses focus or is minimised pauses the duel, and with it the round clock.</summary>
    public override void OnApplicationPause(bool paused)
    {
        if (paused && isStart && !isPause) Button_Pause_Open();
    }

    public void Button_Pause_Open()
    {
        SoundController.SpawnSoundButton("click");
        panelPause?.SetActive(true);
        Time.TimeScale = 0;
        isPause = true;
    }

    public void Button_Pause_Resume()
    {
        SoundController.SpawnSoundButton("click");
        panelPause?.SetActive(false);
        // With the help panel still open time stays stopped, so closing one panel doesn't restart
        // the round behind the other.
        Time.TimeScale = helpPanel is { ActiveSelf: true } ? 0 : 1;
        isPause = false;
    }

    public void Button_Pause_Home() => Leave(HomeScene.Name);

    public void Button_Pause_Restart() => Leave(TwoPlayerScene.Name);

    private void Leave(string scene)
    {
        SoundController.SpawnSoundButton("click");
        // The time scale is global, so leaving from the pause panel without this would start the
        // next scene frozen.
        Time.TimeScale = 1;
        AdsManager.Instance?.isCheckTimeShowInter("Campaign");
        // A round that ran to its end was already logged by Show_Victory, so only one cut short is
        // logged here.
        if (isStart) LogEnd();
        isStart = false;
        if (Manager.Instance != null) Manager.Instance.LoadingScene(scene);
        else SceneManager.LoadScene(scene);
    }
}
