using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>A display of the energy stock and of the countdown to the next unit; the countdown hides while full.</summary>
internal sealed class Enegy : Component
{
    public UIText? TxtAmount;
    public UIText? TimeCooldown;
    public bool IsFocusAmount = true;
    public bool IsFocusCoolDown = true;

    // What the texts show now, so a fixed step builds a new string only when a figure changes.
    private (int cur, int max)? _shownAmount;
    private int? _shownSeconds;

    public override void FixedUpdate() => Refresh();

    public override void OnEnable()
    {
        _shownAmount = null;
        _shownSeconds = null;
        Refresh();
    }

    private void Refresh()
    {
        var manager = EnegyManager.Ins;
        if (manager == null) return;
        if (IsFocusAmount && TxtAmount != null && _shownAmount != (manager.CurEnegy, manager.EnegyMax))
        {
            _shownAmount = (manager.CurEnegy, manager.EnegyMax);
            TxtAmount.Text = manager.GetAmount();
        }
        if (!IsFocusCoolDown || TimeCooldown == null) return;
        var seconds = manager.CurEnegy >= manager.EnegyMax ? -1 : Math.Max(0, manager.CurCooldown);
        (TimeCooldown.Entity.Parent ?? TimeCooldown.Entity).SetActive(seconds >= 0);
        if (seconds < 0 || _shownSeconds == seconds) return;
        _shownSeconds = seconds;
        TimeCooldown.Text = manager.GetTimeCooldown();
    }
}
