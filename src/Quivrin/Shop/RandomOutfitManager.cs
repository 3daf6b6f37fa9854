using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Shop;

/// <summary>
/// The outfit lottery: a reel of the outfits not yet in the save scrolls five seconds and stops with the prize under
/// the marker; the reel fades and the prize is owned (not worn). Hats while the outfit screen's hat tab was the last
/// one shown, clothes otherwise; the kind with nothing left gives way to the other.
/// </summary>
public sealed class RandomOutfitManager : Component
{
    public static RandomOutfitManager? Instance { get => SingleInstance<RandomOutfitManager>.Value; set => SingleInstance<RandomOutfitManager>.Value = value; }

    public const string AllOwned = "You own every outfit!";
    public const int ReelCells = 80;

    public OutfitInfo Outfit = new();
    public RectTransform? ContentParent;
    public string HatItem = OutfitScreen.LotteryCellTemplate;
    public UIImage? SelectTarget, SelectTargetBg, TitleBg;
    public UIText? TitleText;
    public Entity? Fog;
    /// <summary>The reel's window, faded out with its cells once the reel has stopped.</summary>
    public CanvasGroup? ReelGroup;
    private readonly Dictionary<UIImage, Color> _colors = new();
    public readonly List<OutfitItemCell> LstOutfitObjs = new();
    public Entity? panel_claim;
    public UIImage? claim_item;
    public UIText? claim_name;
    public int CellX = 300;
    public int itemSelected;
    /// <summary>The kind the last draw was over (0 hats, 1 clothes) and whether its prize has been given.</summary>
    public int Kind { get; private set; }
    public bool Claimed { get; private set; }

    private static Manager? State => IsNullOrDead(Manager.Instance) ? null : Manager.Instance;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public override void OnEnable() => Init();

    /// <summary>The kind a draw would be over now (0 hats, 1 clothes), or -1 when every outfit is in the save.</summary>
    public static int KindToDraw()
    {
        var m = State;
        if (m == null) return -1;
        var tab = IsNullOrDead(UIHatOutfitManager.instance) ? 0 : UIHatOutfitManager.instance._tabId;
        var hats = m.outfit_data.hats.Count(h => !CheckContaintHat(h.id));
        var clothes = m.outfit_data.clothers.Count(c => !CheckContaintClother(c.id));
        var wanted = tab == 0 ? 0 : 1;
        if ((wanted == 0 ? hats : clothes) > 0) return wanted;
        return (wanted == 0 ? clothes : hats) > 0 ? 1 - wanted : -1;
    }

    public static bool CheckContaintHat(string id) => State?.PlayerData.hats.Exists(h => h.id == id) == true;
    public static bool CheckContaintClother(string id) => State?.PlayerData.clothers.Exists(c => c.id == id) == true;

    public void GetHatRandom()
    {
        var m = State;
        if (m != null) foreach (var h in m.outfit_data.hats) if (!CheckContaintHat(h.id)) Outfit._hat.Add(h);
    }

    public void GetClotherRandom()
    {
        var m = State;
        if (m != null) foreach (var c in m.outfit_data.clothers) if (!CheckContaintClother(c.id)) Outfit._clother.Add(c);
    }

