/*
 * Runs the two seasonal event screens and the candy exchange rows inside them. Mode decides which
 * record, offers and levels of the Manager a screen works on; the record is the player's own data,
 * so changing it here changes what gets saved. Start clones one row per saved reward that still
 * has an offer, then Refresh writes the texts and has the rows set their buttons. A press on a row
 * spends candy through its screen, grants the goods, counts the exchange and saves. PLAY stores
 * the mode in the Manager before loading the scene.
 */
using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Modes;

/// <summary>
/// A seasonal event's screen over the home hub: days left, candy owned, today's candy against the cap of 32, PLAY
/// for a random event level, and the candy exchange rows. The Halloween and Christmas screens are twins of this.
/// </summary>
public abstract class EventScreen : Component
{
    public const int CandyCap = HalloweenManager.CandyCap;
    public const string LevelMessage = "You need to reach level 5 in\nnormal mode to enter this map!";

    public Entity? panelHalloween, screenHome;
    public UIText? txt_Candy, txt_Day, txt_Daily;
    public ExchangeItem? itemTemplate;
    public Entity? itemContainer;
    /// <summary>
    /// Filled once by Start, in the order of the saved rewards; Refresh and Candy_Update walk it to
    /// update the buttons.
    /// </summary>
    public readonly List<ExchangeItem> rows = new();

    // The test panel (shown only after the test start): picks the event level that PLAY opens.
    public int Test_LevelCurret;
    public List<string> Test_levelList = new();
    public int Test_Sum_Level;
    public UIText? Test_txt_level;
    public Entity? Test_panel;

    /// <summary>
    /// Selects the Manager data behind Record, Offers and Levels, and the window that DaysLeft
    /// counts. Modes other than Christmas fall to the Halloween data.
    /// </summary>
    public abstract GameMode Mode { get; }
    public abstract string ExchangeSource { get; }
    protected abstract string OffMessage { get; }
    /// <summary>Today's count shows green below this.</summary>
    protected abstract int GreenBelow { get; }
    protected abstract string Green { get; }
    protected abstract string Red { get; }
    protected abstract bool IsOff { get; }

    /// <summary>
    /// Looked up on each use and null once the Manager is destroyed, so callers must be ready for
    /// null at any time.
    /// </summary>
    protected static Manager? State => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;
    public MyHalloween? Record => State == null ? null : Mode == GameMode.Christmas ? State.PlayerData.myChristmas : State.PlayerData.myHalloween;
    private List<RewardExHalloween> Offers => State == null ? new() : Mode == GameMode.Christmas ? State.rewardChristmas : State.rewardHalloween;

    /// <summary>
    /// Reads the clock on each call, so the count moves on while the screen stays alive. On
    /// November 5 Halloween gives 1; from November 6 it gives 0.
    /// </summary>
    public int DaysLeft => EventSeason.DaysLeft(Mode, Clock.Now);

    public override void Start()
    {
        var record = Record;
        if (record != null && itemTemplate != null && itemContainer != null)
            foreach (var saved in record.rewards)
            {
                var offer = Offers.Find(o => o.id == saved.id);
                // A saved count whose offer is gone keeps its record but gets no row.
                if (offer == null) continue;
                var row = itemTemplate.Entity.Clone(itemContainer).GetComponent<ExchangeItem>()!;
                row.Transform.LocalScale = System.Numerics.Vector3.One;
                // Must be set before Create_New, which ends up in Check_Update: without a screen
                // that check can't see the candy and skips the price test.
                row.screen = this;
                row.Create_New(offer, saved);
                row.Entity.SetActive(true);
                rows.Add(row);
            }
        TEST_Start();
        Refresh();
    }

    private Dictionary<string, LevelData>? Levels => State == null ? null : Mode == GameMode.Christmas ? State.levelChristmas : State.levelHalloween;

    public void TEST_Start()
    {
        var state = State;
        if (state is not { isTest: true })
        {
            Test_panel?.SetActive(false);
            return;
        }
        // A copy of the keys, so the index stays valid even if the level dictionary changes later.
        // With no levels the list is empty and Test_Sum_Level is 0.
        Test_levelList = Levels?.Keys.ToList() ?? new List<string>();
        Test_LevelCurret = 0;
        Test_Sum_Level = Test_levelList.Count;
        Test_panel?.SetActive(true);
        ShowTestLevel();
    }

