using Quivrin.Platform;

namespace Quivrin;

/// <summary>A display of the energy stock and of the countdown to the next unit; the countdown hides while full.</summary>
public sealed class Enegy : Component
{
    public UIText? TxtAmount;
    public UIText? TimeCooldown;
    public bool IsFocusAmount = true;
    public bool IsFocusCoolDown = true;

    public override void FixedUpdate() => Refresh();

    public override void OnEnable() => Refresh();

    private void Refresh()
    {
        var manager = EnegyManager.Ins;
        if (manager == null) return;
        if (IsFocusAmount && TxtAmount != null) TxtAmount.Text = manager.GetAmount();
        if (!IsFocusCoolDown || TimeCooldown == null) return;
        var text = manager.GetTimeCooldown();
        var holder = TimeCooldown.Entity.Parent ?? TimeCooldown.Entity;
        holder.SetActive(text.Length > 0);
        if (text.Length > 0) TimeCooldown.Text = text;
    }
}
