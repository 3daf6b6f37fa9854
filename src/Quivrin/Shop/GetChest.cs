/*
 * Runs the reveal of a chest draw as a chain of animator events. Init takes the rewards an
 * ItemChest has drawn, fills the cells, starts the chest animation, then grants and saves;
 * InitOnHome stages a single reward without granting or saving it. ChildChest forwards the
 * animation events to the popup: CompleteAnimOpen starts the rewards popping out, and CloseAnim
 * hides the chest and brings the buttons. Open_Chest_Next hands control back to the ItemChest,
 * whose next draw arrives through Init again, so both entry methods first stop routines and reset
 * what the last reveal left behind.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Shop;

/// <summary>
/// The chest reveal popup: grants what the draw picked at once, then plays the chest falling, shaking and bursting
/// ("Open x1" / "Open x10"), pops the rewards out one by one ("Open Box") and offers CLAIM and OPEN AGAIN.
/// </summary>
public sealed class GetChest : Component
{
    public static GetChest? Instance { get => SingleInstance<GetChest>.Value; set => SingleInstance<GetChest>.Value = value; }

    public Entity? containerItem, typeChest, buttons, box, beams, fx, Panel;
    public Animator? animControl, animItem, animOpen;
    /// <summary>
    /// The popup's own list. ItemChest clears and refills its list on each draw, so Init copies the
    /// entries rather than keeping the caller's list.
    /// </summary>
    public readonly List<ItemReward> datas = new();
    public UIImage[] boxs = Array.Empty<UIImage>();
    /// <summary>
    /// In each pair the closed picture comes first and the open one second, matching the order of
    /// boxs.
    /// </summary>
    public string[] luckys = { ShopArt.LuckyBox, ShopArt.LuckyBoxOpen };
    public string[] rares = { ShopArt.RareBox, ShopArt.RareBoxOpen };
    public string[] epics = { ShopArt.EpicBox, ShopArt.EpicBoxOpen };
    public Button? bt_claim_next, bt_claim;
    public UIText? txt_claim_next;
    public Entity? obj_claim_next;
    public string type_chest = "";
    /// <summary>
    /// Number of rewards on show and the limit for granting. It must be set before Claim_All_Chest
    /// runs.
    /// </summary>
    public int countItem;
    public ItemChest? itemChest;
    /// <summary>
    /// The number of chests asked for, kept for OPEN AGAIN. It can exceed countItem, because a draw
    /// may yield no reward.
    /// </summary>
    public int itemNumber;
    public UIImage? imgKey;
    public string sprGem = "icon_gem", sprRare = ShopArt.KeyRare, sprEpic = ShopArt.KeyEpic;

    /// <summary>The chest that falls and bursts (child 3 of <see cref="typeChest"/>).</summary>
    public Entity? animatedChest;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        // Clears the shared reference only while it still points here, so a late destroy cannot
        // unregister a newer popup.
        if (Instance == this) Instance = null;
    }

    public bool IsOpen => Panel != null && Panel.ActiveSelf;

    public void Init(List<ItemReward> datas, string nameChest, ChestPlayer? chestP, int itemNumber, ItemChest? itemChest)
    {
        this.itemChest = itemChest;
        this.itemNumber = itemNumber;
        SoundController.SetVolumeBgSound(0);
        // A ShowItems or ShowButtons still waiting from the last reveal would otherwise bring its
        // cells or buttons up during this one.
        StopAllRoutines();
        buttons?.SetActive(false);
        containerItem?.SetActive(false);
        // Matches the display name from the chest definition, not the cell's id such as "rare". A
        // name with no case leaves the pictures and the OPEN AGAIN button as they were.
        switch (nameChest)
        {
            case "Lucky Chest":
                obj_claim_next?.SetActive(false);
                SetBoxes(luckys);
                break;
            case "Rare Chest":
                obj_claim_next?.SetActive(true);
                SetBoxes(rares);
                if (imgKey != null) imgKey.Sprite = sprRare;
                break;
            case "Epic Chest":
                obj_claim_next?.SetActive(true);
                SetBoxes(epics);
                if (imgKey != null) imgKey.Sprite = sprEpic;
                break;
        }
        ShowOnlyAnimatedChest();
        // If the caller passes this popup's own list, clearing it first would also empty the
        // source, so the copy is skipped.
        if (!ReferenceEquals(this.datas, datas))
        {
            this.datas.Clear();
            this.datas.AddRange(datas);
        }
        countItem = this.datas.Count;
        for (var i = 0; i < countItem; i++) LoadDataInContainer(this.datas[i], i);
        // Cells stay active from a larger earlier opening: after ten rewards, a single one must
        // switch off the other nine.
        HideCellsFrom(countItem);
        LayoutCells(countItem);
        PopupAnim.Show(Panel);
        // OpenOnGem takes the keys before it draws, so this is what remains for the next opening.
        // With 12 keys, opening ten leaves 2; 2 is below 10, so the button shows valuex10 with the
        // gem icon. With 25 keys, 15 remain and it reads "15/10".
        var keys = chestP?.value ?? 0;
        if (keys < itemNumber)
        {
            if (txt_claim_next != null) txt_claim_next.Text = (itemNumber == 1 ? itemChest?.valuex1 ?? 0 : itemChest?.valuex10 ?? 0).ToString(CultureInfo.InvariantCulture);
            // Must come after the switch above, which has already set the key icon for rare and
            // epic chests.
            if (imgKey != null) imgKey.Sprite = sprGem;
        }
        else if (txt_claim_next != null) txt_claim_next.Text = ItemChest.Keys(keys, itemNumber);
        // The state follows the number of rewards, not the number of chests asked for.
        PlayOpen(countItem < 10 ? "Open x1" : "Open x10");
        // Granting and then saving happen while the animation is only starting, so no later event
        // or button press is needed for the player to keep the rewards.
        Claim_All_Chest();
        ShopManager.SaveNow();
    }

    /// <summary>The home hub's free chest: one reward on the lucky box; the hub grants it.</summary>
    public void InitOnHome(ItemReward data)
    {
        SoundController.SetVolumeBgSound(0);
        StopAllRoutines();
        buttons?.SetActive(false);
        containerItem?.SetActive(false);
        SetBoxes(luckys);
        ShowOnlyAnimatedChest();
        datas.Clear();
        datas.Add(data);
        LoadDataInContainer(data, 0);
        HideCellsFrom(1);
        LayoutCells(1);
        PopupAnim.Show(Panel);
        type_chest = "rare";
        countItem = 1;
        // Without a cell Open_Chest_Next has nothing to open, so its button is hidden below and
        // CentreClaim later puts CLAIM in the middle.
        itemChest = null;
        obj_claim_next?.SetActive(false);
        PlayOpen("Open x1");
    }

    private void SetBoxes(string[] pictures)
    {
        // Stops at the shorter of the two arrays, so a popup with fewer images is still filled
        // without an index error.
        for (var i = 0; i < boxs.Length && i < pictures.Length; i++) boxs[i].Sprite = pictures[i];
        if (boxs.Length > 1) boxs[1].Entity.SetActive(false);
        if (boxs.Length > 0) boxs[0].Entity.SetActive(true);
    }

    private void ShowOnlyAnimatedChest()
    {
        if (typeChest == null) return;
        typeChest.SetActive(true);
        // Child 3 is the chest that PlayOpen moves; its siblings are switched off. Reordering the
        // children would show the wrong one.
        for (var i = 0; i < typeChest.Children.Count; i++) typeChest.Children[i].SetActive(i == 3);
    }

    /// <summary>The shown cells in centred rows of five.</summary>
    private void LayoutCells(int count)
    {
        if (containerItem == null) return;
        const float stepX = 210, stepY = 230;
        // Rounds up to whole rows: 7 cells give (7 + 4) / 5 = 2.
        var rows = (count + 4) / 5;
        for (var i = 0; i < count && i < containerItem.Children.Count; i++)
        {
            var row = i / 5;
            // The last row may be short, and its own length centres it. With 7 cells, row 1 holds
            // 2, so their x is -105 and 105, while row 0 runs from -420 to 420. The rows sit at y
            // 115 and -115.
            var inRow = Math.Min(5, count - row * 5);
            var x = (i % 5 - (inRow - 1) / 2f) * stepX;
            var y = ((rows - 1) / 2f - row) * stepY;
            var rt = containerItem.Children[i].GetComponent<RectTransform>();
            if (rt != null) rt.AnchoredPosition = new Vector2(x, y);
        }
    }

    private void HideCellsFrom(int first)
    {
        if (containerItem == null) return;
        for (var i = first; i < containerItem.Children.Count; i++) containerItem.Children[i].SetActive(false);
    }

    private void PlayOpen(string state)
    {
        fx?.SetActive(false);
        animOpen?.Play(state);
        if (animatedChest == null) return;
        // The box falls in, lands with a squash and shakes harder until it bursts (the state's "Burst" event).
        var t = animatedChest.Transform;
        // Stops the sequence of an earlier opening, which is found because the sequence built
        // below is targeted at this transform. Left running, it would fight the new one over
        // position, scale and rotation.
        t.DoKill();
        t.LocalPosition = new Vector3(0, 700, 0);
        t.LocalRotation = 0;
        t.LocalScale = Vector3.One;
        var shakes = state == "Open x10" ? 6 : 4;
        var seq = Tweens.Sequence();
        seq.Append(t.DoLocalMove(new Vector3(0, 0, 0), 0.45f).SetEase(Ease.InQuad));
        seq.Append(t.DoScale(new Vector3(1.15f, 0.85f, 1), 0.1f));
        seq.Append(t.DoScale(Vector3.One, 0.15f).SetEase(Ease.OutBack));
        for (var i = 0; i < shakes; i++)
        {
            // The tilt changes side and grows by 2 each time: 4, -6, 8, -10, and for ten chests
            // also 12, -14.
            var a = (i % 2 == 0 ? 1 : -1) * (4 + i * 2);
            seq.Append(t.DoLocalRotate(a, 0.08f));
        }
        seq.Append(t.DoLocalRotate(0, 0.06f));
        ((Tween)seq).SetTarget(t);
    }

    /// <summary>The chest bursts open: the open box shows and the light flashes.</summary>
    public void Burst()
    {
        if (boxs.Length > 1)
        {
            boxs[0].Entity.SetActive(false);
            boxs[1].Entity.SetActive(true);
        }
        fx?.SetActive(true);
        if (fx != null)
        {
            fx.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
            fx.Transform.DoScale(1.2f, 0.4f).SetEase(Ease.OutBack);
        }
        if (animatedChest != null)
        {
            animatedChest.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1);
            animatedChest.Transform.DoScale(1f, 0.3f).SetEase(Ease.OutBack);
        }
    }

    /// <summary>One reward cell: its picture and "x" and the amount.</summary>
    public void LoadDataInContainer(ItemReward data, int index)
    {
        // A reward beyond the last cell is not drawn on screen, but Claim_All still grants it.
        if (containerItem == null || index >= containerItem.Children.Count) return;
        var cell = containerItem.Children[index];
        var first = cell.Children.Count > 0 ? cell.Children[0] : cell;
        var picture = first.GetComponent<UIImage>();
        var sprite = PictureOf(data);
        if (picture != null && sprite != null) picture.Sprite = sprite;
        var text = first.GetComponentInChildren<UIText>(true);
        if (text != null) text.Text = "x" + data.value.ToString(CultureInfo.InvariantCulture);
        // Nothing appears yet, because the container itself stays off until ShowItems.
        cell.SetActive(true);
        first.SetActive(true);
    }

    /// <summary>The picture of a reward by its kind, from the definitions; null for a kind without one.</summary>
    public static string? PictureOf(ItemReward data)
    {
        var m = IsNullOrDead(Manager.Instance) ? null : Manager.Instance;
        if (m == null) return null;
        switch (data.type)
        {
            case "gold": return m.listUI.Find("gold")?.sprite_ui;
            case "booster": return m.listBooster.Find(data.id)?.sprite;
            case "arrow": return m.listArrow.Find(data.id)?.sprite;
            case "bowpart":
                // The weapon's id is compared as text because a reward carries its id as a string.
                foreach (var bow in m.listWeaponEvol.ListWeapon) if (bow.id.ToString() == data.id) return bow.sprite_part;
                return null;
            default: return null;
        }
    }

    /// <summary>Grants the first <see cref="countItem"/> rewards; the gold in one gain with the source "chest".</summary>
    public void Claim_All_Chest() => Claim_All(datas, countItem);

    /// <summary>
    /// Static so that OpenBoxs can grant a draw even when no popup exists. Without a living Manager
    /// it grants nothing, and rewards of other types are passed over.
    /// </summary>
    public static void Claim_All(List<ItemReward> rewards, int count)
    {
        var m = IsNullOrDead(Manager.Instance) ? null : Manager.Instance;
        if (m == null) return;
        // Gold is only summed in the loop while other kinds are added at once: rewards of 50 and
        // 120 gold become one EarnGold of 170.
        var gold = 0;
        for (var i = 0; i < count && i < rewards.Count; i++)
        {
            var r = rewards[i];
            switch (r.type)
            {
                case "gold": gold += r.value; break;
                case "booster": m.AddBoosterInventoryById(r.id, r.value); break;
                case "arrow": m.Arrow_Add_Value(r.id, r.value); break;
                case "bowpart": m.Bow_Add_Part(r.id, r.value); break;
            }
        }
        m.EarnGold(gold, "chest");
    }

    /// <summary>CLAIM beside OPEN AGAIN, or alone in the middle when the chest cannot be opened again.</summary>
    private void CentreClaim()
    {
        if (bt_claim == null) return;
        var pos = bt_claim.RectTransform.AnchoredPosition;
        // Reads the state Init or InitOnHome gave the OPEN AGAIN button, so it has to run after
        // them. Only x changes.
        bt_claim.RectTransform.AnchoredPosition = new System.Numerics.Vector2(obj_claim_next is { ActiveSelf: true } ? ClaimBesideX : 0, pos.Y);
    }

    /// <summary>Where CLAIM stands when OPEN AGAIN is beside it.</summary>
    public const float ClaimBesideX = -190f;

    /// <summary>The chest has burst: the rewards come out one by one.</summary>
    public void CompleteAnim() => StartRoutine(ShowItems());

    private IEnumerator ShowItems()
    {
        yield return Yielders.Get(0.01f);
        containerItem?.SetActive(true);
        if (containerItem != null)
            for (var i = 0; i < containerItem.Children.Count; i++)
            {
                var cell = containerItem.Children[i].Transform;
                cell.DoKill();
                cell.LocalScale = new Vector3(0.01f, 0.01f, 1);
                var seq = Tweens.Sequence();
                // Each cell starts 0.12 s after the one before, so the tenth waits 1.08 s. Hidden
                // cells get the tween too but stay inactive.
                seq.AppendInterval(0.12f * i);
                seq.Append(cell.DoScale(1.15f, 0.18f).SetEase(Ease.OutBack));
                seq.Append(cell.DoScale(1f, 0.08f));
                ((Tween)seq).SetTarget(cell);
            }
        // Starts at once, without waiting for the cell tweens queued above.
        animItem?.Play("Open Box");
    }

    /// <summary>Every reward is out: the chest goes and the buttons come.</summary>
    public void OpenItem() => StartRoutine(ShowButtons());

    private IEnumerator ShowButtons()
    {
        typeChest?.SetActive(false);
        yield return Yielders.Get(1f);
        buttons?.SetActive(true);
        CentreClaim();
    }

    /// <summary>
    /// Grants nothing, since the rewards were handed over when the reveal began; it closes the
    /// popup and refreshes the home counters if the home screen exists.
    /// </summary>
    public void ButtonClaim()
    {
        SoundController.SpawnSoundButton("claim");
        Close();
        if (!IsNullOrDead(UIHomeManager.Instance))
        {
            UIHomeManager.Instance.UpdateDiamond();
            UIHomeManager.Instance.UPDATE_GOLD();
        }
    }

    private void Close()
    {
        PopupAnim.HideNow(Panel);
        // Undoes the hiding done by ShowButtons.
        typeChest?.SetActive(true);
        fx?.SetActive(false);
        if (containerItem != null) foreach (var c in containerItem.Children) c.SetActive(false);
        SoundController.SetVolumeBgSound(0.5f);
    }

    /// <summary>OPEN AGAIN: the same number from the same cell, keys first, the gems tested again.</summary>
    public void Open_Chest_Next()
    {
        PopupAnim.HideNow(Panel);
        obj_claim_next?.SetActive(false);
        // OpenOnGem charges again and, if the payment succeeds, returns through Init, which shows
        // this popup anew. If it fails, the popup stays hidden.
        itemChest?.OpenOnGem(itemNumber);
    }
}

/// <summary>The receiver of the chest animation's events on the animated chest.</summary>
internal sealed class ChildChest : Component
{
    public GetChest? Instance;
    public Animator? anim;

    public override void Awake() => anim ??= Entity.GetComponent<Animator>();

    /// <summary>
    /// Only moves the chest to its idle state. The event that advances the popup is
    /// CompleteAnimOpen, which calls the popup's own CompleteAnim.
    /// </summary>
    public void CompleteAnim() => anim?.Play("Open Idle");

    public void CompleteAnimOpen() => Instance?.CompleteAnim();

    public void CloseAnim() => Instance?.OpenItem();
}