    public void TEST_Btn_Level_Pre()
    {
        Test_LevelCurret = Math.Max(Test_LevelCurret - 1, 0);
        ShowTestLevel();
    }

    public void TEST_Btn_Level_Next()
    {
        // Stops at the last level instead of wrapping: with 3 levels, index 2 stays 2. With none
        // this gives -1, which ShowTestLevel sets back to 0 before anything is indexed.
        Test_LevelCurret = Math.Min(Test_LevelCurret + 1, Test_Sum_Level - 1);
        ShowTestLevel();
    }

    // Both screens share the picked key: an event without levels leaves the other's pick alone.
    private void ShowTestLevel()
    {
        var state = State;
        if (state == null) return;
        if (Test_Sum_Level == 0)
        {
            Test_LevelCurret = 0;
            if (Test_txt_level != null) Test_txt_level.Text = "no levels";
            return;
        }
        state.Test_Halloween_Level = Test_levelList[Test_LevelCurret];
        if (Test_txt_level != null) Test_txt_level.Text = "Level " + state.Test_Halloween_Level;
    }

    /// <summary>The day count, the candy and today's line, as they are now.</summary>
    public void Refresh()
    {
        // Written before the record is checked, so the day count shows even without a Manager.
        // Only 1 takes the singular; 0 reads "0 DAYS LEFT".
        if (txt_Day != null) txt_Day.Text = DaysLeft.ToString(CultureInfo.InvariantCulture) + (DaysLeft == 1 ? " DAY LEFT" : " DAYS LEFT");
        var record = Record;
        if (record == null) return;
        if (txt_Candy != null) txt_Candy.Text = record.candy.ToString(CultureInfo.InvariantCulture);
        if (txt_Daily != null)
            txt_Daily.Text = string.Format(CultureInfo.InvariantCulture, "Daily candy earned: <color={0}>{1}/{2}</color>",
                record.candyToday < GreenBelow ? Green : Red, record.candyToday, CandyCap);
        foreach (var row in rows) row.Check_Update();
    }

    /// <summary>
    /// Uses the same limit as the colour in Refresh. Without a record today's candy counts as 0.
    /// </summary>
    public bool IsDailyGreen => (Record?.candyToday ?? 0) < GreenBelow;

    protected void Open()
    {
        SoundController.SpawnSoundButton("click");
        // The season is tested before the player's level, so outside the window the event message
        // shows whatever the level is.
        if (IsOff)
        {
            PopupRewardManager.Instance?.Show_Text(OffMessage, false, false, false);
            return;
        }
        // Without a Manager the level counts as 0, which leads to the level message instead of an
        // opened screen.
        if ((State?.PlayerData.level ?? 0) > 5)
        {
            // The screen being opened is the one whose pick PLAY takes.
            if (State is { isTest: true }) ShowTestLevel();
            Candy_Update(0);
            Refresh();
            PopupAnim.Show(panelHalloween);
            PopupAnim.HideNow(screenHome);
        }
        else PopupRewardManager.Instance?.Show_Text(LevelMessage, false, false, false);
    }

    protected void Close()
    {
        SoundController.SpawnSoundButton("click");
        PopupAnim.Show(screenHome);
        PopupAnim.Hide(panelHalloween);
    }

    public void Btn_Play()
    {
        SoundController.SpawnSoundButton("click");
        var state = State;
        if (state == null) return;
        // Both events load the same scene, so the mode has to be in place before loading starts:
        // it is what tells them apart.
        state.gameMode = Mode;
        state.LoadingScene(HalloweenScene.Name);
    }

    /// <summary>
    /// Adds value to the candy owned; a negative value spends. There is no lower bound here, so a
    /// caller that spends must check the balance first, as Btn_Exchange does. Neither today's count
    /// nor the saved progress is touched.
    /// </summary>
    public void Candy_Update(int value)
    {
        var record = Record;
        if (record == null) return;
        record.candy += value;
        if (txt_Candy != null) txt_Candy.Text = record.candy.ToString(CultureInfo.InvariantCulture);
        // The rows' EXCHANGE buttons follow what the candy now affords.
        foreach (var row in rows) row.Check_Update();
    }
}

public sealed class UIHalloween : EventScreen
{
    /// <summary>
    /// The slot belongs to SingleInstance of this type, so the Halloween and Christmas screens
    /// never replace each other.
    /// </summary>
    public static UIHalloween? Instance { get => SingleInstance<UIHalloween>.Value; set => SingleInstance<UIHalloween>.Value = value; }

