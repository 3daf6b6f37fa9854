using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// How a player fights the great dragon, which takes arrows only through its weak areas and gives the hero free aim:
/// the head while it is open, else a crystal that shows, and a flash to a switch target first when the mark stands
/// straight over the hero, out of the bow's reach.
/// </summary>
internal static class GreatDragonAim
{
    private static Vector2 Centre(Entity e) => e.GetComponent<Collider2D>() is { } c ? e.Transform.Position2 + c.Offset : e.Transform.Position2;

    /// <summary>The point to shoot at now (a weak area or a switch target), or null while nothing can be hit.</summary>
    public static Vector2? Target(DragonBoss d)
    {
        Vector2? target = null;
        if (d.CanHitHead && d.Head != null) target = Centre(d.Head.Entity.Find("WeakHead")!);
        else
            foreach (var (hand, can) in new[] { (d.HandLeft, d.CanHitHandLeft), (d.HandRight, d.CanHitHandRight) })
                if (can && hand?.Stone is { ActiveInHierarchy: true } stone) target = Centre(stone.Find("WeakHand")!);
        if (target == null) return null;
        var hero = PlayerController.Instance!.Transform.Position2;
        if (MathF.Abs(target.Value.X - hero.X) >= 2f) return target;
        var away = d.LstSwitchPos.Where(s => s.ActiveSelf && MathF.Abs(s.Transform.Position.X - target.Value.X) >= 2f)
            .OrderBy(s => MathF.Abs(s.Transform.Position.X - hero.X)).FirstOrDefault();
        return away == null ? null : Centre(away.GetChild(0));
    }

    /// <summary>
    /// A player with a hero that burns and breaks like any other: the switch target to flash to first when the spot
    /// the hero stands on is about to be hit, else a weak area within reach from where the hero stands, else nothing.
    /// A raised hand slams its own side in full and the middle by a third or so; the fire follows a hero on a side
    /// and pours past the middle; the head is shot from a side while it breathes on the other.
    /// </summary>
    public static Vector2? Next(DragonBoss d)
    {
        var hero = PlayerController.Instance!.Transform.Position2;
        var here = d.PlayerPosId;
        var home = SafeSpot(d, here, out var hold);
        if (home != here && SwitchOf(d, home) is { } flash) return flash;
        if (hold) return null;
        Vector2? target = null;
        var head = d.Head;
        if (d.CanHitHead && head != null && FireSide(head) != here) target = Centre(head.Entity.Find("WeakHead")!);
        foreach (var (hand, can) in new[] { (d.HandLeft, d.CanHitHandLeft), (d.HandRight, d.CanHitHandRight) })
            if (target == null && can && hand?.Stone is { ActiveInHierarchy: true } stone) target = Centre(stone.Find("WeakHand")!);
        return target is { } t && MathF.Abs(t.X - hero.X) >= 2f ? t : null;
    }

    /// <summary>The side (−1 left, 1 right) the head breathes on, or null while it is not breathing.</summary>
    private static int? FireSide(HeadDragonBoss head)
    {
        var state = head.Anim?.CurrentStateName;
        if (state == "FrontToLeft" || head.FxLeft?.Entity.ActiveSelf == true) return -1;
        if (state == "FrontToRight" || head.FxRight?.Entity.ActiveSelf == true) return 1;
        return null;
    }

    /// <summary>The sides of the hands raised and not yet slammed (their crystals not yet shown).</summary>
    private static IEnumerable<int> RaisedHands(DragonBoss d)
    {
        if (d.HandLeftActive && d.HandLeft is { } l && l.Stone?.ActiveSelf != true && l.Hurt?.ActiveSelf != true) yield return -1;
        if (d.HandRightActive && d.HandRight is { } r && r.Stone?.ActiveSelf != true && r.Hurt?.ActiveSelf != true) yield return 1;
    }

    /// <summary>The sides of slams whose punch still hurts what comes near.</summary>
    private static IEnumerable<int> LivePunches(DragonBoss d)
    {
        var middle = d.LstSwitchPos.Count == 3 ? d.LstSwitchPos[1].Transform.Position.X : d.Transform.Position.X;
        foreach (var punch in Entity.FindAll<BossPunch>())
            if (punch.Entity.ActiveInHierarchy) yield return Math.Sign(MathF.Round((punch.Transform.Position.X - middle) / DragonBoss.SwitchSpacing));
    }

