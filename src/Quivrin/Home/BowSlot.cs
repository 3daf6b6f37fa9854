/*
 * Fills a card from an owned bow's record and reports the chosen bow to the start screen. Both
 * CreateSlot, for a bow already equipped, and a tap end in Equip_Bow, told apart by its last
 * argument: false while building, true for a tap.
 */
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>One card of the start screen's bow list: an owned bow at its star; picking it equips the bow.</summary>
public sealed class BowSlot : Component
{
    public WeaponPlayer? weaponPlayer;
    public WeaponBow? weaponBow;
    public UIImage? img_bow;
    public UIText? nameLabel;
    public Entity? picked;
    public Color colorDeactive = new(255, 255, 255, 128);
    public Button? btnBow;
    public UIPreStartManager? screen;

    public void CreateSlot(WeaponPlayer record)
    {
        weaponPlayer = record;
        Name = record.id;
        var game = Manager.Instance;
        // An id that is no RewardBow name leaves weaponBow null, and the picture and name are then
        // left untouched.
        weaponBow = game != null && Enum.TryParse<RewardBow>(record.id, out var kind) ? game.listWeaponEvol.Find(kind) : null;
        if (btnBow != null) btnBow.Interactable = true;
        if (weaponBow != null)
        {
            if (img_bow != null) img_bow.Sprite = weaponBow.sprite_weapon(record.star);
            if (nameLabel != null) nameLabel.Text = weaponBow.name;
        }
        if (!record.equip) return;
        Bow_Picked(true);
        screen?.Equip_Bow(this, false);
    }

    public void Bow_Picked(bool value)
    {
        picked?.SetActive(value);
        // The picked card cannot be tapped again until it is unpicked.
        if (btnBow != null) btnBow.Interactable = !value;
    }

    public void Button_Picked()
    {
        SoundController.SpawnSoundButton("click");
        Bow_Picked(true);
        screen?.Equip_Bow(this, true);
    }
}
