/*
 * Takes a finished run from its first payment to the summary. Init stores the run's wave counts,
 * pays all but the new chests and then picks ShowChestList or ShowEndGame. In the chest list
 * ShowListChest waits for _moveMiniPos, BringChest puts up the chest at _idChestClaim and has it
 * paid, and OpenNextChest moves on until the list is done. The counts ending in Root stay fixed
 * for the summary, while _waveMoved advances as chests are paid and so marks what is still owed.
 * _isShow keeps a second Init from paying the run again.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Dungeon;

/// <summary>
/// The dungeon's end screen: the "VICTORY" or "DEFEAT" board with the world and the wave, the wave milestone bar
/// with its chest markers, the chest list where every chest earned in this run opens card by card, and the summary
/// that shows the run's rewards with the x2 offer and the exits. The waves' rewards are paid as the screen opens and
/// each chest's as it comes up to be opened (or every chest left at once, for an ad); a quit during the chest list
/// pays the chests still waiting, so it loses nothing.
/// </summary>
public sealed partial class EndGameController : Component
{
    public static EndGameController? Instance { get => SingleInstance<EndGameController>.Value; set => SingleInstance<EndGameController>.Value = value; }

    public const string Source = "Dungeon Reward";
    public const float ChestMove = 0.5f, CardFlight = 1f;

    /// <summary>
    /// Fraction added on top of a reward: 0 leaves it as it is, 0.5 turns 100 into 150.
    /// </summary>
    public float BuffReward;
    public RewardOptionScriptable? RewardOption;
    public Entity? TitleWin, TitleLose;
    public Entity? BtnDoubleReward, LstBtnAction, LstBtnAds, LstReward;
    public string WinBoard = DungeonArt.WinBoard, LoseBoard = DungeonArt.LoseBoard;
    public UIImage? Board;
    public UIText? Level, World;
    public Entity? EndGamePopup;
    public UIImage? Bg;
    /// <summary>The milestone bar's fill, 0 to 1.</summary>
    public UIImage? Process;
    /// <summary>
    /// Index 0 is the label at the bar's start; the chapter's chests use 1 upward, so chest k is at
    /// index k.
    /// </summary>
    public readonly List<UIText> ChestId = new();
    public readonly List<DungeonRewardItem> ListItemFinal = new();
    public Color orangeCicle = HomeUi.Orange, greyCircle = new(120, 120, 140);
    public Entity? ListChestPopup, BtnTapContinue, BtnClaimRw;
    public readonly List<Entity> ListChestFake = new();
    public RectTransform? PosChestOpen, PosItem, PosChestFake, PosChestFakeMini;
    public Func<Entity>? Chest, Card;
    public BtnClaim? BtnClaim;
    public readonly List<DungeonRewardItem> ListItem = new();
    public string ChestClose = DungeonArt.ChestClose, ChestClose2 = DungeonArt.ChestClose2, ChestOpen = DungeonArt.ChestOpen;
    public string ChestSpecial = DungeonArt.ChestSpecial, ChestSpecial2 = DungeonArt.ChestSpecial2, ChestSpecialOpen = DungeonArt.ChestSpecialOpen;
    public string ChestOpenNow = DungeonArt.ChestOpenNow, ChestSpecialOpenNow = DungeonArt.ChestSpecialOpenNow;

    public bool _isVictory;
    public Chapter? _chapter;
    /// <summary>
    /// _wave and _waveRoot count the waves passed, _waveMoved and _waveMovedRoot those counted
    /// before this run. With 12 and 5, indexes 5 to 11 are new. Paying chests raises _waveMoved;
    /// the Root pair stays as Init set it.
    /// </summary>
    public int _waveRoot, _waveMovedRoot, _wave, _waveMoved, _maxWave, _maxChestInMap;
    public bool _isDoubleReward;
    public int _waveTest, _waveMovedTest;
    /// <summary>
    /// What the next ClaimItem pays. It must hold copies, as the bonus is written into the entries.
    /// </summary>
    public List<RewardDungeon> _lstRewardNow = new();
    public bool _isShowVideo;
    /// <summary>
    /// Set by Init and cleared by Awake or OnEnable; while it is set, Init returns at once.
    /// </summary>
    public bool _isShow;
    public Entity? _lstRewardClone;
    public ChestDugeon? _chestDungeon;
    /// <summary>
    /// First-time rewards of the run's new chests, in the order of ListChestFake. The inner lists
    /// are the chapter's own, so the bonus must go onto copies.
    /// </summary>
    public readonly List<List<RewardDungeon>> _lstReward = new();
    public bool _hasGoldChest;
    public int _idChestClaim;
    /// <summary>
    /// False while ShowListChest waits for the first tap; MoveMiniPos and OpenAllChestsNow set it
    /// and so release the wait.
    /// </summary>
    public bool _moveMiniPos;
    public ItemDungeon? _card;

    /// <summary>The screen's own root, shown when it opens.</summary>
    public Entity? screen;

    public override void Awake()
    {
        Instance = this;
        _isShowVideo = false;
        _isShow = false;
    }

    public override void OnDestroy()
    {
        // A newer screen may already have taken Instance, so it is cleared only if it is still
        // this one.
        if (Instance == this) Instance = null;
    }

    public override void OnEnable() => _isShow = false;

    /// <summary>
    /// Falls back from the screen's own definitions to the Manager's, then to a fresh object, so it
    /// is not null; the readers check a list's Count before using it.
    /// </summary>
    private RewardOptionScriptable Option => RewardOption ?? Manager.Instance?.SpriteDefine ?? new RewardOptionScriptable();

    /// <summary>
    /// Without a chapter this is an empty list, which makes _maxWave 0 and lets the wave loops run
    /// zero times.
    /// </summary>
    private List<WaveData> Waves => _chapter?.waves ?? new List<WaveData>();

    /// <summary>
    /// Null without a Manager or when the selected index lies outside the list; Init then records
    /// nothing.
    /// </summary>
    private static Quivrin.Core.Dungeon? Record()
    {
        var m = Manager.Instance;
        if (m == null) return null;
        var list = m.PlayerData.dungeons.dungeons;
        var i = m.ChapterSelectedIndex;
        return i >= 0 && i < list.Count ? list[i] : null;
    }

    public override void Update()
    {
        // Checked each frame because a chest is paid on arrival: with a single chest the button
        // goes as soon as that chest stands open, since GetChestOpen then gives -1.
        BtnOpenAll?.SetActive(_isShow && !_allOpened && _moveMiniPos && ListChestPopup is { ActiveSelf: true } && GetChestOpen() >= 0);
        // The developer key: a defeat at wave 20 with nothing counted before, for trying the screen out.
        if (Manager.Instance is not { isTest: true }) return;
        if (_isShow) DeveloperChestKeys();
        if (!Input.GetKeyDown(Key.Z)) return;
        if (MainController.Ins != null) MainController.Ins.hp = 100000;
        Init(20, 0, false);
    }

    public void Init(int wave, int waveMoved, bool isVictory)
    {
        // Guards the payments below: a second call while the screen is up would pay the run twice.
        if (_isShow) return;
        if (AdsManager.Instance?.isAds == true) MaxManager.Ins?.HideBanner();
        _isShow = true;
        var game = GameConfig.Instance;
        game?.uiGameplay?.SetActive(false);
        screen?.SetActive(true);

        var m = Manager.Instance;
        _chapter = game?.chapter ?? m?.ChapterSelected;
        // Must be known before the clamp; with no chapter it is 0 and wave becomes 0 too.
        _maxWave = Waves.Count;
        // A developer run of a shorter chapter passes only the waves it has.
        wave = Math.Clamp(wave, 0, _maxWave);

        var record = Record();
        // A win saves the clamped wave; a defeat saves the game's waveCurrent, or the clamped wave
        // without a GameConfig.
        if (record != null)
        {
            // Every wave of a won chapter has had its first-time rewards now: the next win pays the repeat rewards.
            if (isVictory) record.SetWave(wave, true);
            else record.SetWave(game?.waveCurrent ?? wave, false);
        }

        // A bow lent for one level is lent for one run too.
        if (m != null) QuickUpgrade.EndTrial(m);

        if (isVictory) SoundController.SpawnAudio("win");
        else SoundController.SpawnAudio("lose");
        if (Board != null) Board.Sprite = isVictory ? WinBoard : LoseBoard;
        if (game != null)
            foreach (var enemy in game.listEnemy)
                enemy.GetComponent<EnemyController>()?.Winner();
        if (Level != null) Level.Text = wave.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (World != null) World.Text = DungeonNames.Get(m?.ChapterSelectedIndex ?? 0);

        _isShowVideo = false;
        _isDoubleReward = false;
        _wave = _waveRoot = wave;
        _waveMoved = _waveMovedRoot = waveMoved;
        _isVictory = isVictory;
        _maxChestInMap = 0;
        foreach (var w in Waves) if (w.isChest) _maxChestInMap++;

        HideAllChestOverMap();
        // Must run before chests are listed or paid: it writes the drawn kinds into the wave data,
        // so that cards, payments and summary agree.
        SetupSpecialItem();
        // Paid now: every wave's reward but the chests'; each chest pays when it is opened.
        _allOpened = false;
        _lstRewardNow = GetAllRewardOtherChest();
        AddBuffReward(_lstRewardNow);
        ClaimItem();

        if (CheckHaveChest()) ShowChestList();
        else ShowEndGame();
        LstBtnAction?.SetActive(false);
    }

    /// <summary>Whether a chest wave lies among the waves newly passed in this run.</summary>
    public bool CheckHaveChest()
    {
        var waves = Waves;
        // The upper bound is excluded: with _waveMoved 5 and _wave 12 this looks at indexes 5 to
        // 11. Equal counts give false.
        for (var a = Math.Max(0, _waveMoved); a < _wave && a < waves.Count; a++)
            if (waves[a].isChest) return true;
        return false;
    }

    /// <summary>Shows a marker per chest wave at its wave's share of the bar, and a chest figure per chest.</summary>
    public void HideAllChestOverMap()
    {
        // The comparison includes _maxChestInMap because marker 0 is the start: two chests show
        // markers 0, 1 and 2.
        for (var i = 0; i < ChestId.Count; i++) Marker(i)?.SetActive(i <= _maxChestInMap);
        SetMarkerX(0, -240);
        var k = 0;
        var waves = Waves;
        for (var n = 1; n <= waves.Count; n++)
        {
            if (!waves[n - 1].isChest) continue;
            k++;
            if (k >= ChestId.Count) break;
            // The bar is 480 wide and centred on 0: wave 5 of 20 lands at 24 * 5 - 240 = -120,
            // wave 20 at 240.
            SetMarkerX(k, 480f / _maxWave * n - 240);
            ChestId[k].Text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        for (var i = 0; i < ListChestFake.Count; i++) ListChestFake[i].SetActive(i < _maxChestInMap);
    }

    private Entity? Marker(int k) => k < ChestId.Count ? ChestId[k].Entity.Parent?.Parent : null;

    /// <summary>Marker <paramref name="k"/>'s local x on the bar (from -240 to 240).</summary>
    public float MarkerX(int k) => Marker(k)?.GetComponent<RectTransform>()?.AnchoredPosition.X ?? 0;

    private void SetMarkerX(int k, float x)
    {
        var rt = Marker(k)?.GetComponent<RectTransform>();
        if (rt != null) rt.AnchoredPosition = new Vector2(x, 0);
    }

    /// <summary>
    /// Unlike Marker this does not check k, so callers must keep it below ChestId.Count.
    /// </summary>
    private UIImage? MarkerCircle(int k) => ChestId[k].Entity.Parent?.GetChild(0).GetComponent<UIImage>();

    public UIImage? MarkerChest(int k)
    {
        var marker = Marker(k);
        return marker != null && marker.ChildCount > 1 ? marker.GetChild(1).GetComponent<UIImage>() : null;
    }

    /// <summary>Draws anew the booster, bow and arrow kinds of the chests this run lists; values stay.</summary>
    public void SetupSpecialItem()
    {
        var o = Option;
        var waves = Waves;
        for (var a = Math.Max(0, _waveMovedRoot); a < _waveRoot && a < waves.Count; a++)
        {
            if (!waves[a].isChest) continue;
            foreach (var r in waves[a].rewardFirst)
            {
                switch (r.type)
                {
                    // An empty definition list fails the when clause, and the entry keeps the kind
                    // it had.
                    case RewardType.Booster when o.BooterDefine.Count > 0:
                        var b = o.BooterDefine[Rng.Range(0, o.BooterDefine.Count)];
                        r.SetBooster(b.Type, b.Img);
                        break;
                    case RewardType.Bow when o.BowDefine.Count > 0:
                        var w = o.BowDefine[Rng.Range(0, o.BowDefine.Count)];
                        r.SetBow(w.Type, w.Img);
                        break;
                    case RewardType.Arrow when o.ArrowDefine.Count > 0:
                        var ar = o.ArrowDefine[Rng.Range(0, o.ArrowDefine.Count)];
                        r.SetArrow(ar.Type, ar.Img);
                        break;
                }
            }
        }
    }

    public void ShowMileStone()
    {
        if (ChestId.Count == 0) return;
        ChestId[0].Text = "0";
        var k = 0;
        var waves = Waves;
        for (var n = 1; n <= waves.Count; n++)
        {
            if (!waves[n - 1].isChest) continue;
            // k is raised before use, so the first chest writes label 1; chests beyond the labels
            // are left out.
            if (++k >= ChestId.Count) break;
            ChestId[k].Text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// State 0 is closed, 1 opened in an earlier run, anything else opened in this one.
    /// </summary>
    private void SetChestStatusEnd(int k, bool special, int state)
    {
        var image = MarkerChest(k);
        if (image == null) return;
        image.Sprite = state switch
        {
            0 => special ? ChestSpecial : ChestClose,
            1 => special ? ChestSpecialOpen : ChestOpen,
            _ => special ? ChestSpecialOpenNow : ChestOpenNow,
        };
    }

    /// <summary>The bar fills to the waves passed; each chest it passes gets the reached circle and, if new, the opened-now look.</summary>
    public IEnumerator ShowEndGameBehavior()
    {
        for (var k = 1; k < ChestId.Count; k++) SetChestStatusEnd(k, k == 4, 0);
        for (var k = 0; k < ChestId.Count; k++)
            if (MarkerCircle(k) is { } c) c.Color = k == 0 ? orangeCicle : greyCircle;
        var old = 0;
        var waves = Waves;
        if (_waveMovedRoot > 0)
        {
            var k = 0;
            for (var a = 0; a < waves.Count && a < _waveMovedRoot; a++)
            {
                if (!waves[a].isChest) continue;
                k++;
                if (k < ChestId.Count) SetChestStatusEnd(k, false, 1);
            }
            // The number of chests passed before this run; markers up to it keep the open look in
            // the loop below.
            old = k;
            if (old == 4) SetChestStatusEnd(4, true, 1);
        }
        // Without the _maxWave check a chapter of no waves would divide 0 by 0 below.
        if (Process == null || _maxWave == 0) yield break;
        var value = 0f;
        Process.FillAmount = 0;
        // The loop adds one frame time per pass, and Min makes the last pass land on the target
        // exactly: 12 of 20 waves stop at 0.6.
        var target = (float)_waveRoot / _maxWave;
        while (value < target)
        {
            value = MathF.Min(target, value + Time.DeltaTime);
            Process.FillAmount = value;
            var k = 0;
            for (var n = 1; n <= waves.Count; n++)
            {
                if (!waves[n - 1].isChest) continue;
                k++;
                // The small margin covers float rounding: value * _maxWave may come out just under
                // a whole wave, and a chest at the last wave reached would stay grey.
                if (n > value * _maxWave + 1e-4f) break;
                if (k >= ChestId.Count) break;
                if (MarkerCircle(k) is { } c) c.Color = orangeCicle;
                if (k > old) SetChestStatusEnd(k, k > 3, 2);
            }
            yield return Yielders.Get(0.01f);
        }
    }

    public void ShowChestList()
    {
        EndGamePopup?.SetActive(false);
        ListChestPopup?.SetActive(true);
        StartRoutine(ShowListChest());
    }

    private static Vector2 SlotPosition(RectTransform? row, int i) =>
        row != null && i < row.Entity.ChildCount ? row.AnchoredPosition + (row.Entity.GetChild(i).GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero) : Vector2.Zero;

    private IEnumerator ShowListChest()
    {
        _lstReward.Clear();
        _hasGoldChest = false;
        foreach (var f in ListChestFake) f.SetActive(false);
        HideSlots(PosChestFake);
        HideSlots(PosChestFakeMini);
        var waves = Waves;
        // Runs from _waveMovedRoot, not _waveMoved, so chests already paid keep their index when
        // CloseChest opens the list again.
        for (var a = Math.Max(0, _waveMovedRoot); a < _wave && a < waves.Count; a++)
            if (waves[a].isChest) _lstReward.Add(GetRewardWave(a, true));
        var c = _lstReward.Count;
        // Three slots of 245 with gaps of 50 make a row 835 wide, with centres at -295, 0 and 295.
        LayoutSlots(PosChestFake, c, 175 * 1.4f, 50);
        LayoutSlots(PosChestFakeMini, c, 75 * 1.4f, 20);
        for (var i = 0; i < c && i < ListChestFake.Count; i++)
        {
            var fig = ListChestFake[i];
            var rt = fig.GetComponent<RectTransform>()!;
            rt.AnchoredPosition = SlotPosition(PosChestFake, i);
            fig.Transform.LocalScale = Vector3.One;
            fig.SetActive(true);
            Decoration(fig)?.SetActive(true);
            SetChestStatus2(FigureImage(fig), false, false, false);
        }
        // A run that passed the chapter's last wave shows its last chest as the special one;
        // BringChest reads the flag when that chest opens.
        if (c > 0 && _wave == _maxWave && c - 1 < ListChestFake.Count)
        {
            SetChestStatus2(FigureImage(ListChestFake[c - 1]), false, true, false);
            _hasGoldChest = true;
        }
        yield return Yielders.Get(2f);
        // Cleared after the two seconds, so that the wait below needs a tap made from now on.
        _moveMiniPos = false;
        BtnTapContinue?.SetActive(true);
        while (!_moveMiniPos) yield return null;
        for (var i = c - 1; i >= 1; i--)
        {
            if (i >= ListChestFake.Count) continue;
            var fig = ListChestFake[i];
            Decoration(fig)?.SetActive(false);
            MoveUi(fig, SlotPosition(PosChestFakeMini, i), ChestMove);
            fig.Transform.DoScale(0.45f, ChestMove);
        }
        _idChestClaim = 0;
        // If OPEN ALL ended the wait, BringChest returns at once because _allOpened is set.
        if (c > 0) BringChest(0);
    }

    private static void HideSlots(RectTransform? row)
    {
        if (row == null) return;
        foreach (var child in row.Entity.Children) child.SetActive(false);
    }

    /// <summary>Shows <paramref name="c"/> slots of a row side by side, centred.</summary>
    private static void LayoutSlots(RectTransform? row, int c, float size, float space)
    {
        if (row == null) return;
        row.SizeDelta = new Vector2(c * size + space * Math.Max(0, c - 1), row.SizeDelta.Y);
        for (var i = 0; i < row.Entity.ChildCount; i++)
        {
            var slot = row.Entity.GetChild(i);
            slot.SetActive(i < c);
            var rt = slot.GetComponent<RectTransform>();
            if (rt != null) rt.AnchoredPosition = new Vector2((i - (c - 1) / 2f) * (size + space), 0);
        }
    }

    private static Entity? Decoration(Entity figure) => figure.ChildCount > 0 ? figure.GetChild(0) : null;

    private static UIImage? FigureImage(Entity figure) => figure.ChildCount > 1 ? figure.GetChild(1).GetComponent<UIImage>() : null;

    /// <summary>
    /// Without a RectTransform nothing moves and done is not called.
    /// </summary>
    private static void MoveUi(Entity e, Vector2 to, float seconds, Action? done = null)
    {
        var rt = e.GetComponent<RectTransform>();
        if (rt == null) return;
        var t = Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, to, seconds).SetTarget(rt).SetEase(Ease.OutQuad);
        if (done != null) t.OnComplete(done);
    }

    /// <summary>Chest <paramref name="index"/>'s figure goes to the opening place, where the real chest takes over.</summary>
    private void BringChest(int index)
    {
        if (_allOpened || index >= ListChestFake.Count || PosChestOpen == null) return;
        var fig = ListChestFake[index];
        Decoration(fig)?.SetActive(false);
        fig.Transform.DoScale(1.33f, ChestMove);
        MoveUi(fig, PosChestOpen.AnchoredPosition, ChestMove, () =>
        {
            fig.SetActive(false);
            var chest = Chest?.Invoke();
            if (chest == null || ListChestPopup == null) return;
            chest.SetParent(ListChestPopup, false);
            var rt = chest.GetComponent<RectTransform>();
            if (rt != null) rt.AnchoredPosition = PosChestOpen.AnchoredPosition;
            // The tap button stays above the chest and the cards.
            BtnTapContinue?.SetAsLastSibling();
            BtnOpenAll?.SetAsLastSibling();
            _chestDungeon = chest.GetComponent<ChestDugeon>();
            // The callers check that index lies within _lstReward. The chest may already be paid,
            // by SettleChests on a pause or in an earlier showing of the list; its contents are
            // then shown without paying, with the bonus put on copies.
            var list = _lstReward[index];
            _chestDungeon?.Init(list.Count, list, _hasGoldChest && index == _lstReward.Count - 1);
            // The chest is the player's once it stands open: paid now, its contents listed beside it.
            if (GetChestOpen() >= 0) OpenAChest();
            else ShowCells(Bonus(list), SingleCellStep * (list.Count - 1));
            // MoveMiniPos hid the button; it returns once a tap has a chest to open.
            BtnTapContinue?.SetActive(true);
        });
    }

    public void SetChestStatus2(UIImage? image, bool isOpen, bool isSpecial, bool isOpenNow)
    {
        if (image == null) return;
        if (!isOpen) image.Sprite = isSpecial ? ChestSpecial2 : ChestClose2;
    }

    /// <summary>The tap-to-continue button: the first tap sends the chests to their places, every later one opens the next card.</summary>
    public void MoveMiniPos()
    {
        SoundController.Dungeon_ButtonClick();
        // OpenAllChest raised _waveMoved to _wave, so CloseChest finds nothing left to open and
        // goes to the summary.
        if (_allOpened)
        {
            CloseChest();
            return;
        }
        if (_moveMiniPos)
        {
            DestroyCard();
            _chestDungeon?.Open();
            return;
        }
        _moveMiniPos = true;
        BtnTapContinue?.SetActive(false);
    }

    public void OpenChestAction() => _chestDungeon?.Open();

    private void DestroyCard()
    {
        // The card may already have been destroyed elsewhere, so IsAlive is checked as well as
        // null.
        if (_card != null && _card.Entity.IsAlive) _card.Entity.DestroyImmediate();
        _card = null;
    }

    public void ShowCard(RewardDungeon r)
    {
        // Runs before the checks, so the old card goes even when no new one can be made.
        DestroyCard();
        var card = Card?.Invoke();
        if (card == null || ListChestPopup == null || PosChestOpen == null || PosItem == null) return;
        card.SetParent(ListChestPopup, false);
        // The card has just joined the popup's children; the buttons go last again to stay above
        // it.
        BtnTapContinue?.SetAsLastSibling();
        BtnOpenAll?.SetAsLastSibling();
        _card = card.GetComponent<ItemDungeon>();
        _card?.Init(r, PosChestOpen.AnchoredPosition, PosItem.AnchoredPosition);
    }

    /// <summary>What a card shows for an entry: with the screen's bonus, as the summary pays it.</summary>
    public int ShownAmount(RewardDungeon r) => (int)((BuffReward + 1) * r.value);

    public void OpenNextChest()
    {
        _idChestClaim++;
        // With three chests the index goes 1, 2 and then 3, which opens the summary.
        if (_idChestClaim >= _lstReward.Count)
        {
            DestroyCard();
            ShowEndGame();
            return;
        }
        DestroyCard();
        BringChest(_idChestClaim);
    }

    public ItemInfo? GetItemInfo(RewardDungeon item)
    {
        var o = Option;
        // Gold reads the first currency definition and gems the second; a missing one gives an
        // empty picture name. Any other type gives null, which ShowCells and ShowAllReward turn
        // into an empty name.
        return item.type switch
        {
            RewardType.Gold => new ItemInfo(o.CurrencyDefine.Count > 0 ? o.CurrencyDefine[0].Img : "", item.value),
            RewardType.Gem => new ItemInfo(o.CurrencyDefine.Count > 1 ? o.CurrencyDefine[1].Img : "", item.value),
            RewardType.Booster or RewardType.Bow or RewardType.Arrow => new ItemInfo(item.Sprite, item.value),
            _ => null,
        };
    }

    public static string GetDungeonName(int id) => DungeonNames.Get(id);

    public static string GetBooster(BoosterCampaign t) => DungeonRewards.GetBooster(t);

    public static RewardBow GetBow(BowType t) => DungeonRewards.GetBow(t);

    public List<RewardDungeon> GetRewardWave(int waves, bool isFirst)
    {
        var w = Waves;
        // The waves argument is a zero-based index. Out of range gives a new empty list; otherwise
        // the chapter's own list is returned, so copy it before changing values.
        if (waves < 0 || waves >= w.Count) return new List<RewardDungeon>();
        return isFirst ? w[waves].rewardFirst : w[waves].rewardNtime;
    }
}