    /// <summary>A new draw: the reel laid out, the prize fixed, the reel set moving.</summary>
    public void Init()
    {
        LstOutfitObjs.Clear();
        Outfit._hat.Clear();
        Outfit._clother.Clear();
        GetHatRandom();
        GetClotherRandom();
        Claimed = false;
        if (ContentParent != null)
        {
            foreach (var child in ContentParent.Entity.Children.ToList()) child.Destroy();
            ContentParent.AnchoredPosition = Vector2.Zero;
            ContentParent.Transform.DoKill();
        }
        ResetColor();
        Fog?.SetActive(false);
        panel_claim?.SetActive(false);
        var kind = KindToDraw();
        if (kind < 0) return;
        Kind = kind;
        var n = kind == 0 ? Outfit._hat.Count : Outfit._clother.Count;
        var repeats = Repetitions(n);
        for (var r = 0; r < repeats; r++)
            for (var j = 0; j < n; j++)
            {
                var cell = ContentParent != null && Templates.Exists(HatItem) ? Templates.Instantiate(HatItem, parent: ContentParent.Entity) : new Entity("OutfitItem");
                var item = cell.GetComponent<OutfitItemCell>() ?? cell.AddComponent<OutfitItemCell>();
                var rt = cell.GetComponent<RectTransform>();
                if (rt != null) rt.Place(new Vector2(0, 0.5f), rt.SizeDelta, new Vector2((j + r * n + 0.5f) * CellX - rt.SizeDelta.X / 2, 0));
                item.Init(kind, kind == 0 ? Outfit._hat[j] : null, kind == 1 ? Outfit._clother[j] : null);
                cell.SetActive(true);
                LstOutfitObjs.Add(item);
            }
        itemSelected = kind == 0 ? GetItem(Outfit._hat) : GetItem(Outfit._clother);
        var target = TargetIndex(itemSelected, n);
        var t = (target + 0.5f) * CellX;
        if (ContentParent == null)
        {
            ClaimItem();
            return;
        }
        var reel = ContentParent;
        Tweens.To(() => reel.AnchoredPosition, v => reel.AnchoredPosition = v, new Vector2(-t - 0.2f * CellX, 0), 5f).SetEase(Ease.OutQuad).SetTarget(reel.Transform)
            .OnComplete(() => Tweens.To(() => reel.AnchoredPosition, v => reel.AnchoredPosition = v, new Vector2(-t, 0), 0.4f).SetTarget(reel.Transform)
                .OnComplete(() =>
                {
                    HideColor();
                    ClaimItem();
                }));
    }

    /// <summary>Repetitions of the candidates on the reel: as many as fit in its 80 cells, and never fewer than two.</summary>
    public static int Repetitions(int candidates) => candidates <= 0 ? 0 : Math.Max(2, ReelCells / candidates);

    /// <summary>The prize's cell: its copy in the second-to-last repetition.</summary>
    public static int TargetIndex(int prize, int candidates) => prize + (Repetitions(candidates) - 2) * candidates;

    /// <summary>The rarity draw: Common, Uncommon or Rare by fixed shares of those present, then the first candidate of it.</summary>
    public static int GetItem<T>(IReadOnlyList<T> candidates) where T : OutfitItem
    {
        var (common, uncommon, rare) = Shares(candidates.Any(c => c.type_rarity == TypeRarity.Common),
            candidates.Any(c => c.type_rarity == TypeRarity.Uncommon), candidates.Any(c => c.type_rarity == TypeRarity.Rare));
        if (common + uncommon + rare == 0) return 0;
        var r = Rng.Range(0, 100);
        var rarity = r < common ? TypeRarity.Common : r < common + uncommon ? TypeRarity.Uncommon : TypeRarity.Rare;
        for (var i = 0; i < candidates.Count; i++) if (candidates[i].type_rarity == rarity) return i;
        return 0;
    }

    public static (int common, int uncommon, int rare) Shares(bool common, bool uncommon, bool rare) => (common, uncommon, rare) switch
    {
        (true, true, true) => (85, 13, 2),
        (true, true, false) => (87, 13, 0),
        (true, false, true) => (98, 0, 2),
        (false, true, true) => (0, 98, 2),
        (true, false, false) => (100, 0, 0),
        (false, true, false) => (0, 100, 0),
        (false, false, true) => (0, 0, 100),
        _ => (0, 0, 0),
    };

    public int GetItemHat() => GetItem(Outfit._hat);
    public int GetItemClother() => GetItem(Outfit._clother);

