using System.Collections;
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>
/// The level milestone panel: a bar over five marks that fills towards the level just cleared, turning its mark
/// orange; every fifth level opens the gift, which offers a free outfit through the one-time offer.
/// </summary>
public sealed class ProgressionReward : Component
{
    public const string PrefOldest = "OldestLvPass";
    public const float FillSpeed = 0.15f;

    public static ProgressionReward? Instance { get => SingleInstance<ProgressionReward>.Value; set => SingleInstance<ProgressionReward>.Value = value; }

    public Entity? panel;
    public UIImage? Bar;
    public float barValue;
    public List<string> LstHatId = new() { "sailorarcher", "meow", "clownhead" };
    public List<string> LstClotherId = new() { "anothermeow", "poolparty", "Fishy" };
    public Animator? Anim;
    public readonly List<UIImage> Milestones = new();
    public Color Orange = Color.FromHex("#ff9a1f");
    public Color Grey = new(200, 200, 210);
    public Button? Next, Play, Home;
    public UIText? txtLevel;
    public bool IsRunning { get; private set; }
    // Asked for and waiting behind another arrival popup.
    private bool _queued;
    public OutfitOffer? lastOffer;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>On a home arrival with more levels cleared than the panel has shown: run them, then remember the level.</summary>
    public void CheckArrival()
    {
        var state = Manager.Instance;
        if (state == null || IsRunning) return;
        var cleared = Math.Max(0, state.PlayerData.level - 1);
        var shown = Prefs.GetInt(PrefOldest, 0, 0, int.MaxValue);
        if (cleared <= shown || _queued) return;
        _queued = true;
        ArrivalQueue.Show(panel, () =>
        {
            _queued = false;
            StartRoutine(RunLevels(shown, cleared));
        });
    }

    private IEnumerator RunLevels(int from, int to)
    {
        IsRunning = true;
        EnableButton(false);
        PopupAnim.Show(panel);
        // At most about four seconds of filling, however many levels wait.
        speed = Math.Max(FillSpeed, (to - from) / 5f / 4f);
        var lastGift = 0;
        for (var lv = from + 1; lv <= to; lv++) if (lv % 5 == 0) lastGift = lv;
        for (var lv = from + 1; lv <= to; lv++)
        {
            if ((lv - 1) % 5 == 0) foreach (var m in Milestones) m.Color = Grey;
            if (txtLevel != null) txtLevel.Text = "LEVEL " + lv.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var start = ((lv - 1) % 5) / 5f;
            var end = ((lv - 1) % 5 + 1) / 5f;
            yield return RunProgress(start, end, lv, lv == lastGift);
        }
        Prefs.SetInt(PrefOldest, to);
        EnableButton(true);
        IsRunning = false;
    }

    /// <summary>How fast the bar fills: its own pace for a level or two, faster when many levels wait to be shown.</summary>
    public float speed = FillSpeed;

    public IEnumerator RunProgress(float start, float end, int lv, bool openGift = true)
    {
        yield return Wait.EndOfFrame;
        SetBar(start);
        while (barValue < end)
        {
            SetBar(Math.Min(end, barValue + speed * Time.FixedDeltaTime));
            yield return Wait.FixedStep;
        }
        var index = (lv - 1) % 5;
        if (index < Milestones.Count) Milestones[index].Color = Orange;
        if (lv % 5 == 0 && openGift) yield return Open();
        EnableButton(true);
    }

    private void SetBar(float v)
    {
        barValue = v;
        if (Bar != null) Bar.FillAmount = v;
    }

    public void EnableButton(bool b)
    {
        foreach (var button in new[] { Next, Play, Home }) if (button != null) button.Interactable = b;
    }

    public IEnumerator Open()
    {
        Anim?.Play("open_gift");
        yield return Wait.Seconds(3f);
        ShowReward();
    }

    public void ShowReward()
    {
        Check();
        var offer = GetOutfit();
        lastOffer = offer;
        if (offer == null) return;
        // The gift's outfit takes the screen: the panel gives way to it.
        PopupAnim.Hide(panel);
        // The offer screen shows the outfit in its free form; its ad grants and wears it.
        UIOneTimeOffer.Instance?.SmartOffer_Display(MethodSmartOffer.Skin, offer.hat, offer.clother, offer.isFree);
    }

    public OutfitOffer? GetOutfit()
    {
        var state = Manager.Instance;
        if (state == null || (LstHatId.Count == 0 && LstClotherId.Count == 0)) return null;
        var r = Rng.Range(0, 100);
        var hatChance = LstClotherId.Count == 0 ? 100 : LstHatId.Count == 0 ? 0 : 50;
        if (r < hatChance)
        {
            var id = LstHatId[Rng.Range(0, LstHatId.Count)];
            return new OutfitOffer { hat = state.outfit_data.hats.Find(h => h.id == id), isFree = true };
        }
        var cid = LstClotherId[Rng.Range(0, LstClotherId.Count)];
        return new OutfitOffer { clother = state.outfit_data.clothers.Find(c => c.id == cid), isFree = true };
    }

    public bool Check()
    {
        var p = Manager.Instance?.PlayerData;
        if (p == null) return false;
        LstHatId.RemoveAll(id => p.hats.Exists(h => h.id == id && !h.isTrial));
        LstClotherId.RemoveAll(id => p.clothers.Exists(c => c.id == id && !c.isTrial));
        return LstHatId.Count > 0 || LstClotherId.Count > 0;
    }

    public void Close()
    {
        if (IsRunning) return;
        SoundController.SpawnSoundButton("click");
        PopupAnim.Hide(panel);
    }
}
