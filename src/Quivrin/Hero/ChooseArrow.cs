/*
 * Turns the equipped arrow records of the save into pickable slots and, shot by shot, into arrow
 * kind names. Awake collects the records, so it has to run before Start, which trims them,
 * registers them with the level and builds the slots. A tap on a slot comes back through PickArrow
 * or BasicArrow, which set arrowName, _arrowSelect and _index. ReturnNameArrow reads that state
 * for each arrow and changes stock directly on the shared save record.
 */
using Quivrin.Observer;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// The in-level arrow picker: one slot per equipped special arrow (two at most), the booster-arrow badge, and the
/// kind name of every arrow of every volley.
/// </summary>
public sealed class ChooseArrow : Component
{
    public const int MaxSlots = 2;

    public static ChooseArrow? Instance { get => SingleInstance<ChooseArrow>.Value; set => SingleInstance<ChooseArrow>.Value = value; }

    public Entity? _tempObject;
    public Transform? _parentTemp;
    public string arrowName = "";
    /// <summary>
    /// Also the marker for "no special arrow armed": ReturnNameArrow compares arrowName with it
    /// before touching any stock.
    /// </summary>
    private readonly string arrowDefault = RewardBow.basicbow.ToString();
    private readonly List<ChooseArrowItem> listArrow = new();
    public List<ArrowPlayer> _tempName = new();
    /// <summary>
    /// The save record of the armed slot, not a copy, so spending from it changes the player's
    /// stock. It begins as an empty record, which spares ReturnNameArrow a null check.
    /// </summary>
    public ArrowPlayer _arrowSelect = new();
    private int _index;
    private Entity? ArrowMystic;
    private Entity? ArrowBooster;
    private UIText? txtArrowBooster;
    public UIImage? imgArrowMystic;

    public IReadOnlyList<ChooseArrowItem> Slots => listArrow;
    public string ArrowDefault => arrowDefault;

    /// <summary>The badge parts, wired by the HUD that holds the picker.</summary>
    public void SetBadge(Entity? mystic, Entity? booster, UIText? boosterText)
    {
        ArrowMystic = mystic;
        ArrowBooster = booster;
        txtArrowBooster = boosterText;
    }

    public override void Awake()
    {
        Instance = this;
        ReadEquipped();
    }

