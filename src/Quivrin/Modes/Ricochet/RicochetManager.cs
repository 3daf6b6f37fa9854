using System.Collections;
using System.Globalization;
using System.Numerics;
using Quivrin.Observer;
using Quivrin.Platform;

namespace Quivrin.Modes;

/// <summary>
/// The level controller of the "Ricochet" scene: the hero runs from the world outside into a cave, the screen shades
/// over, and inside a stone arena the waves of the picked ricochet level come one after another, without walking, to
/// be shot with rebounding arrows from a fixed camera. A win opens the minigame reward screen; the counted head-shot
/// gold is only shown, while the drops picked up in the level are paid at the end as the campaign pays them.
/// </summary>
public sealed class RicochetManager : GameManager
{
    public const string SceneName = "Ricochet";
    public const string Source = "victory";
    public static readonly Vector3 WalkStart = new(-24f, -2f, 0f);
    public static readonly Vector3 CameraFight = new(6f, -0.2f, 0f);
    /// <summary>Every gold effect of a ricochet level counts this much on the shown counter.</summary>
    public const int GoldEffectValue = 5;
    public const float ShadeStep = 0.05f;

    public static new RicochetManager? Ins { get => SingleInstance<RicochetManager>.Value; set => SingleInstance<RicochetManager>.Value = value; }

    public UIImage? imgShadow;
    public VictoryMiniGame? victoryMini;
    public Entity? screenVictory, resultVic, resultDef, btnClaim, btnNext;
    public Animator? animClaim;
    public Entity? rewardContainer, rewardContainer2;
    public RewardShow? rewardItem;

    /// <summary>The ricochet level's name, as the game state held it when the scene opened.</summary>
    public string levelName = "";
    /// <summary>The part of the shown counter that came from gold effects (head shots, hostages), which is never paid.</summary>
    public int countedEffectGold;
    public bool DropsPaid { get; private set; }

    /// <summary>The walk-in and the reveal have ended: the hero stands in the arena.</summary>
    public bool InArena { get; private set; }

    private bool _missing;

    public override void Awake()
    {
        base.Awake();
        Ins = this;
        var hero = scaleManager?.GetComponentInChildren<MainController>() ?? (IsNullOrDead(MainController.Ins) ? null : MainController.Ins);
        if (hero != null)
        {
            hero.Transform.Position = WalkStart;
            currentPlayer = WalkStart.X;
        }
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (Ins == this) Ins = null;
    }

    protected override LevelData? PickLevel(Manager? state)
    {
        if (state == null) return null;
        levelName = state.levelPickedName;
        if (!state.levelRicochet.TryGetValue(levelName, out var level))
        {
            _missing = true;
            return null;
        }
        state.configLevel = level.config;
        ButtonManager.Load_Count_Enemy(level);
        return level;
    }

    /// <summary>The world of the campaign level the ricochet level follows: ricochet level n comes after level 5n.</summary>
    public static string WorldOf(string name) =>
        int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? GetWorldName(n * 5) : "";

    protected override IEnumerator StartSteps()
    {
        gameMode = GameMode.Ricochet;
        var state = State;
        if (_missing)
        {
            // Only a name the set holds opens a ricochet level; anything else goes back to the hub.
            Log.Warn($"There is no ricochet level '{levelName}' in {Manager.RicochetFolder}; back to the home scene");
            isStop = true;
            state?.LoadingScene(Manager.SceneHome);
            yield break;
        }
        yield return PrePoolLevel(state, ArrowRicochet.PoolName);
        if (!IsNullOrDead(PoolingSystem.instance)) PrePoolEffect(PoolingSystem.instance, RicochetTemplates.SparkName, 6);

        SoundController.SpawnAudioBG("BGGame");
        ResetRun(state, WorldOf(levelName) + " - " + levelName);
        yield return null;

        yield return SideModeAdSteps();
        if (state != null) state.AniLoadingHideCC("Campain");
        StartRoutine(Character_Move());
    }