    public void ClaimItem()
    {
        var m = State;
        if (m == null || Claimed) return;
        Claimed = true;
        SoundController.SpawnSoundButton("buyed");
        OutfitItem? prize;
        if (Kind == 0)
        {
            var hat = Outfit._hat[itemSelected];
            m.Add_Hat(hat.id, false);
            prize = hat;
            if (!IsNullOrDead(UIHatOutfitManager.instance)) UIHatOutfitManager.instance.RefreshHatButton2();
        }
        else
        {
            var clothes = Outfit._clother[itemSelected];
            m.Add_Clother(clothes.id, false);
            prize = clothes;
            if (!IsNullOrDead(UIClotherOutfitManager.instance)) UIClotherOutfitManager.instance.RefreshClothesButton2();
        }
        if (claim_item != null) claim_item.Sprite = prize.sprite_home;
        if (claim_name != null) claim_name.Text = prize.name;
        PopupAnim.Show(panel_claim);
        m.SaveProgress();
    }

    /// <summary>The marker, its background and the title back in their own colours, the reel shown.</summary>
    public void ResetColor()
    {
        foreach (var i in new[] { SelectTarget, SelectTargetBg, TitleBg })
        {
            if (i == null) continue;
            if (!_colors.TryGetValue(i, out var own)) _colors[i] = own = i.Color;
            i.Transform.DoKill();
            i.Color = own;
        }
        if (TitleText != null) TitleText.Color = Color.White;
        if (ReelGroup != null) ReelGroup.Alpha = 1f;
    }

    /// <summary>Over half a second the marker, the title and the reel fade out.</summary>
    public void HideColor()
    {
        foreach (var i in new[] { SelectTarget, SelectTargetBg, TitleBg })
            if (i != null) Tweens.To(() => i.Color.Alpha, a => i.Color = i.Color.WithAlpha(a), 0f, 0.5f).SetTarget(i.Transform);
        if (ReelGroup is { } group) Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.5f);
        if (TitleText is { } title) Tweens.To(() => title.Color.Alpha, a => title.Color = Color.White.WithAlpha(a), 0f, 0.5f);
        foreach (var cell in LstOutfitObjs) cell.Hide(0.5f);
    }

    public void Close()
    {
        SoundController.SpawnSoundButton("click");
        var clothes = IsNullOrDead(UIClotherOutfitManager.instance) ? null : UIClotherOutfitManager.instance;
        clothes?.Load_Clother_Equip();
        if (!IsNullOrDead(UIHatOutfitManager.instance)) UIHatOutfitManager.instance.Load_Hat_Equip();
        clothes?.Load_Clother_Equip();
        clothes?.RefreshClothesButton2();
        if (!IsNullOrDead(UIHomeManager.Instance)) PopupAnim.Hide(UIHomeManager.Instance.UnLockRandomPopup);
    }
}

/// <summary>One cell of the lottery's reel: the outfit's picture, rarity badge and name.</summary>
public sealed class OutfitItemCell : Component
{
    public UIImage? Spr, RateImg;
    public UIText? NameLabel;
    public HatOutfit? _hat;
    public ClotherOutfit? _clother;
    public int _id;

    public void Init(int kind, HatOutfit? hat, ClotherOutfit? clothes)
    {
        (_id, _hat, _clother) = (kind, hat, clothes);
        OutfitItem? o = kind == 0 ? hat : clothes;
        if (o == null) return;
        if (Spr != null)
        {
            Spr.Color = Color.White;
            Spr.Sprite = o.sprite_home;
        }
        if (RateImg != null) RateImg.Color = RarityColors.Of(o.type_rarity, RateImg.Color);
        if (NameLabel != null) NameLabel.Text = o.name;
    }

    public void Hide(float seconds)
    {
        var s = Spr;
        if (s != null) Tweens.To(() => s.Color.Alpha, a => s.Color = Color.White.WithAlpha(a), 0f, seconds);
    }
}