    public string colorGreen = "#2cff40", colorRed = "#ff2900";
    public bool isOffHalloween;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        // Clears the slot only if it still holds this screen; a newer one that took it in Awake
        // stays registered.
        if (Instance == this) Instance = null;
    }

    public override void Start()
    {
        base.Start();
        // Taken once at start, while IsOff also asks DaysLeft anew. A window that ends while the
        // screen lives closes it at once; one that begins later leaves this flag set until Start
        // runs again.
        isOffHalloween = DaysLeft <= 0;
    }

    public override GameMode Mode => GameMode.Halloween;
    public override string ExchangeSource => "halloween";
    protected override string OffMessage => "Only Halloween Event!";
    /// <summary>
    /// Halloween turns red before the cap: 29 is green and 30 is red. Christmas stays green right
    /// up to CandyCap.
    /// </summary>
    protected override int GreenBelow => 30;
    protected override string Green => colorGreen;
    protected override string Red => colorRed;
    protected override bool IsOff => isOffHalloween || DaysLeft <= 0;

    public void Btn_Halloween_Open() => Open();
    public void Btn_Halloween_Close() => Close();
}

public sealed class UIChristmas : EventScreen
{
    public static UIChristmas? Instance { get => SingleInstance<UIChristmas>.Value; set => SingleInstance<UIChristmas>.Value = value; }

    public string _colorGreen = "#2cff40", _colorRed = "#ff2900";
    public bool isOffEvent;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public override void Start()
    {
        base.Start();
        // Works like the Halloween flag: fixed at start and joined in IsOff with a fresh look at
        // DaysLeft.
        isOffEvent = DaysLeft <= 0;
    }

    public override GameMode Mode => GameMode.Christmas;
    public override string ExchangeSource => "christmas";
    protected override string OffMessage => "Only Christmas Event!";
    protected override int GreenBelow => CandyCap;
    protected override string Green => _colorGreen;
    protected override string Red => _colorRed;
    protected override bool IsOff => isOffEvent || DaysLeft <= 0;

    public void Btn_Christmas_Open() => Open();
    public void Btn_Christmas_Close() => Close();
}

/// <summary>One candy exchange row: title, picture, price, what it gives, its limit and EXCHANGE.</summary>
public class ExchangeItem : Component
{
    public RewardExHalloween? reward;
    public UIText? txt_title, txt_limit, txt_inValue, txt_outValue;
    public UIImage? img_Icon;
    public Button? btn_Exchange;
    public Entity? borderTxt;
    public Entity? ownedMark;
    /// <summary>
    /// The player's saved entry itself, not a copy, so raising exCount here is what SaveProgress
    /// later stores.
    /// </summary>
    public ItemExchange? itemExchange;
    public EventScreen? screen;

    public void Create_New(RewardExHalloween offer, ItemExchange saved)
    {
        reward = offer;
        itemExchange = saved;
        // A row copied from the template answers for itself, not for the template it was copied from.
        if (btn_Exchange != null)
        {
            // Clearing first also keeps a second Create_New on the same row from leaving two
            // handlers, which would exchange twice per press.
            btn_Exchange.OnClick.RemoveAllListeners();
            btn_Exchange.OnClick.AddListener(Btn_Exchange);
        }
        if (txt_title != null) txt_title.Text = offer.name;
        Check_Update();
        if (txt_inValue != null) txt_inValue.Text = offer.inValue.ToString(CultureInfo.InvariantCulture);
        if (txt_outValue != null) txt_outValue.Text = "x" + offer.outValue.ToString(CultureInfo.InvariantCulture);
        borderTxt?.SetActive(offer.type != MethodReward.Outfit);
        if (img_Icon != null) img_Icon.Sprite = IconOf(offer);
    }

    public static string IconOf(RewardExHalloween offer)
    {
        // The offer's own sprite wins only if it is registered; otherwise the type decides. A Bow
        // offer with id "x" gets "bowpart_x" if that exists, else "Arrow_basicbow".
        if (offer.sprite != "" && UISprites.Exists(offer.sprite)) return offer.sprite;
        return offer.type switch
        {
            MethodReward.Gold => "Coin",
            MethodReward.Gem => "Gem",
            MethodReward.Bow => UISprites.Exists("bowpart_" + offer.id) ? "bowpart_" + offer.id : "Arrow_basicbow",
            _ => UISprites.Exists("hat_" + offer.id) ? "hat_" + offer.id : "Archer",
        };
    }