    /// <summary>The walk-in: the hero runs until the cave trigger, the screen shades over, the fight is revealed.</summary>
    public IEnumerator Character_Move()
    {
        isStart = false;
        var hero = Hero;
        hero?.MoveForward();
        while (!isStart)
        {
            Hero?.RigVelocity();
            yield return Wait.FixedStep;
        }
        yield return null;

        Hero?.MoveStop();
        var alpha = 0f;
        if (imgShadow != null)
        {
            imgShadow.Entity.SetActive(true);
            while (alpha < 1f)
            {
                alpha = MathF.Min(1f, alpha + ShadeStep);
                imgShadow.Color = imgShadow.Color.WithAlpha(alpha);
                yield return Wait.EndOfFrame;
            }
        }

        hero = Hero;
        if (hero != null)
        {
            var p = levelPicked?.player ?? new LevelPoint();
            hero.Transform.Position = new Vector3(p.x, p.y, p.z);
            hero.IsFreeShoot = true;
            currentPlayer = p.x;
        }
        var follow = CameraFollow.Instace;
        if (follow != null)
        {
            follow.IsFocusPlayer = false;
            var z = follow.Transform.Position.Z;
            follow.Transform.Position = CameraFight with { Z = z };
        }
        SoundController.Boss_Music();
        InArena = true;

        if (imgShadow != null)
        {
            while (alpha > 0f)
            {
                alpha -= ShadeStep;
                imgShadow.Color = imgShadow.Color.WithAlpha(MathF.Max(0f, alpha));
                yield return Wait.EndOfFrame;
            }
            imgShadow.Entity.SetActive(false);
        }
    }

    protected override void BeginNextWave() => StartRoutine(SpawnWave());

    /// <summary>One wave, without a walk or a banner: drops fly in first, then each entry after its delay, held while the hero is down.</summary>
    public IEnumerator SpawnWave()
    {
        yield return CollectDropsBeforeWave();
        isMoving = true;
        SwitchPosPuzzle.RemoveAllSwitchPos();
        isMoving = false;
        var waves = WaveCount;
        if (waveCurrent < waves)
        {
            SetText(labelWave, "WAVE " + Number(waveCurrent + 1) + "/" + Number(waves));
            waveNow = waveCurrent + 1;
        }
        var entries = BeginWaveEntries(waves);
        foreach (var entry in entries)
        {
            if (entry.time > 0) yield return Wait.Seconds(entry.time);
            while (isStop) yield return null;
            _eTmp = entry;
            SpawnLive(entry, $"Ricochet level {levelName}");
        }
        isSpawn = false;
        waveCurrent += 1;
    }

    // ---- hooks ----

    public override void Enemy_Remove(Entity _obj, bool _restoreHp, bool _isBoss)
    {
        if (!RemoveAndClaimKill(_obj)) return;
        var enemy = _obj.GetComponent<EnemyController>();
        if (enemy == null) return;
        this.PostEvent(EventID.OnUpdateArchievement, new ParamQuest("kill_enemy", 1));
        var state = State;
        if (!enemy.isBoss || state == null) return;
        foreach (var k in state.PlayerData.bosskills)
            if (k.name == _obj.Name) return;
        state.PlayerData.bosskills.Add(new DefBoss { name = _obj.Name, level = state.levelValuePicked });
    }

    /// <summary>Every gold effect shows "+5", whatever it was worth in the campaign; the counter is shown, not paid.</summary>
    public override void SpawnEffectGold(int _value, Vector3 _pos)
    {
        countedEffectGold += GoldEffectValue;
        base.SpawnEffectGold(GoldEffectValue, _pos);
    }

    public override void UseArrow(string id) { }

    public override void Click_Ads_Bonus() { }

    public override void SendEndGame() { }

    public override void HomePause()
    {
        result = ResultGame.exit;
        SendEndGame();
    }

    public override void DoubleGold() => Claim_Reward_First();

    public override void DoubleGoldDefeat() { }

    public override void ShowPanelDefeat()
    {
        var hero = Hero;
        if (hero is { isDead: false } || isDefeat) return;
        foreach (var enemy in listEnemy.ToArray())
            if (!Entity.IsNullOrDead(enemy)) enemy.GetComponent<EnemyController>()?.Winner();
        SoundController.SpawnAudio("lose");
        CameraFollow.Instace?.Victory(false);
        revice?.SetActive(false);
        isStop = isEndGame = isDefeat = true;
        result = ResultGame.lose;
        // Gems picked up are the player's whatever the outcome, as in the campaign.
        PayCollected(false);
        btnClaim?.SetActive(false);
        btnNext?.SetActive(true);
        EndGameShow(ResultType.defeat);
        if (State != null) QuickUpgrade.EndTrial(State);
        State?.SaveProgress();
    }

    /// <summary>
    /// Pays what the player picked up in the level (source "victory"): the gems always, the gold of drops only on a
    /// win; the gold counted by gold effects stays unpaid. Once per run.
    /// </summary>
    public void PayCollected(bool won)
    {
        var state = State;
        if (state == null || DropsPaid) return;
        DropsPaid = true;
        var gold = won ? Math.Max(0, _totalGoldAddition - countedEffectGold) : 0;
        if (gold > 0)
        {
            state.EarnGold(gold, Source);
            reward_golds += gold;
        }
        if (_totalGemAddition > 0)
        {
            state.EarnGem(_totalGemAddition, Source);
            reward_gems += _totalGemAddition;
        }
    }

