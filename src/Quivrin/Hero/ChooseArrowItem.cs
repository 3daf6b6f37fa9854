/*
 * Binds one saved arrow record to its slot's picture, stock text and button. Init must run before
 * the slot can be used; after that each tap toggles between arming this arrow and returning to the
 * basic one through the ChooseArrow instance.
 */
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>One slot of the arrow picker: arms its special arrow kind for the coming shots.</summary>
public sealed class ChooseArrowItem : Component
{
    public const float SpentAlpha = 0.5f;

    public int index;
    public string nameArrow = "";
    public bool isUsing;
    public ArrowPlayer? arrowPlayer;
    public UIImage? _image;
    public Entity? _picker;
    public UIText? _value;
    public Quivrin.Platform.Button? _button;

    public void Init(ArrowPlayer arrowPlayer, int index)
    {
        this.arrowPlayer = arrowPlayer;
        this.index = index;
        Entity.Name = arrowPlayer.id;
        var def = Manager.Instance?.listArrow.ListArrow.Find(a => a.id.ToString() == arrowPlayer.id);
        if (_image != null && def != null) _image.Sprite = def.sprite_ingame;
        ShowStock();
        // Gives the name exactly one lowercase prefix: both "fire" and "arrowfire" become
        // "arrowfire".
        nameArrow = "arrow" + arrowPlayer.id.Replace("arrow", "", StringComparison.Ordinal);
        _button?.OnClick.AddListener(Button);
    }

    public void ShowStock()
    {
        if (_value != null && arrowPlayer != null) _value.Text = arrowPlayer.value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Button()
    {
        SoundController.Dungeon_PowerUp();
        var picker = ChooseArrow.Instance;
        if (isUsing)
        {
            isUsing = false;
            picker?.BasicArrow(index);
            return;
        }
        // PickArrow clears this flag on the other slots but does not set it here, so it is set
        // before the call. Tapping slot 0 and then slot 1 leaves just slot 1 in use.
        isUsing = true;
        picker?.PickArrow(index, nameArrow);
    }
}
