using System.Numerics;
using Quivrin.Platform;

namespace Quivrin;

/// <summary>Builds the hero's HUD on a level's screen: the health bar with its text and, when asked, the experience bar.</summary>
public static class HeroHudUi
{
    public static UI_Bar_Character Build(Entity hud, Entity mainUi, bool withExp = false)
    {
        var holder = UIFactory.Element("HeroHud", hud);
        holder.Stretch();
        var bar = holder.Entity.AddComponent<UI_Bar_Character>();
        bar.object_main_ui = mainUi;

        var frame = UIFactory.Image(holder.Entity, "HpFrame", new Color(20, 28, 44, 190), "Pill");
        frame.RectTransform.Place(new Vector2(0, 1), new Vector2(540, 62), new Vector2(320, -168));
        frame.RaycastTarget = false;
        var fill = UIFactory.Image(frame.Entity, "HpFill", Color.FromHex("#52d273"), "Pill");
        fill.RectTransform.Stretch(64, 10, 12, 10);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1;
        fill.RaycastTarget = false;
        var heart = UIFactory.Image(frame.Entity, "Heart", Color.FromHex("#ff5f6d"), "booster_buff");
        heart.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(70, 70), new Vector2(34, 0));
        heart.RaycastTarget = false;
        bar.bar_HP = fill;
        bar.txtHp = Label(frame.Entity, "0/0", 32);
        bar.txtHp.RectTransform.Stretch(64, 0, 12, 0);
        frame.Entity.AddComponent<LowHpFlash>().bar = fill;

        if (!withExp) return bar;
        var exp = UIFactory.Image(holder.Entity, "ExpFrame", new Color(20, 28, 44, 190), "Pill");
        exp.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(700, 40), new Vector2(0, -150));
        exp.RaycastTarget = false;
        var expFill = UIFactory.Image(exp.Entity, "ExpFill", Color.FromHex("#4fc3ff"), "Pill");
        expFill.RectTransform.Stretch(8, 8, 8, 8);
        expFill.Type = ImageType.Filled;
        expFill.FillMethod = FillMethod.Horizontal;
        expFill.FillAmount = 0;
        expFill.RaycastTarget = false;
        bar.bar_Exp = expFill;
        bar.txtLv = Label(exp.Entity, "Level 1", 28);
        bar.txtLv.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(300, 40), new Vector2(0, 26));
        return bar;
    }

    private static UIText Label(Entity parent, string text, float size)
    {
        var t = UIFactory.Text(parent, text, size, Color.White, TextAnchor.MiddleCenter);
        t.Bold = true;
        t.Wrap = false;
        t.Outline = true;
        t.RaycastTarget = false;
        return t;
    }
}
