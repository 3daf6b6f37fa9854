/*
 * Shows one arrow record as a card and passes taps to the start screen. CreateSlot must run first:
 * it stores the screen that Slot_Add calls and the id, kept in Name, by which FreshValue finds the
 * record again.
 */
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>One card of the arrow picker; a card with no arrows left is dimmed and only closes the picker.</summary>
public sealed class ArrowSlot : Component
{
    public ArrowPlayer arrowPlayer = new();
    public UIImage? arrowImg;
    public UIText? valueLabel;
    public UIText? nameLabel;
    public Entity? picked;
    public string arrowSprite = "";
    public UIPreStartManager? uiPrestart;
    public bool isEnable;
    public Color colorDeactive = new(255, 255, 255, 128);
    public Button? button;

    public void CreateSlot(ArrowPlayer record, UIPreStartManager screen)
    {
        // The button stays usable even with no arrows left, because a tap on such a card still has
        // to close the picker.
        if (button != null) button.Interactable = true;
        Name = record.id;
        arrowPlayer = record;
        arrowSprite = HomeArt.ArrowIcon(record.id);
        if (arrowImg != null)
        {
            arrowImg.Sprite = arrowSprite;
            arrowImg.RectTransform.SizeDelta = new System.Numerics.Vector2(60, 60) * 1.6f;
        }
        if (valueLabel != null) valueLabel.Text = UIPreStartManager.CountText(record.value);
        if (nameLabel != null) nameLabel.Text = Manager.Instance?.listArrow.Find(record.id)?.name ?? record.id;
        uiPrestart = screen;
        // Decided before the tint below, which reads it: a count of 0 gives the half-transparent
        // colour and makes Slot_Add close the picker.
        isEnable = record.value > 0;
        if (arrowImg != null) arrowImg.Color = isEnable ? Color.White : colorDeactive;
    }

    public void Arrow_Picked(bool value) => picked?.SetActive(value);

    public void Slot_Add()
    {
        SoundController.SpawnSoundButton("click");
        if (uiPrestart == null) return;
        if (!isEnable) uiPrestart.Arrow_Equip_Close();
        else uiPrestart.Arrow_Equip_Slot_Test(this);
    }

    public void FreshValue()
    {
        // Looks the record up anew by id; if it is not found, the label keeps its last text.
        var record = Manager.Instance?.FindArrow(Name);
        if (record != null && valueLabel != null) valueLabel.Text = UIPreStartManager.CountText(record.value);
    }

    public void Slot_Remove() { }
}
