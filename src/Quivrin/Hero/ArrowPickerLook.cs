/*
 * Builds one slot of the arrow picker in code, with its picture, frame and count as children and
 * the button on the slot itself. ChooseArrowItem on the slot receives references to all four, so
 * it needs no lookup by name. The frame starts inactive, so a new slot shows as not armed.
 */
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The default slot of the arrow picker: picture, armed frame, stock text and button.</summary>
internal static class ArrowPickerLook
{
    public static Entity BuildSlot()
    {
        return Entity.Construct(() =>
        {
            var slot = new Entity("ArrowSlot");
            var picture = new Entity("Picture");
            picture.SetParent(slot, false);
            var frame = new Entity("Picker");
            frame.SetParent(slot, false);
            frame.SetActive(false);
            var count = new Entity("Count");
            count.SetParent(slot, false);
            var item = slot.AddComponent<ChooseArrowItem>();
            item._image = picture.AddComponent<UIImage>();
            item._picker = frame;
            item._value = count.AddComponent<UIText>();
            item._button = slot.AddComponent<Button>();
            return slot;
        });
    }
}
