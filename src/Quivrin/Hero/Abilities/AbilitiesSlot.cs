using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>One card of the ability panel (the dungeon's angel and devil offers reuse it).</summary>
public sealed class AbilitiesSlot : Component
{
    public const string RestoreText = "Restore {0}% your maxHP";

    public UIImage? abiImg;
    public UIText? abiTitle, abiDes;
    public Button? button;
    public Abilities? _data;
    public int _amountSlot;

    public void Init(Abilities data, int amount)
    {
        _data = data;
        _amountSlot = amount;
        Show(data, AbilitiesManager.Format(data.description, amount), true);
    }

    /// <summary>An angel card: the booster's amount times <paramref name="claimAds"/>.</summary>
    public void Init(Abilities data, AbiBooster booster, int claimAds)
    {
        _data = data;
        var value = claimAds * booster.amount;
        var text = booster.name == AbilitiesName.Boost_HPRestore ? RestoreText : data.description;
        Show(data, AbilitiesManager.Format(text, value), true);
    }

    /// <summary>A devil card: shown only, not claimable.</summary>
    public void InitOnDevil(Abilities data, AbiBooster booster)
    {
        _data = data;
        Show(data, AbilitiesManager.Format(data.description, booster.amount), false);
    }

    public void Init(Abilities data)
    {
        _data = data;
        Show(data, data.description, true);
    }

    private void Show(Abilities data, string description, bool claimable)
    {
        if (abiImg != null) abiImg.Sprite = data.sprite;
        if (abiTitle != null) abiTitle.Text = data.name;
        if (abiDes != null) abiDes.Text = description;
        if (button != null) button.Interactable = claimable;
        AbilitiesUi.PaintCard(this);
    }

    public string Description => abiDes?.Text ?? "";

    public void ButtonClaimAbilities()
    {
        if (_data != null) AbilitiesManager.Instance?.ClaimAbilities(_data, _amountSlot);
    }

    /// <summary>The angel offer's claim belongs to the dungeon's offers; it is handed there when they exist.</summary>
    public static Action<Abilities>? ClaimBooster { get; set; }

    public void ButtonClaimAbilitiesBooster()
    {
        if (_data != null) ClaimBooster?.Invoke(_data);
    }

    public void CreateSlot() { }
}

/// <summary>Cycles the card icons while the panel opens; one counter shared by the three cards.</summary>
internal sealed class AbilitiesAnim : Component
{
    public AbilitiesManager? abi;
    public UIImage? slot_1, slot_2, slot_3;
    public int count;

    public void Change_Image_1() => Change(slot_1);
    public void Change_Image_2() => Change(slot_2);
    public void Change_Image_3() => Change(slot_3);

    private void Change(UIImage? image)
    {
        var sprites = abi?.sprAbilities;
        if (image == null || sprites == null || sprites.Count == 0) return;
        if (count >= sprites.Count) count = 0;
        image.Sprite = sprites[count];
        count = count + 1 >= sprites.Count ? 0 : count + 1;
    }
}
