using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Dungeon;

/// <summary>
/// One world card of the dungeon selector: the world's picture with its gate, its name, its progress and PLAY with
/// the energy cost, or the lock. Cards shrink toward the screen's edges; a focused card glides to the centre mark.
/// </summary>
public sealed class UIDungeonSelectMapButton : Component
{
    public const string LockToast = "You must open {0} and {1} dungeon";
    public const string TextPlay = "Play", TextLocked = "Locked";

    public UIModeDungeon? Parrent;
    public RectTransform? Neo;
    public UIImage? Avata;
    public Button? Play;
    public Color PlayeOn = HomeUi.Green, PlayOff = HomeUi.Dimmed;
    public UIText? WaveProcess;
    public UIText? MapName;
    public Entity? Deco;
    public Entity? Lock;
    /// <summary>Shown in place of the play button on a world that has no chapter yet.</summary>
    public Entity? Soon;
    /// <summary>"LOCKED" in the name's place while a locked card hides its name.</summary>
    public Entity? LockText;
    public string Open = "", Close = "";
    public bool isLock = true;
    public Color LockColor = new(230, 230, 235), OpenColor = Color.White;

    private Vector2 RootPos;
    private Vector2 ScreenSize;
    private Routine? _move;

    public int Index => Entity.SiblingIndex;

    public override void Awake()
    {
        RootPos = Vector2.Zero;
        ScreenSize = new Vector2(Canvas.ReferenceWidth / 2f, Canvas.ReferenceHeight / 2f);
    }

    /// <summary>The card's x on screen from the strip's centre (the screen's middle), in canvas units.</summary>
    public float ScreenX => (Entity.GetComponent<RectTransform>()?.ScreenRect.Center.X ?? 0) - Canvas.ReferenceWidth / 2f;

    public override void FixedUpdate()
    {
        var s = MathF.Max(0f, 1f - MathF.Abs(ScreenX - RootPos.X) / (2 * ScreenSize.X));
        Transform.LocalScale = new Vector3(s, s, s);
    }

    private UIText? PlayLabel => Play != null && Play.Entity.ChildCount > 0 ? Play.Entity.GetChild(0).GetComponent<UIText>() : null;

    private Entity? CostGroup
    {
        get
        {
            var label = PlayLabel;
            return label != null && label.Entity.ChildCount > 0 ? label.Entity.GetChild(0) : null;
        }
    }

    /// <summary>What PLAY reads as a cost: the number beside the energy icon, or null when it shows none.</summary>
    public string? CostText
    {
        get
        {
            var group = CostGroup;
            if (group == null || !group.ActiveSelf) return null;
            return group.GetComponentInChildren<UIText>(true)?.Text;
        }
    }

    public void OnClick()
    {
        SoundController.Dungeon_ButtonClick();
        var m = Manager.Instance;
        if (m == null || isLock) return;
        // PLAY spends what it shows: nothing for the very first play.
        var cost = m.EnergyPlayDungeon;
        if (!Component.IsNullOrDead(EnegyManager.Ins) && !EnegyManager.Ins.UseEnegy(cost, OnClick)) return;
        if (AdsManager.Instance?.isAds == true) MaxManager.Ins?.ShowBanner();
        m.EnergyPlayDungeon = 1;
        Prefs.SetInt(UIModeDungeon.PrefLastPlay, Index);
        (Parrent ?? UIModeDungeon.Ins)?.LoadChaper(Index);
    }

    public void SetClose()
    {
        Soon?.SetActive(false);
        if (Avata != null)
        {
            Avata.Sprite = isLock ? Close : Open;
            Avata.Color = isLock ? Color.White : Color.White.WithAlpha(0.5f);
        }
        Play?.Entity.SetActive(false);
        WaveProcess?.Entity.SetActive(!isLock);
        MapName?.Entity.SetActive(!isLock);
        Lock?.SetActive(isLock);
        LockText?.SetActive(isLock);
    }

    /// <summary>A world without a chapter: the locked picture and "Coming soon" in place of PLAY.</summary>
    public void SetComingSoon()
    {
        isLock = true;
        if (Avata != null)
        {
            Avata.Sprite = Close;
            Avata.Color = Color.White;
        }
        Play?.Entity.SetActive(false);
        WaveProcess?.Entity.SetActive(false);
        MapName?.Entity.SetActive(true);
        Lock?.SetActive(true);
        LockText?.SetActive(false);
        Soon?.SetActive(true);
    }

