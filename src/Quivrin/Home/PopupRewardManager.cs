using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>
/// The one-line message popup every screen uses, with its two follow-ups on close (restart the ad service after a
/// failed ad; hand over to the dungeon ability screen), the go-to popup, the interstitial-reward popup and the
/// rate-us panel. One per scene; a second copy in the same scene removes itself.
/// </summary>
public partial class PopupRewardManager : Component
{
    public static PopupRewardManager? Instance { get => SingleInstance<PopupRewardManager>.Value; set => SingleInstance<PopupRewardManager>.Value = value; }

    public const string RateThanksText = "Thanks for Rate!";
    public const string InterRewardText = "You have rewarded {0} gold by watching ads";
    public const string InterShowState = "Show";
    public const float InterShowLength = 4f;
    public const string StoreLinkPrefix = "market://details?id=";

    public Entity? show_text;
    public UIText? _textNot;
    public Entity? button_text;
    public Entity? show_object;
    public UIText? txt_show;
    public UIText? txt_button;
    public Entity? rate;
    public Entity? startContainer;
    public List<Entity> listStar = new();
    public Color starOn = new(255, 205, 60), starOff = new(205, 210, 225);
    public Entity? popupInterReward;
    public UIText? txtContentInter;
    public string type_Goto = "";
    public bool isFailAds;
    public bool isShowInter;

    /// <summary>Where the store link goes on this machine (the link opener of the services; logged otherwise).</summary>
    public static Action<string> OpenLink { get; set; } = url => Log.Info($"Store link: {url}");

    /// <summary>The application identifier the store link names.</summary>
    public static string ApplicationId { get; set; } = "com.quivrin.archery";

    /// <summary>Paints one star lit or unlit (the look sets it; tests read <see cref="StarLit"/>).</summary>
    public Action<Entity, Color>? PaintStar;

    public readonly List<bool> StarLit = new();

    public override void Awake()
    {
        if (!IsNullOrDead(Instance) && Instance != this)
        {
            Entity.DestroyImmediate();
            return;
        }
        Instance = this;
        listStar.Clear();
        if (startContainer != null) listStar.AddRange(startContainer.Children);
        StarLit.Clear();
        foreach (var _ in listStar) StarLit.Add(false);
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public bool IsTextShown => show_text != null && show_text.ActiveSelf;

    /// <summary>The message line last set, also where the scene has no label for it.</summary>
    public string MessageText { get; private set; } = "";
    /// <summary>The interstitial-reward text last shown.</summary>
    public string InterText { get; private set; } = "";

    private void SetMessage(string text)
    {
        MessageText = text;
        if (_textNot != null) _textNot.Text = text;
    }

    public virtual void Show_Text(string string_txt, bool is_fail_ads, bool disable_button, bool is_Show_Inter)
    {
        SetMessage(string_txt);
        isFailAds = is_fail_ads;
        isShowInter = is_Show_Inter;
        PopupAnim.Show(show_text);
        button_text?.SetActive(!disable_button);
    }

    public void Close_Text()
    {
        SoundController.SpawnSoundButton("click");
        PopupAnim.Hide(show_text);
        if (isFailAds)
        {
            isFailAds = false;
            MaxManager.Ins?.OnStart();
        }
        if (isShowInter)
        {
            isShowInter = false;
            AfterAbilityWait?.Invoke();
            AdsManager.Instance?.isCheckTimeShowInter("Dungeon");
        }
    }

    /// <summary>The dungeon ability screen's hand-over when the wait message closes (set by that screen while it exists).</summary>
    public static Action? AfterAbilityWait { get; set; }

    public void Close_Text_NoSound() => PopupAnim.HideNow(show_text);

    public void Show_Goto(string button, string description, string type)
    {
        if (txt_show != null) txt_show.Text = description;
        if (txt_button != null) txt_button.Text = button;
        type_Goto = type;
        PopupAnim.Show(show_object);
    }

    /// <summary>Opens the chest shop for a "chest" go-to (while the shop exists); every go-to closes.</summary>
    public static Action? OpenChestShop { get; set; }

    public void Button_Goto()
    {
        if (type_Goto == "chest") OpenChestShop?.Invoke();
        Close_Goto();
    }

    public void Close_Goto() => PopupAnim.Hide(show_object);

    public void Reward_Inter_Show(int value)
    {
        InterText = string.Format(CultureInfo.InvariantCulture, InterRewardText, value);
        if (txtContentInter != null) txtContentInter.Text = InterText;
        PopupAnim.Show(popupInterReward);
        popupInterReward?.GetComponent<Animator>()?.Play(InterShowState);
    }

    public void ButtonStar(int index)
    {
        for (var i = 0; i < listStar.Count; i++)
        {
            var on = i <= index;
            StarLit[i] = on;
            PaintStar?.Invoke(listStar[i], on ? starOn : starOff);
        }
        if (index == 4) LoadRateURL();
    }

    public void LoadRateURL() => OpenLink(StoreLinkPrefix + ApplicationId);

    public void RateOk()
    {
        PopupAnim.Hide(rate);
        SetMessage(RateThanksText);
        PopupAnim.Show(show_text);
    }

    public void OpenRateUs() => PopupAnim.Show(rate);
    public void CloseRateUs() => PopupAnim.Hide(rate);
    public void RateThank() { }
    public void InitCompleteQuest(string str) { }
}