    public void EndGameShow(ResultType resultType)
    {
        screenVictory?.SetActive(true);
        if (resultType == ResultType.victory)
        {
            resultVic?.SetActive(true);
            resultDef?.SetActive(false);
        }
        else if (resultType == ResultType.defeat)
        {
            resultVic?.SetActive(false);
            resultDef?.SetActive(true);
        }
    }

    /// <summary>The victory: drops fly in, the hero's win pose, then the minigame reward screen.</summary>
    public override IEnumerator ShowVictory()
    {
        yield return CollectLyingPickups();
        uiGameplay?.SetActive(false);
        SoundController.SpawnAudio("win");
        CameraFollow.Instace?.Victory(true);
        Hero?.AnimationWinner();
        result = ResultGame.win;
        RewardFirstTime(_GoldReward);
        var l = int.TryParse(levelName, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        Log.Info("level " + (l * 5 + 1).ToString(CultureInfo.InvariantCulture));
        victoryMini?.Init(levelName, l * 5 + 1, true);
        if (State != null) QuickUpgrade.EndTrial(State);
        State?.SaveProgress();
    }

    /// <summary>
    /// Pays the level file's own rewards (the ricochet levels list none: the minigame screen pays a ricochet win).
    /// Candy counts toward the day's candy like an event level's, and none is paid once the day's cap is reached.
    /// </summary>
    public void Claim_Reward_First()
    {
        var state = State;
        if (state == null || levelPicked == null) return;
        foreach (var entry in levelPicked.rewards)
        {
            switch (entry.id)
            {
                case "Gold":
                    state.EarnGold(_GoldReward, Source);
                    reward_golds += _GoldReward;
                    break;
                case "Candy" or "CandyC":
                    var record = entry.id == "Candy" ? state.PlayerData.myHalloween : state.PlayerData.myChristmas;
                    CandyCheckReward = record.candyToday;
                    if (CheckCandyMax()) break;
                    if (entry.id == "Candy") state.AddCandyInventory(entry.value);
                    else state.AddCandyChristmas(entry.value);
                    record.candyToday += entry.value;
                    break;
                default:
                    PayReward(state, entry, Source);
                    break;
            }
        }
    }

    // ---- the result panel (shown on defeat) ----

    public void Btn_Claim() => ClaimShown(btnClaim, btnNext, animClaim);

    /// <summary>The claim for a rewarded ad: the level's rewards paid once more when the ad was watched.</summary>
    public void Btn_ClaimX2()
    {
        SoundController.SpawnSoundButton("click");
        btnClaim?.SetActive(false);
        btnNext?.SetActive(true);
        AdsManager.Instance?.Show_Reward_Ads(DoubleGold);
    }

    /// <summary>The day's candy of the event a candy reward counts toward, as the claim last read it.</summary>
    public int CandyCheckReward;

    /// <summary>Whether the counted candy has reached the cap of 32.</summary>
    public bool CheckCandyMax() => CandyCheckReward >= 32;

    /// <summary>The win's payment has been made.</summary>
    public bool FirstPaid { get; private set; }

    /// <summary>
    /// The win's payment, once per run: the level's reward tiles filled and shown, what was picked up in the level
    /// and the level's own rewards paid, and the row copied to the second row.
    /// </summary>
    public void RewardFirstTime(int gold)
    {
        if (levelPicked == null || FirstPaid) return;
        FirstPaid = true;
        if (rewardItem != null && rewardContainer != null)
            foreach (var item in levelPicked.rewards)
            {
                rewardItem.CreateNew(item, false, gold, true, 0);
                var tile = rewardItem.Entity.Clone(rewardContainer);
                tile.Transform.LocalScale = System.Numerics.Vector3.One;
                tile.SetActive(true);
            }
        PayCollected(true);
        Claim_Reward_First();
        if (rewardContainer != null && rewardContainer2 != null)
        {
            var copy = rewardContainer.Clone(rewardContainer2);
            if (copy.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = System.Numerics.Vector2.Zero;
        }
    }

    /// <summary>The level is marked done on the save's list of finished ricochet levels (once): its minigame reward is claimed.</summary>
    public void Mission_Complete() => MarkDone(State, State?.levelPickedName ?? "");

    /// <summary>Adds <paramref name="name"/> to the finished ricochet levels unless it is there; false when it was.</summary>
    public static bool MarkDone(Manager? state, string name)
    {
        if (state == null || string.IsNullOrEmpty(name) || state.PlayerData.levelHide.Contains(name)) return false;
        state.PlayerData.levelHide.Add(name);
        return true;
    }

    public void Btn_Next() => LeaveForHome(MethodSceneType.None);

    /// <summary>A ricochet level is replayed for free.</summary>
    public void Btn_Restart() => Replay(SceneName);
}
