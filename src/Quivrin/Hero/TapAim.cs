namespace Quivrin.Hero;

/// <summary>A shooter aimed at a held target marker: a press shows the marker, the aim line follows while it is held.</summary>
public interface ITapAim
{
    bool IsAiming { get; set; }
    void TargetShootActive(bool active);
    void LineShootActive(bool active);
}

public static class TapAim
{
    /// <summary>A press starts the aim; true while it is held, otherwise the aim line hides.</summary>
    public static bool Hold(ITapAim aim, bool pressed)
    {
        if (pressed && !aim.IsAiming)
        {
            aim.IsAiming = true;
            aim.TargetShootActive(true);
        }
        if (aim.IsAiming) return true;
        aim.LineShootActive(false);
        return false;
    }
}
