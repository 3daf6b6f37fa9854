using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>Builds the hero's HUD on a level's screen: the health bar with its text and, when asked, the experience bar.</summary>
public static class HeroHudUi
{
    public const float HpWidth = 340f;

    public static UI_Bar_Character Build(Entity hud, Entity mainUi, bool withExp = false)
    {
        var holder = UIFactory.Element("HeroHud", hud);
        holder.Stretch();
        var bar = holder.Entity.AddComponent<UI_Bar_Character>();
        bar.object_main_ui = mainUi;

        var (frame, fill) = Gauge(holder.Entity, "Hp", Color.FromHex("#52d273"), 1);
        // Short enough to leave the top of the view right of it to what a level hangs there (the laser cannons' rails).
        frame.RectTransform.Place(new Vector2(0, 1), new Vector2(HpWidth, 62), new Vector2(320, -168));
        fill.RectTransform.Stretch(64, 10, 12, 10);
        var heart = UIFactory.Image(frame.Entity, "Heart", Color.FromHex("#ff5f6d"), "booster_buff");
        heart.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(70, 70), new Vector2(34, 0));
        heart.RaycastTarget = false;
        bar.bar_HP = fill;
        bar.txtHp = HeroUi.Label(frame.Entity, "0/0", 32, Color.White);
        bar.txtHp.Outline = true;
        bar.txtHp.RectTransform.Stretch(64, 0, 12, 0);
        frame.Entity.AddComponent<LowHpFlash>().bar = fill;

        if (!withExp) return bar;
        var (exp, expFill) = Gauge(holder.Entity, "Exp", Color.FromHex("#4fc3ff"), 0);
        exp.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(700, 40), new Vector2(0, -150));
        expFill.RectTransform.Stretch(8, 8, 8, 8);
        bar.bar_Exp = expFill;
        bar.txtLv = HeroUi.Label(exp.Entity, "Level 1", 28, Color.White);
        bar.txtLv.Outline = true;
        bar.txtLv.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(300, 40), new Vector2(0, 26));
        return bar;
    }

    /// <summary>A dark pill "{name}Frame" holding a horizontal fill "{name}Fill"; neither takes the pointer.</summary>
    private static (UIImage Frame, UIImage Fill) Gauge(Entity parent, string name, Color color, float amount)
    {
        var frame = UIFactory.Image(parent, name + "Frame", new Color(20, 28, 44, 190), "Pill");
        frame.RaycastTarget = false;
        var fill = UIFactory.Image(frame.Entity, name + "Fill", color, "Pill");
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = amount;
        fill.RaycastTarget = false;
        return (frame, fill);
    }
}
