/*
 * Builds the desert foot troops and hands one builder per kind to Templates, keyed by the troop
 * folder plus the kind's id. A builder takes a body and its named parts from TroopBody.Build, then
 * dresses the head and arm bones with shapes from DesertLooks. The swordsman, axemen and guard
 * also get an attack state here, whose timed events call back into their controllers by name, so
 * event strings and controller handlers have to agree. DesertClips supplies the guard's two-handed
 * swing, timed to match its state.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The desert world's foot troops under "Prefabs/Enemy/EnemyOnType/": the turbaned swordsman, the axemen with and
/// without a round shield, the small axe guard, the boomerang thrower and the grenadier. Built in the ice world's
/// colours like every troop, and dressed at each spawn for the world they stand in.
/// </summary>
internal static class DesertTroopTemplates
{
    /// <summary>
    /// Both axemen share the SoldierAxe controller and differ only in the shield. Each id is also
    /// passed to TroopBody.Build, so a rename has to change both places.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<Entity>> Kinds = new Dictionary<string, Func<Entity>>
    {
        ["SoldierController"] = BuildSwordsman,
        ["SoldierAxe"] = () => BuildAxeman("SoldierAxe", shield: false),
        ["SoldierAxeDefender"] = () => BuildAxeman("SoldierAxeDefender", shield: true),
        ["MiniAxe"] = BuildMiniAxe,
        ["BoomerangThrower"] = () => Thrower<BoomerangThrower>("BoomerangThrower", DesertLooks.HeldBoomerang()),
        ["Grenadier"] = () => Thrower<Grenadier>("Grenadier", DesertLooks.HeldBomb()),
    };

    private static EnemyLook Look => EnemyLook.Ice;

    /// <summary>
    /// Stores the builders without running them; a troop is put together only when its builder is
    /// called.
    /// </summary>
    public static void Register()
    {
        foreach (var (id, build) in Kinds) Templates.Register(TroopTemplates.EnemyFolder + id, build);
    }

    private static Entity BuildSwordsman()
    {
        var (enemy, parts) = TroopBody.Build<SoldierController>("SoldierController", Look);
        parts.Dress(EnemyRig.Head, 1, DesertLooks.Turban(Look.Trim, Look.ClothDark));
        TroopBody.Blade(enemy, parts, 0.9f);
        // The curved sword is its own body so it can fly off when the swordsman falls.
        (enemy.rigSword, enemy.swordCollider) = LooseSword.Build(parts, DesertLooks.Scimitar());
        // The blow falls halfway through the 0.6 swing. EVENT_IDLE, at its end, is bound in
        // SoldierController.RegisterAnimationEvents and passes to TroopMelee.EventIdle.
        enemy.animator!.AddState(EnemyController.StateAttack, 0.6f).AddEvent(0.3f, "Event_Attack").AddEvent(0.6f, "EVENT_IDLE");
        return enemy.Entity;
    }

    private static Entity BuildAxeman(string id, bool shield)
    {
        var (enemy, parts) = TroopBody.Build<SoldierAxe>(id, Look);
        parts.Dress(EnemyRig.LArm, 1, TroopLooks.Axe());
        parts.Dress(EnemyRig.Head, 1, DesertLooks.Turban(Look.Cloth, Look.Trim));
        if (shield)
        {
            var s = TroopBody.Shield(enemy, Look, isDef: false);
            var sprite = s.GetComponent<ShapeSprite>()!;
            sprite.Look = new ShapeLook(DesertLooks.RoundShield(TroopLooks.Wood, Look.ClothDark));
            // A set defender does more than take hits: SoldierAxe walks only when it has one, and
            // sends its damage through TroopShield instead of the base.
            enemy.defender = s;
        }
        var a = enemy.animator!;
        // The lower-case reset_Attack matters, because SoldierAxe overrides Reset_Attack to do
        // nothing. Only reset_Attack clears isShot and cdShoot between throws, so without this
        // event the axeman would throw once and stop. With the 0.5 s pose before the state, the
        // axe leaves about 0.7 s after the throw begins.
        a.AddState(EnemyController.StateAttack, 0.5f).AddEvent(0.2f, "EVENT_ATTACK").AddEvent(0.5f, "reset_Attack");
        return enemy.Entity;
    }

    private static Entity BuildMiniAxe()
    {
        var (enemy, parts) = TroopBody.Build<MiniAxe>("MiniAxe", Look);
        enemy.Transform.LocalScale = new Vector3(0.78f, 0.78f, 1);
        parts.Dress(EnemyRig.LArm, 1, DesertLooks.SmallAxe());
        parts.Dress(EnemyRig.RArm, 1, DesertLooks.SmallAxe());
        parts.Dress(EnemyRig.Head, 1, DesertLooks.Helm());
        var a = enemy.animator!;
        // Event_Attack releases the axe and also restarts the guard's cool-down, so "Idle" only
        // has to bring back the resting pose.
        a.AddState(MiniAxe.StateAttackDual, 0.6f).AddEvent(0.3f, "Event_Attack").AddEvent(0.6f, "Idle");
        // MiniAxe has no handler called "Idle", so it is bound on the animator itself.
        a.On("Idle", () => a.Play(EnemyController.StateIdle));
        enemy.GetComponent<Rig>()!.AddClip(DesertClips.AttackDual());
        return enemy.Entity;
    }

    /// <summary>
    /// Axer brings the walk, cool-down and aim; T decides what is launched. The held shapes are
    /// only a picture, as the flying missile is a separate entity fetched in T's Event_Attack.
    /// </summary>
    private static Entity Thrower<T>(string id, Shape[] held) where T : Axer, new()
    {
        var (enemy, parts) = TroopBody.Build<T>(id, Look);
        parts.Dress(EnemyRig.LArm, 1, held);
        parts.Dress(EnemyRig.Head, 1, DesertLooks.Turban(Look.Trim, Look.Cloth));
        return enemy.Entity;
    }
}

/// <summary>The desert troops' gear, along the arm bone (x out to the hand) or on the head.</summary>
internal static class DesertLooks
{
    private static readonly Color Ink = EnemyLook.Outline;
    /// <summary>
    /// Held gear is placed from this point, just past the end of the arm, so it follows a change of
    /// arm length.
    /// </summary>
    private const float Hand = EnemyRig.ArmLength + 0.02f;

    /// <summary>A wound cloth over the head with its knot at the back.</summary>
    public static Shape[] Turban(Color cloth, Color band)
    {
        var r = EnemyRig.HeadRadius;
        return new[]
        {
            Shape.Sector(r * 0.7f, 0, r + 0.1f, -84f, 168f).Fill(Ink),
            Shape.Sector(r * 0.7f, 0, r + 0.07f, -80f, 160f).Fill(cloth),
            Shape.Line(0.04f, new Vector2(r * 0.9f, -0.2f), new Vector2(r * 1.5f, 0.05f), new Vector2(r * 0.9f, 0.22f)).Fill(band),
            Shape.Circle(r * 1.2f, -0.25f, 0.06f).Fill(cloth).Outline(0.02f, Ink),
        };
    }

    public static Shape[] Helm() => new[]
    {
        Shape.Sector(EnemyRig.HeadRadius * 0.6f, 0, EnemyRig.HeadRadius + 0.06f, -80f, 160f).Fill(TroopLooks.SteelDark).Outline(0.025f, Ink),
        Shape.Rect(EnemyRig.HeadRadius * 1.5f, -0.03f, 0.14f, 0.06f).Fill(TroopLooks.Steel),
    };

    /// <summary>A curved blade with a wide tip.</summary>
    public static Shape[] Scimitar() => new[]
    {
        Shape.Rect(Hand - 0.03f, -0.12f, 0.06f, 0.24f).Fill(Color.FromHex("#c9a227")),
        Shape.Polygon(new Vector2(Hand, -0.04f), new Vector2(Hand + 0.5f, -0.06f), new Vector2(Hand + 0.8f, 0.02f), new Vector2(Hand + 0.86f, 0.12f),
            new Vector2(Hand + 0.62f, 0.06f), new Vector2(Hand, 0.04f)).Fill(TroopLooks.Steel).Outline(0.02f, Ink),
    };

    public static Shape[] SmallAxe() => new[]
    {
        Shape.Line(0.045f, new Vector2(Hand - 0.08f, 0), new Vector2(Hand + 0.36f, 0)).Fill(TroopLooks.Wood),
        Shape.Polygon(new Vector2(Hand + 0.24f, 0.02f), new Vector2(Hand + 0.2f, 0.2f), new Vector2(Hand + 0.38f, 0.17f), new Vector2(Hand + 0.36f, 0.02f)).Fill(TroopLooks.SteelDark).Outline(0.02f, Ink),
    };

    /// <summary>
    /// The same bent line twice: ink 0.1 wide under wood 0.06 wide leaves a 0.02 outline along each
    /// side.
    /// </summary>
    public static Shape[] HeldBoomerang() => new[]
    {
        Shape.Line(0.1f, new Vector2(Hand - 0.05f, -0.02f), new Vector2(Hand + 0.2f, 0.16f), new Vector2(Hand + 0.42f, 0.02f)).Fill(Ink),
        Shape.Line(0.06f, new Vector2(Hand - 0.04f, -0.02f), new Vector2(Hand + 0.2f, 0.16f), new Vector2(Hand + 0.41f, 0.02f)).Fill(ThrownLooks.Wood),
    };

    /// <summary>
    /// Sized from ThrownTemplates.BombRadius, so the bomb in the hand follows that radius; the two
    /// circles leave a 0.03 rim.
    /// </summary>
    public static Shape[] HeldBomb() => new[]
    {
        Shape.Circle(Hand + 0.12f, 0, ThrownTemplates.BombRadius + 0.02f).Fill(Ink),
        Shape.Circle(Hand + 0.12f, 0, ThrownTemplates.BombRadius - 0.01f).Fill(ThrownLooks.BombBody),
        Shape.Line(0.025f, new Vector2(Hand + 0.24f, 0.12f), new Vector2(Hand + 0.3f, 0.2f)).Fill(ThrownLooks.Wood),
        Shape.Circle(Hand + 0.31f, 0.22f, 0.035f).Fill(ThrownLooks.Spark),
    };

    /// <summary>A round shield with a boss and a rim, facing the hero.</summary>
    public static Shape[] RoundShield(Color face, Color rim) => new[]
    {
        Shape.Ellipse(0, 0, 0.2f, 0.48f).Fill(Ink),
        Shape.Ellipse(0, 0, 0.17f, 0.45f).Fill(rim),
        Shape.Ellipse(0, 0, 0.13f, 0.38f).Fill(face),
        Shape.Circle(0, 0, 0.07f).Fill(TroopLooks.SteelDark).Outline(0.02f, Ink),
    };
}

/// <summary>Rig clips of the desert troops.</summary>
internal static class DesertClips
{
    /// <summary>
    /// Keys share their times with the state set up in BuildMiniAxe: the arms reach the bottom of
    /// the swing at 0.3, when Event_Attack fires. Move one and the other must follow, or the axe
    /// leaves the hand out of step.
    /// </summary>
    public static RigClip AttackDual() => new RigClip(MiniAxe.StateAttackDual)
        .Key(0f, p => p.Rotate(EnemyRig.LArm, 80).Rotate(EnemyRig.RArm, 80).Rotate(EnemyRig.Body, -8))
        .Key(0.3f, p => p.Rotate(EnemyRig.LArm, -90).Rotate(EnemyRig.RArm, -70).Rotate(EnemyRig.Body, 12))
        .Key(0.6f, p => p.Rotate(EnemyRig.LArm, -20).Rotate(EnemyRig.RArm, -10).Rotate(EnemyRig.Body, 0));
}
