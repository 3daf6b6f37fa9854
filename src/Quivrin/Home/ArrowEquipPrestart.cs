/*
 * Binds one loadout slot to an arrow record and draws its icon, name and count. CreateSlot does
 * the binding, either for a picked card or from LockEquip, which fills an unlocked empty slot by
 * itself. A tap goes through ArrowGroup_Open, which opens the picker or, on a locked slot, asks
 * the screen for a lock notice.
 */
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>One of the two arrow slots the hero takes into a level (slot 2 opens after level 2).</summary>
public sealed class ArrowEquipPrestart : Component
{
    public UIText? arrowvalue, arrowname;
    public int slot = 1;
    public ArrowSlot? arrowSlot;
    public UIImage? arrowimg;
    /// <summary>The "+" of an empty slot, hidden while an arrow sits in it.</summary>
    public Entity? emptyMark;
    public Entity? lockLevel;
    public ArrowPlayer? ap;
    public UIPreStartManager? screen;

    public bool IsLocked => lockLevel != null && lockLevel.ActiveSelf;

    /// <summary>True when the slot shows an arrow of the inventory (not empty).</summary>
    public bool ShowsArrow => ap != null && ap.id.Length > 0 && arrowimg != null && arrowimg.Entity.ActiveSelf;

    public void CreateSlot(ArrowPlayer record, bool active, ArrowSlot? card)
    {
        Name = record.id;
        // Set before FreshValuee runs, since that method takes the count from ap and does nothing
        // while it is null.
        ap = record;
        arrowSlot = card;
        var def = Manager.Instance?.listArrow.Find(record.id);
        if (active)
        {
            if (arrowimg != null) arrowimg.Sprite = HomeArt.ArrowIcon(record.id);
            if (arrowname != null) arrowname.Text = def?.name ?? record.id;
            screen?._arrowSlot.Add(this);
            FreshValuee();
        }
        else
        {
            if (arrowname != null) arrowname.Text = "";
            if (arrowvalue != null) arrowvalue.Text = "";
        }
        arrowimg?.Entity.SetActive(active);
        emptyMark?.SetActive(!active);
        record.equip = true;
        record.slot = slot;
    }

    public void LockEquip(bool locked)
    {
        lockLevel?.SetActive(locked);
        // A slot that already holds a record keeps it; only an empty, unlocked one goes on to the
        // search.
        if (locked || ap != null) return;
        var arrows = Manager.Instance?.PlayerData.arrows;
        if (arrows == null) return;
        foreach (var a in arrows)
        {
            // The first arrow in inventory order that is unlocked, in stock and not equipped wins.
            // CreateSlot marks it equipped, so the other slot's search passes over it. If none
            // fits, the slot stays empty.
            if (a.locked || a.equip || a.value <= 0) continue;
            CreateSlot(a, true, null);
            return;
        }
    }

    public void FreshValuee()
    {
        if (arrowvalue != null && ap != null) arrowvalue.Text = UIPreStartManager.CountText(ap.value);
    }

    public void ArrowGroup_Open()
    {
        if (screen == null) return;
        if (IsLocked)
        {
            if (slot == 2) screen.Arrow_Equip_Lock_Slot_1();
            else screen.Arrow_Equip_Lock_Slot_2();
            return;
        }
        screen.Arrow_Equip_Open(slot);
        screen.Arrow_Show_Picked(arrowSlot);
    }
}