    public bool Limited => reward is { limit: true } && itemExchange != null && itemExchange.exCount >= reward.limitValue;

    /// <summary>
    /// Sets the button from the limit first; the later tests for ownership and price can only
    /// switch it off. Moved ahead of the limit step, their result would be overwritten. Starting
    /// afresh each time also lets a button come back once there is enough candy.
    /// </summary>
    public void Check_Update()
    {
        if (reward == null || itemExchange == null) return;
        if (reward.limit)
        {
            // With limitValue 3 the button works at counts 0 to 2 and goes off at "3/3".
            if (txt_limit != null) txt_limit.Text = string.Format(CultureInfo.InvariantCulture, "Limit exchange: {0}/{1}", itemExchange.exCount, reward.limitValue);
            if (btn_Exchange != null) btn_Exchange.Interactable = itemExchange.exCount < reward.limitValue;
        }
        else
        {
            if (txt_limit != null) txt_limit.Text = "Unlimited";
            if (btn_Exchange != null) btn_Exchange.Interactable = true;
        }
        var owned = OwnsOffer;
        ownedMark?.SetActive(owned);
        if (owned && btn_Exchange != null) btn_Exchange.Interactable = false;
        // Short of candy the press does nothing: the button says so by its look.
        if (screen?.Record is { } record && record.candy < reward.inValue && btn_Exchange != null) btn_Exchange.Interactable = false;
    }

    public const string OwnedText = "You already own this outfit set!";

    /// <summary>An outfit-set offer whose hat and clothes the player owns (not on trial): it has nothing left to give.</summary>
    public bool OwnsOffer => reward is { type: MethodReward.Outfit } && OwnsSet(reward.id);

    /// <summary>
    /// Hat and clothes of a set share one id, and both must be owned outright. One piece alone, or
    /// a trial copy, leaves the offer open.
    /// </summary>
    private static bool OwnsSet(string id)
    {
        var m = Manager.Instance;
        if (m == null) return false;
        return m.PlayerData.hats.Exists(h => h.id == id && !h.isTrial) && m.PlayerData.clothers.Exists(c => c.id == id && !c.isTrial);
    }

    public void Btn_Exchange()
    {
        var state = Manager.Instance;
        var record = screen?.Record;
        if (state == null || record == null || reward == null || itemExchange == null || screen == null) return;
        // Limit and price are tested again here, so the rule holds even when the button's look is
        // out of date. Both returns come before any sound or change.
        if (reward.limit && itemExchange.exCount >= reward.limitValue) return;
        if (record.candy < reward.inValue) return;
        if (OwnsOffer)
        {
            // The set is the player's already: the candy stays and the exchange is not counted.
            SoundController.SpawnSoundButton("buyfail");
            PopupRewardManager.Instance?.Show_Text(OwnedText, false, false, false);
            Check_Update();
            return;
        }
        SoundController.SpawnSoundButton("buygem");
        // Redraws the rows while exCount still has its old value, hence the second Check_Update
        // after the count goes up.
        screen.Candy_Update(-reward.inValue);
        switch (reward.type)
        {
            case MethodReward.Gold: state.EarnGold(reward.outValue, screen.ExchangeSource); break;
            case MethodReward.Gem: state.EarnGem(reward.outValue, screen.ExchangeSource); break;
            // Gives one hat and one set of clothes under the same id and ignores outValue, unlike
            // the other types.
            case MethodReward.Outfit:
                state.Add_Clother(reward.id, false);
                state.Add_Hat(reward.id, false);
                break;
            case MethodReward.Bow: state.Bow_Add_Part(reward.id, reward.outValue); break;
        }
        itemExchange.exCount += 1;
        Check_Update();
        screen.Refresh();
        // Comes after the candy, the goods and the count have changed, so this save holds all
        // three.
        state.SaveProgress();
        PopupUIHome.Instance?.Init("", img_Icon?.Sprite ?? "", "x" + reward.outValue.ToString(CultureInfo.InvariantCulture), false, false);
    }
}

/// <summary>
/// Adds nothing to ExchangeItem: which event a row serves comes from its screen field, not from
/// this type.
/// </summary>
public sealed class ExchangeHalloweenItem : ExchangeItem { }

public sealed class ExchangeChristmasItem : ExchangeItem { }
