/*
 * Registers a build function under a template name for each ice troop and for the cabin, so
 * nothing is put together until that function runs. The two bow soldiers share one builder, which
 * dresses a common body, places three string anchors on the left arm and hands them, with a line
 * renderer, to the controller. The bow's own shapes leave the string out because that line draws
 * it.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The ice world's later troops: the soldier archer with a drawn bowstring, the guard that drops in and looses
/// three arrows at once, the older sword-and-shield bearer, and the training captain in his hanging cabin.
/// </summary>
public static class IceTroopTemplates
{
    public const string SoldierArcherId = "SoldierArcher";
    public const string GuardVolleyId = "MiniGuardMultiShot";
    public const string OldDefenderId = "DefenderSword";
    public const string CaptainId = "ArcherBossTut";

    private const float BowTip = 0.5f, StringDraw = 0.32f;

    public static void Register()
    {
        Templates.Register(TroopTemplates.EnemyFolder + SoldierArcherId, () => BowSoldier<SolierArcherController>(SoldierArcherId, Color.FromHex("#8d5a97")));
        Templates.Register(TroopTemplates.EnemyFolder + GuardVolleyId, () => BowSoldier<MiniGuardMultiShotController>(GuardVolleyId, Color.FromHex("#c9a227")));
        Templates.Register(TroopTemplates.EnemyFolder + OldDefenderId, TroopTemplates.OldDefender);
        Templates.Register(TroopTemplates.EnemyFolder + CaptainId, () => TroopTemplates.Archer<ArcherBossTut>(CaptainId, Color.FromHex("#9b2335"), hat: true));
        Templates.Register(ArcherBossTut.CabinTemplate, CabinTemplate.Build);
    }

    /// <summary>
    /// The constraint on T lets one builder fill the string fields of both controllers; the type of
    /// the finished controller then decides between hat and fur cap.
    /// </summary>
    private static Entity BowSoldier<T>(string id, Color band) where T : SolierArcherController, new()
    {
        var (enemy, parts) = TroopBody.Build<T>(id, EnemyLook.Ice);
        parts.Dress(EnemyRig.LArm, 1, BowWithoutString());
        parts.Dress(EnemyRig.Body, -6, TroopLooks.Quiver(band));
        if (enemy is MiniGuardMultiShotController) TroopBody.Hat(parts, band);
        else parts.Dress(EnemyRig.Head, 1, TroopLooks.FurCap(band));
        // The bowstring runs from tip to tip through a drawn middle point, redrawn each step from its three anchors.
        var arm = parts[EnemyRig.LArm];
        // The string's ends sit 0.1 short of ArmLength along the arm (0.02 - 0.12), and the middle
        // anchor 0.32 further back, at ArmLength - 0.42.
        var hand = EnemyRig.ArmLength + 0.02f - 0.12f;
        enemy.lineArrowPos1 = Anchor(arm, "StringTop", new Vector3(hand, BowTip, 0));
        enemy.lineArrowPos2 = Anchor(arm, "StringDraw", new Vector3(hand - StringDraw, 0, 0));
        enemy.lineArrowPos3 = Anchor(arm, "StringBottom", new Vector3(hand, -BowTip, 0));
        var line = new Entity("Bowstring");
        line.SetParent(enemy.Entity, false);
        var bowstring = line.AddComponent<LineRenderer>();
        // One point for each anchor: top, drawn middle, bottom.
        bowstring.PositionCount = 3;
        bowstring.StartWidth = bowstring.EndWidth = 0.025f;
        bowstring.StartColor = bowstring.EndColor = TroopLooks.String;
        bowstring.SortingLayerName = GameSortingLayers.Enemy;
        bowstring.SortingOrder = 9;
        enemy.lineBow = bowstring;
        TroopTemplates.DrawThenLoose(enemy.animator!, aims: true);
        return enemy.Entity;
    }

    private static Transform Anchor(Entity parent, string name, Vector3 at)
    {
        var e = new Entity(name);
        e.SetParent(parent, false);
        e.Transform.LocalPosition = at;
        return e.Transform;
    }

    private static Shape[] BowWithoutString()
    {
        var bow = TroopLooks.Bow();
        // Drops the last shape, so the string must stay last in the array Bow returns; an empty
        // array would throw here.
        return bow[..^1];
    }
}
