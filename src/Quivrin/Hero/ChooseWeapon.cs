using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The in-level weapon picker: the equipped bow, and a second slot for an equipped sub-weapon with stock.</summary>
public sealed class ChooseWeapon : Component
{
    public const string SubUiFolder = "Images/SubWeapons/SubUI/";
    private static readonly Vector3 SlotScale = new(0.6f, 0.6f, 0);

    public static ChooseWeapon? Instance { get => SingleInstance<ChooseWeapon>.Value; set => SingleInstance<ChooseWeapon>.Value = value; }

    private Entity? weaponItem;
    private Transform? weaponContainer;
    public bool isSubWeapon;
    private bool isEquipSubWeapon;
    private string _mainWeaponId = "";
    private WeaponBow? _mainWeaponEquip;
    private readonly List<Entity> _slots = new(2);

    public IReadOnlyList<Entity> Slots => _slots;

    /// <summary>The slot template (child 0 picture, 1 selection frame, 2 count text) and the row, set by the HUD.</summary>
    public void SetLayout(Entity? item, Transform? container)
    {
        weaponItem = item;
        weaponContainer = container;
    }

    public override void Awake()
    {
        Instance = this;
        LoadWeaponAllSlot();
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void LoadWeaponAllSlot()
    {
        var game = Manager.Instance;
        if (game == null) return;
        var owned = game.PlayerData.weapons.Find(static w => w.equip);
        _mainWeaponId = owned?.id ?? "";
        _mainWeaponEquip = game.listWeaponEvol.ListWeapon.Find(b => b.id.ToString() == _mainWeaponId);

        var main = NewSlot(_mainWeaponId, SubUiFolder + "Bow", 0);
        main.GetChild(1).SetActive(true);
        main.GetChild(2).SetActive(false);
        main.GetComponent<Button>()?.OnClick.AddListener(SelectMain);
        if (_mainWeaponEquip != null) GameConfig.Instance?.Load_Weapon(_mainWeaponEquip, "Weapons", true, main.Name);

        var sub = game.PlayerData.subweapons.Find(static s => s.equip);
        isEquipSubWeapon = sub != null;
        if (sub == null || sub.value == 0) return;
        var slot = NewSlot(sub.id, SubUiFolder + sub.id, sub.id == "Knife" ? 70f : 0f);
        slot.GetChild(1).SetActive(false);
        var count = slot.GetChild(2);
        count.SetActive(true);
        var text = count.GetComponent<UIText>();
        if (text != null) text.Text = sub.value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        slot.GetComponent<Button>()?.OnClick.AddListener(SelectSub);
    }

    private Entity NewSlot(string name, string picture, float pictureRotation)
    {
        var slot = weaponItem != null ? weaponItem.Clone() : WeaponPickerUi.BuildSlot();
        slot.SetParent(weaponContainer != null ? weaponContainer.Entity : Entity, false);
        slot.Name = name;
        slot.SetActive(true);
        var image = slot.GetChild(0);
        var img = image.GetComponent<UIImage>();
        if (img != null)
        {
            img.Sprite = picture;
            img.SetNativeSize();
        }
        image.Transform.LocalRotation = pictureRotation;
        image.Transform.LocalScale = SlotScale;
        slot.Transform.LocalScale = Vector3.One;
        _slots.Add(slot);
        return slot;
    }

    private void ShowOnlyFrame(int index)
    {
        for (var i = 0; i < _slots.Count; i++) _slots[i].GetChild(1).SetActive(i == index);
    }

    public void SelectMain()
    {
        if (_mainWeaponEquip != null) PlayerController.Instance?.GetWeapon(_mainWeaponEquip);
        ShowOnlyFrame(0);
        isSubWeapon = false;
    }

    private void SelectSub()
    {
        ShowOnlyFrame(1);
        isSubWeapon = true;
    }

    /// <summary>Spends one sub-weapon when it is selected; the bow slot restores the bow.</summary>
    public bool SubWeaponActive()
    {
        if (!isSubWeapon)
        {
            if (_mainWeaponEquip != null && PlayerController.Instance != null) PlayerController.Instance.weaponEquip = _mainWeaponEquip;
            return true;
        }
        if (!isEquipSubWeapon) return false;
        var sub = Manager.Instance?.PlayerData.subweapons.Find(static s => s.equip);
        if (sub == null || sub.value <= 0) return false;
        sub.value--;
        var text = _slots.Count > 1 ? _slots[1].GetChild(2).GetComponent<UIText>() : null;
        if (text != null) text.Text = sub.value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A sub-weapon is a bow of the bow list: this shot is that bow's.
        var bow = BowOf(sub.id);
        if (bow != null && PlayerController.Instance != null) PlayerController.Instance.weaponEquip = bow;
        if (sub.value == 0 && _slots.Count > 1)
        {
            // The last one is spent: the slot dims and stops answering; the next shot goes back to the bow.
            if (_slots[1].GetChild(0).GetComponent<UIImage>() is { } picture) picture.Color = Color.White.WithAlpha(ChooseArrowItem.SpentAlpha);
            if (_slots[1].GetComponent<Button>() is { } button) button.Interactable = false;
        }
        return true;
    }

    // A loop, not a lambda: a closure over the sub-weapon would be made on every shot, the bow's ones too.
    private static WeaponBow? BowOf(string id)
    {
        if (Manager.Instance?.listWeaponEvol.ListWeapon is not { } bows) return null;
        foreach (var b in bows)
            if (b.id.ToString() == id) return b;
        return null;
    }

    /// <summary>Before each shot: the selected sub-weapon is spent, or, with none left, the bow is taken up again.</summary>
    public void BeforeShot()
    {
        if (!SubWeaponActive()) SelectMain();
    }
}