    public void SetOpen()
    {
        Soon?.SetActive(false);
        if (Avata != null)
        {
            Avata.Sprite = Open;
            Avata.Color = Color.White;
        }
        if (Play != null)
        {
            Play.Entity.SetActive(true);
            Play.Interactable = !isLock;
            var image = Play.Entity.GetComponent<UIImage>();
            if (image != null) image.Color = isLock ? PlayOff : PlayeOn;
            var label = PlayLabel;
            if (label != null)
            {
                label.Text = isLock ? TextLocked : TextPlay;
                label.Color = isLock ? LockColor : OpenColor;
            }
            if (isLock)
            {
                CostGroup?.SetActive(false);
                if (label != null) label.RectTransform.AnchoredPosition = new Vector2(0, -2);
            }
            else if (label != null) label.RectTransform.AnchoredPosition = GetPlayTextPos(Manager.Instance?.EnergyPlayDungeon ?? 1, Play.Entity);
        }
        WaveProcess?.Entity.SetActive(!isLock);
        MapName?.Entity.SetActive(true);
        Lock?.SetActive(isLock);
        LockText?.SetActive(false);
    }

    /// <summary>Shows the cost beside the label when it is not 0 and returns where the label then sits.</summary>
    public Vector2 GetPlayTextPos(int energy, Entity obj)
    {
        _ = obj;
        var group = CostGroup;
        if (group != null)
        {
            group.SetActive(energy != 0);
            if (group.GetComponentInChildren<UIText>(true) is { } n)
                n.Text = energy.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return energy != 0 ? new Vector2(-36, -2) : new Vector2(0, -2);
    }

    public void Focus(int speed, bool isShow) => FocusCore(speed, isShow, false);

    /// <summary>A tap on the card itself: a glide, and for a locked world the toast of what opens it.</summary>
    public void Focus2(bool isShow) => FocusCore(UIModeDungeon.FocusGlide, isShow, true);

    /// <summary>The card's tap handler.</summary>
    public void OnTapCard()
    {
        var parent = Parrent ?? UIModeDungeon.Ins;
        Focus2(parent != null && Index < parent.MaxMapOpen);
    }

    private void FocusCore(int speed, bool isShow, bool isClick)
    {
        SoundController.Dungeon_PopupShow();
        var parent = Parrent ?? UIModeDungeon.Ins;
        parent?.UnFocusAll();
        parent?.CloseAllMap();
        if (isShow) SetOpen();
        Deco?.SetActive(false);
        StopRoutine(_move);
        _move = StartRoutine(MoveTo(0f, isShow, Neo, speed, isClick));
    }

    /// <summary>Glides the strip (the card's parent) at most <paramref name="speed"/> units a frame until the card sits at the mark.</summary>
    public IEnumerator MoveTo(float moveX, bool isShow, RectTransform? obj, int speed, bool isClick)
    {
        var strip = Entity.Parent?.GetComponent<RectTransform>();
        var target = obj != null ? obj.ScreenRect.Center.X - Canvas.ReferenceWidth / 2f : moveX;
        while (strip != null)
        {
            var step = Left(new Vector2(ScreenX, 0), new Vector2(target, 0), speed);
            strip.AnchoredPosition += step;
            if (MathF.Abs(target - ScreenX) < 5f) break;
            yield return null;
        }
        if (isShow) Deco?.SetActive(true);
        _move = null;
        yield return null;
        if (isClick && isLock) ShowLockToast();
    }

    private void ShowLockToast()
    {
        var parent = Parrent ?? UIModeDungeon.Ins;
        if (parent != null && Index >= parent.MaxMapOpen)
        {
            UIHomeManager.Instance?.ShowToast(HomeTexts.ComingSoon);
            return;
        }
        var previous = Index > 0 && parent != null && Index - 1 < parent.Maps.Count ? parent.Maps[Index - 1].MapName?.Text ?? "" : "";
        UIHomeManager.Instance?.ShowToast(string.Format(System.Globalization.CultureInfo.InvariantCulture, LockToast, MapName?.Text ?? "", previous));
    }

    /// <summary>The step toward <paramref name="b"/>'s x, clamped to <paramref name="x"/> either way.</summary>
    public static Vector2 Left(Vector2 a, Vector2 b, float x) => new(Math.Clamp(b.X - a.X, -x, x), 0);

    public void UnFocus() => Deco?.SetActive(false);
}