    public override void OnDestroy()
    {
        // Clears the reference if it still points here, so a picker that has since taken over
        // stays registered.
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Rebuilds _tempName from the save; without a save the list stays empty and Start builds no
    /// slots.
    /// </summary>
    private void ReadEquipped()
    {
        _tempName.Clear();
        var save = Manager.Instance?.PlayerData;
        if (save == null) return;
        foreach (var a in save.arrows)
            if (a.equip) _tempName.Add(a);
    }

    public override void Start()
    {
        arrowName = PlayerController.Instance?.weaponEquip?.id.ToString() ?? arrowDefault;
        var level = GameConfig.Instance;
        // Two blank entries go in even when nothing is equipped, because the code below fills the
        // last two by position.
        level?.arrowEquips.Add(new ArrowEquip("", 0));
        level?.arrowEquips.Add(new ArrowEquip("", 0));
        if (_tempName.Count == 0) return;
        if (_tempName.Count > MaxSlots)
        {
            // Clears the flag on the save records themselves, so the surplus arrows stay
            // unequipped after this level. With three equipped, the third in save order loses its
            // flag, and the second read returns two.
            for (var k = MaxSlots; k < _tempName.Count; k++) _tempName[k].equip = false;
            ReadEquipped();
        }
        if (level != null)
        {
            // Counts back from the end because the level's list may already hold entries: with
            // three before Start it now has five, and first is 3.
            var first = level.arrowEquips.Count - 2;
            for (var k = 0; k < _tempName.Count; k++) level.arrowEquips[first + k].nameUse = _tempName[k].id;
        }
        for (var k = 0; k < _tempName.Count; k++) AddSlot(_tempName[k], k);
        OrderSlots();
    }

    private ChooseArrowItem AddSlot(ArrowPlayer record, int k)
    {
        var slot = _tempObject != null ? _tempObject.Clone() : ArrowPickerLook.BuildSlot();
        if (_parentTemp != null) slot.SetParent(_parentTemp.Entity, false);
        slot.SetActive(true);
        var item = slot.GetComponent<ChooseArrowItem>() ?? slot.AddComponent<ChooseArrowItem>();
        item.Init(record, k);
        // The position in listArrow must equal the k given to Init, since PickArrow compares the
        // slot's index with list positions.
        listArrow.Add(item);
        return item;
    }

    /// <summary>The start screen's equip slots decide the order: slot 1 first and slot 2 second, or slot 2 first alone.</summary>
    private void OrderSlots()
    {
        var save = Manager.Instance?.PlayerData;
        // Looks through all saved arrows, equipped or not. If the records come as slot 2 then slot
        // 1, the first item moves to position 1 and the second to position 0.
        var anySlot1 = save != null && save.arrows.Exists(static a => a.slot == 1);
        foreach (var item in listArrow)
        {
            var s = item.arrowPlayer?.slot ?? 0;
            if (anySlot1 && s == 1) item.Entity.SiblingIndex = 0;
            else if (anySlot1 && s == 2) item.Entity.SiblingIndex = 1;
            else if (!anySlot1 && s == 2) item.Entity.SiblingIndex = 0;
        }
    }

    /// <summary>
    /// Arms the slot at the given list position and releases the others, clearing their isUsing so
    /// that their next tap arms them again. If no slot has that position, arrowName and
    /// _arrowSelect keep their earlier values.
    /// </summary>
    public void PickArrow(int value, string nameArrow)
    {
        for (var i = 0; i < listArrow.Count; i++)
        {
            var slot = listArrow[i];
            if (i == value)
            {
                slot._picker?.SetActive(true);
                arrowName = nameArrow;
                _arrowSelect = slot.arrowPlayer ?? new ArrowPlayer();
                _index = value;
            }
            else
            {
                slot._picker?.SetActive(false);
                slot.isUsing = false;
            }
        }
    }

    public void BasicArrow(int value)
    {
        arrowName = arrowDefault;
        foreach (var slot in listArrow) slot._picker?.SetActive(false);
    }

    public void SetArrow(string name) => PickArrow(0, name);

    public string Arrow() => arrowName;

    /// <summary>The kind name of the next arrow; spends a booster shot or one arrow of the armed kind.</summary>
    public string ReturnNameArrow()
    {
        var hero = PlayerController.Instance;
        if (hero != null && hero.isWearOutfitSet)
        {
            var r = Rng.Range(0, 100);
            switch (hero.OutfitMode)
            {
                case OutfitMode.Multishot:
                    // Sets how many arrows the shot splits into and carries on, as the kind is
                    // still chosen below. With a ratio of 25, a roll of 24 gives 3 and a roll of
                    // 25 gives 1.
                    hero._splitNumber = r < hero.RatioOutfitArrow ? 3 : 1;
                    break;
                case OutfitMode.Shield:
                    ButtonBoosterManager.Instance?.OpenShieldTime(hero.OutfitShieldTime);
                    break;
                case OutfitMode.ArrowMystic:
                    if (r < hero.RatioOutfitArrow) return hero.ArrowOutfitName;
                    break;
            }
        }
        var booster = hero?.boosterArrowData;
        if (booster != null && booster.isBoosterArrow)
        {
            booster.shotCount--;
            if (txtArrowBooster != null) txtArrowBooster.Text = booster.shotCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The shot that brings the count from 1 to 0 switches the booster off but still
            // returns the booster's kind below.
            if (booster.shotCount <= 0)
            {
                booster.isBoosterArrow = false;
                Booster_Arrow_Deactive();
            }
            return booster.ArrowType.ToString();
        }
        if (arrowName == arrowDefault) return ButtonBoosterManager.BasicArrowKind(arrowName);
        if (_arrowSelect.value <= 0) return ButtonBoosterManager.BasicArrowKind(arrowDefault);

        this.PostEvent(EventID.OnUpdateArchievement, new ParamQuest("arrow", 1));
        var tutorial = Tutorial.Ins;
        // Offsets the decrement that follows while the tutorial barrier is showing: a stock of 5
        // goes to 6 and back to 5, so practice shots cost nothing.
        if (tutorial != null && tutorial.IsAlive && tutorial.Barrie != null && tutorial.Barrie.ActiveInHierarchy) _arrowSelect.value++;
        _arrowSelect.value--;
        // Null when _index has no slot, for instance with an empty list; the record is still spent
        // and just the slot's visuals are skipped.
        var armed = _index >= 0 && _index < listArrow.Count ? listArrow[_index] : null;
        if (_arrowSelect.value == 0 && armed?._image != null) armed._image.Color = Color.White.WithAlpha(ChooseArrowItem.SpentAlpha);
        armed?.ShowStock();
        GameConfig.Instance?.UseArrow(_arrowSelect.id);
        if (_arrowSelect.value > 0) return arrowName;

        // Keeps the name before the reset, so the last arrow still flies as the special kind and
        // the following one is basic.
        var spent = arrowName;
        arrowName = arrowDefault;
        foreach (var slot in listArrow) slot._picker?.SetActive(false);
        if (armed?._button != null) armed._button.Interactable = false;
        return spent;
    }

    /// <summary>
    /// The badge text is read from the hero here, so shotCount must be set before this call. In
    /// test mode the badge is left as it was.
    /// </summary>
    public void Booster_Arrow_Active(string sprite)
    {
        if (Manager.Instance?.isTest ?? false) return;
        if (imgArrowMystic != null) imgArrowMystic.Sprite = sprite;
        ArrowMystic?.SetActive(false);
        ArrowBooster?.SetActive(true);
        if (txtArrowBooster != null)
            txtArrowBooster.Text = (PlayerController.Instance?.boosterArrowData.shotCount ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Booster_Arrow_Deactive()
    {
        ArrowMystic?.SetActive(true);
        ArrowBooster?.SetActive(false);
    }

    /// <summary>The tutorial's free fire-arrow slot with five arrows.</summary>
    public void SetArrowOnTutorial(string name)
    {
        // A row that already has slots is left alone, which also prevents a second tutorial slot
        // when this is called again.
        if (_parentTemp != null && _parentTemp.Entity.ChildCount > 0) return;
        var record = Manager.Instance?.PlayerData.arrows.Find(a => a.id == name);
        if (record == null) return;
        // Overwrites the stock in the save record, whatever it held before.
        record.value = 5;
        AddSlot(record, 0);
    }
}