    /// <summary>Full under the hand, about three eighths one place off, nothing two places off.</summary>
    private static float Harm(IEnumerable<int> slams, int p) => slams.Sum(s => Math.Abs(p - s) switch { 0 => 1f, 1 => 0.375f, _ => 0f });

    /// <summary>The side of the hand that attacks next, by the dragon's own order.</summary>
    private static int NextHand(DragonBoss d) => (d._attackHandCount == 0) == d._headDir ? 1 : -1;

    /// <summary>Where to stand now; <paramref name="hold"/> keeps the bow drawn for a move that must wait out a punch.</summary>
    private static int SafeSpot(DragonBoss d, int here, out bool hold)
    {
        hold = false;
        // One place at a time: an arrow sent across the middle meets the dragon before the far target.
        var open = new[] { -1, 0, 1 }.Where(p => p == here || Math.Abs(p - here) == 1 && SwitchOf(d, p) != null).ToArray();
        int Toward(int goal) => open.OrderBy(p => Math.Abs(p - goal)).ThenBy(p => p == here ? 0 : 1).First();
        var punches = LivePunches(d).ToArray();
        var raised = RaisedHands(d).Concat(punches).ToArray();
        if (raised.Length > punches.Length) return open.OrderBy(p => Harm(raised, p)).ThenBy(p => p == here ? 0 : 1).First();
        int desired;
        if (d.Head is { } head && FireSide(head) is { } fire) desired = here != fire ? here : Toward(0);
        // The head's fire follows a hero on a side and pours past the middle; a hand slams nothing two places off,
        // and it slams a moment after it rises: the hero waits where the next one cannot reach.
        else desired = Toward(d._attackId == 0 ? 0 : -NextHand(d));
        if (desired == here || Harm(punches, desired) <= 0) return desired;
        hold = true;
        return here;
    }

    /// <summary>The aim point of the open switch target of a place (−1, 0, 1), or null while it is shut.</summary>
    private static Vector2? SwitchOf(DragonBoss d, int place)
    {
        var i = place + 1;
        if (i < 0 || i >= d.LstSwitchPos.Count) return null;
        var s = d.LstSwitchPos[i];
        if (!s.ActiveSelf || s.ChildCount == 0 || s.GetChild(0).GetComponent<SwitchPos>() is not { _isTrigger: true }) return null;
        return Centre(s.GetChild(0));
    }

    /// <summary>
    /// A free-aim shot: a drag away from the target in either direction, as far as the full draw, at the low angle that
    /// drops the arrow on it (at most 60 degrees). False (no frame stepped) when the bow is not ready or it is out of reach.
    /// </summary>
    public static bool Shoot(IScriptedHost t, MainController hero, Vector2 target)
    {
        if (hero.countdownAttack < hero.Cooldown()) return false;
        var muzzle = (hero.positionWeapon ?? hero.Transform).Position2;
        var speed = PlayerController.distanceMax * HeroTuning.ForceShoot * Time.FixedDeltaTime / HeroTuning.ArrowMass;
        var d = target - muzzle;
        const float g = 9.81f;
        var v2 = speed * speed;
        var dx = MathF.Abs(d.X);
        var root = v2 * v2 - g * (g * dx * dx + 2 * d.Y * v2);
        if (root < 0 || dx < 0.5f) return false;
        var angle = MathF.Atan((v2 - MathF.Sqrt(root)) / (g * dx));
        if (angle > MathF.PI / 3) return false;
        var cam = Camera2D.Main!;
        var start = cam.WorldToScreen(cam.Transform.Position2 + new Vector2(0, 0.5f));
        var pull = new Vector2(-MathF.Cos(angle) * MathF.Sign(d.X), MathF.Sin(angle)) * (PlayerController.distanceMax + 0.3f) * cam.PixelsPerUnit;
        t.Script.Press(start);
        t.Step();
        t.Script.MoveTo(start + pull);
        t.Step(2);
        t.Script.Release();
        t.Step();
        return true;
    }
}
