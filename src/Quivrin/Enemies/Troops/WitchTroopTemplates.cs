/*
 * Builds the entities of the witch world's troops and their effects in code, and names them for
 * the template store. Register hands over factories, and a factory assembles its entity when it is
 * called: a shared body from TroopBody, then gear drawn by WitchLooks, then animator states and,
 * for some, clips from WitchClips. The animator events are plain strings that must match the hooks
 * the troop classes subscribe to, since those hooks cast the spell, throw, or end the attack or
 * hit. The state's length, its event times and the clip's keys therefore have to be changed
 * together.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The witch world's troops under "Prefabs/Enemy/EnemyOnType/": the fire-ball, dark, healer and pumpkin witches, the
/// vampire, the baby angel and the baby rage; the dark witch's shield, the vampire's flame and the angel's line.
/// Built in the ice world's colours like every troop and dressed at each spawn for the world they stand in.
/// </summary>
internal static class WitchTroopTemplates
{
    public const string NormalId = "WitchNormal";

    /// <summary>
    /// The key is the last part of the template name, and each factory also gives it to
    /// TroopBody.Build as the id, so the two spellings must stay equal. The values are lambdas or
    /// method groups, so filling this table builds no entity.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<Entity>> Kinds = new Dictionary<string, Func<Entity>>
    {
        [NormalId] = () => Witch<WitchNomal>(NormalId, WitchLooks.FireStaff()),
        ["WitchDark"] = () => Witch<WitchDark>("WitchDark", WitchLooks.BrambleStaff()),
        ["WitchHealer"] = () => Witch<WitchHealer>("WitchHealer", WitchLooks.HealStaff()),
        ["WitchPumpkin"] = BuildPumpkinWitch,
        ["Vampire"] = BuildVampire,
        ["BabyAngel"] = BuildAngel,
        ["BabyRage"] = BuildRage,
    };

    private static EnemyLook Look => EnemyLook.Ice;

    /// <summary>
    /// The names registered here are lookup keys: a spawn has to ask for the same folder and name.
    /// The shield, flame and line take theirs from constants on the classes concerned, so a rename
    /// there carries over.
    /// </summary>
    public static void Register()
    {
        foreach (var (id, build) in Kinds) Templates.Register(TroopTemplates.EnemyFolder + id, build);
        Templates.Register(MissileTemplates.Folder + WitchDarkShield.TemplateName, BuildShield);
        Templates.Register(PoolingSystem.FolderEffect + Vampire.FlameName, BuildFlame);
        Templates.Register(PoolingSystem.FolderObject + BabyAngel.LineName, BuildLine);
        // WitchDarkShield.Hit asks for this effect by the literal name Fx_Bush when an ordinary
        // arrow strikes. It throws 16 pieces, fewer than the 24 of the shield's final crumbling.
        Templates.Register(PoolingSystem.FolderEffect + "Fx_Bush", () => Bits("Fx_Bush", WitchLooks.Bramble, 16));
    }

    /// <summary>
    /// Shared by the three witches on foot, which differ in staff and in cast state.
    /// WitchOnFoot.ShootArrow plays the class's CastState, so the state added below must bear that
    /// very name.
    /// </summary>
    private static Entity Witch<T>(string id, Shape[] staff) where T : WitchOnFoot, new()
    {
        var (enemy, parts) = TroopBody.Build<T>(id, Look);
        parts.Dress(EnemyRig.LArm, 1, staff);
        parts.Dress(EnemyRig.Body, -6, WitchLooks.Cloak(Look.ClothDark));
        // TroopBody.Hat makes and places the hat; its look is then swapped for the pointed one.
        // The null-forgiving operator relies on the hat entity carrying a ShapeSprite.
        TroopBody.Hat(parts, Look.ClothDark).GetComponent<ShapeSprite>()!.Look = new ShapeLook(WitchLooks.WitchHat(Look.ClothDark, Look.Trim));
        var a = enemy.animator!;
        var rig = enemy.GetComponent<Rig>()!;
        // The component type picks the cast. A T that is neither of the two tested types falls to
        // the last branch: a 0.6 s StateAttack that launches at 0.3 and resets at 0.6, with no
        // clip added here.
        if (enemy is WitchDark)
        {
            // Three hooks in time order: the sound at 0.2, the shield at 0.45, while the staff is
            // coming down between the clip's keys at 0.35 and 0.55, and the reset at 0.9.
            // ResetAttack zeroes cdShoot and clears isShot, so the next cool-down counts from the
            // end of the cast and not from its start.
            a.AddState(WitchDark.StateRaise, 0.9f).AddEvent(0.2f, "Audio_Sprou").AddEvent(0.45f, "Event_Attack").AddEvent(0.9f, "ResetAttack");
            rig.AddClip(WitchClips.Raise(WitchDark.StateRaise));
        }
        else if (enemy is WitchHealer)
        {
            // end_attack leads to the same ResetAttack as the other witches' hook. No sound event
            // is needed, because CastSkillHeal plays its own sound at 0.45.
            a.AddState(WitchHealer.StateHeal, 0.9f).AddEvent(0.45f, "Event_Attack").AddEvent(0.9f, "end_attack");
            rig.AddClip(WitchClips.Raise(WitchHealer.StateHeal));
        }
        else a.AddState(EnemyController.StateAttack, 0.6f).AddEvent(0.3f, "Event_Attack").AddEvent(0.6f, "ResetAttack");
        return enemy.Entity;
    }

    private static Entity BuildPumpkinWitch()
    {
        var (enemy, parts) = TroopBody.Build<WitchPumpkin>("WitchPumpkin", Look);
        parts.Dress(EnemyRig.LArm, 1, WitchLooks.HeldPumpkin());
        parts.Dress(EnemyRig.Body, -6, WitchLooks.Cloak(Look.ClothDark));
        TroopBody.Hat(parts, Look.ClothDark).GetComponent<ShapeSprite>()!.Look = new ShapeLook(WitchLooks.WitchHat(Look.ClothDark, Look.Trim));
        // The broom hangs from the root entity and not from a rig part, so the body's sway and hit
        // jolt do not turn it. It sits 0.1 below the hips.
        var broom = enemy.Entity.AddChild("Broom", 0, EnemyRig.HipHeight - 0.1f);
        broom.AddLook(new ShapeLook(WitchLooks.Broom()), 7, GameSortingLayers.Enemy);
        // She sits on the broom: the legs fold forward.
        var rig = enemy.GetComponent<Rig>()!;
        // The clips take the names of the idle, attack and hit states, so the legs stay folded in
        // all three. Her entrance arc and her drift both loop StateIdle, which makes the seated
        // sway her flying pose.
        rig.AddClip(WitchClips.Seated(EnemyController.StateIdle)).AddClip(WitchClips.SeatedThrow()).AddClip(WitchClips.SeatedHit());
        var a = enemy.animator!;
        // Run_Anim_Hit sets isHit, and FixedUpdate returns while it is set, so she hangs still
        // until Reset_Hit fires. The 0.4 s matches the last key of SeatedHit.
        a.AddState(EnemyController.StateHit, 0.4f).AddEvent(0.4f, "Reset_Hit");
        return enemy.Entity;
    }

    private static Entity BuildVampire()
    {
        var (enemy, parts) = TroopBody.Build<Vampire>("Vampire", Look);
        parts.Dress(EnemyRig.Body, -7, WitchLooks.Cape());
        parts.Dress(EnemyRig.Head, 2, WitchLooks.VampireHair());
        // The only hook added is the launch, halfway through at 0.35; unlike the witches' cast
        // states, this one gets no reset event here.
        enemy.animator!.AddState(EnemyController.StateAttack, 0.7f).AddEvent(0.35f, "Event_Attack");
        return enemy.Entity;
    }

    private static Entity BuildAngel()
    {
        var (enemy, parts) = TroopBody.Build<BabyAngel>("BabyAngel", Look);
        // The scale is set on the root, so the wings and halo shrink with the body: a piece drawn
        // 0.4 wide appears 0.22 wide. Gear can thus be drawn at full troop size.
        enemy.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);
        parts.Dress(EnemyRig.Body, -7, WitchLooks.Wings());
        parts.Dress(EnemyRig.Head, 2, WitchLooks.Halo());
        return enemy.Entity;
    }

    private static Entity BuildRage()
    {
        var (enemy, parts) = TroopBody.Build<BabyRage>("BabyRage", Look);
        enemy.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);
        parts.Dress(EnemyRig.Body, -7, WitchLooks.BatWings());
        parts.Dress(EnemyRig.Head, 2, WitchLooks.Horns());
        parts.Dress(EnemyRig.LArm, 1, DesertLooks.HeldBomb());
        // The tint has to come after the dressing, because the search finds only sprites that
        // already exist. Gear added below this loop would keep its plain colours.
        foreach (var s in enemy.Entity.GetComponentsInChildren<ShapeSprite>(true)) s.Color = WitchLooks.ImpTint;
        return enemy.Entity;
    }

    private static Entity BuildShield()
    {
        var e = new Entity(WitchDarkShield.TemplateName) { Tag = CollissionTag.Object, Layer = EnemyPhysics.EnemyLayer };
        var body = e.AddComponent<RigidBody2D>();
        // A kinematic body is not pushed by gravity or by the arrows that strike it, so the shield
        // stays where it is put.
        body.BodyType = RigidbodyType2D.Kinematic;
        var box = e.AddComponent<BoxCollider2D>();
        // The box equals the outer rectangle of BrambleWall, x from -0.2 to 0.2 and y from -1 to
        // 1. The thorns reach x -0.3 and so stick out of the collider.
        box.Size = new Vector2(0.4f, 2f);
        var shield = e.AddComponent<WitchDarkShield>();
        // Hit steps through these looks: the first ordinary arrow, at hp 3, shows sprMid, the
        // second, at hp 2, shows sprLate, and the third brings hp to 0 and releases the shield.
        // Init puts sprEarly back for the next use.
        shield.sprEarly = new ShapeLook(WitchLooks.BrambleWall(0));
        shield.sprMid = new ShapeLook(WitchLooks.BrambleWall(1));
        shield.sprLate = new ShapeLook(WitchLooks.BrambleWall(2));
        shield.sprRen = e.AddLook(shield.sprEarly, 9, GameSortingLayers.Enemy);
        // Crumble switches this collider off while the pieces fly, and Init switches it on again
        // when the shield is reused.
        shield.collShield = box;
        var fire = e.AddChild("Fire");
        // The flames are moved down to y -1, the foot of the wall, so that they rise from the
        // ground.
        fire.AddLook(ObjectLooks.Flames(0.6f, 2.1f), 10, GameSortingLayers.Enemy).Transform.LocalPosition = new Vector3(0, -1f, 0);
        // The fire waits switched off until FireRemove lights it half a second after a fire arrow
        // strikes.
        fire.SetActive(false);
        shield.fxFire = fire;
        // This burst is a child that Crumble activates, not a pooled effect like Fx_Bush. It must
        // start inactive, or the pieces would fly as the shield appears; the shield is released 1
        // s after they are set off.
        var bush = Bits("Bush", WitchLooks.Bramble, 24);
        bush.SetParent(e, false);
        bush.SetActive(false);
        shield.fxBush = bush;
        return e;
    }

    private static Entity BuildFlame()
    {
        var e = new Entity(Vampire.FlameName);
        e.AddLook(new ShapeLook(
            Shape.Polygon(new Vector2(-0.22f, -0.2f), new Vector2(0, 0.45f), new Vector2(0.22f, -0.2f)).Fill(Color.FromHex("#e63946")),
            Shape.Circle(0, -0.18f, 0.22f).Fill(Color.FromHex("#e63946")),
            Shape.Circle(0, -0.16f, 0.13f).Fill(Color.FromHex("#ffb4a2"))), 30, GameSortingLayers.Enemy);
        // The burst count is 0, so the particles come from the looping rate of 18 a second and
        // form a steady trail. Order 29 puts them just behind the flame at 30.
        var p = e.AddEmitter(GameSortingLayers.Enemy, 29).FadingBurst(0, Color.FromHex("#ff8fa3"), Color.FromHex("#9d0208"), 0.2f, 0.6f, 1.5f, 0.12f);
        p.Loop = true;
        p.Rate = 18f;
        return e;
    }

    private static Entity BuildLine()
    {
        var e = new Entity(BabyAngel.LineName);
        var line = e.AddComponent<LineRenderer>();
        line.SortingLayerName = GameSortingLayers.Enemy;
        line.SortingOrder = 30;
        line.StartWidth = line.EndWidth = 0.05f;
        line.StartColor = Color.FromHex("#ffe66d");
        line.EndColor = Color.FromHex("#f2b5d4");
        line.DashLength = 0.18f;
        line.GapLength = 0.1f;
        line.ScrollSpeed = 2f;
        // A line from one end to the other needs two points. They are not placed here, so the user
        // of the line must set both.
        line.PositionCount = 2;
        return e;
    }

    /// <summary>
    /// One burst of square chips that darken as they fade. The hit effect and the shield's child
    /// both use it, so chips look alike however the bramble is struck.
    /// </summary>
    private static Entity Bits(string name, Color color, int count)
    {
        var e = new Entity(name);
        e.AddEmitter(GameSortingLayers.Enemy, 20).FadingBurst(count, color, color.Darker(0.6f), 1.5f, 3.5f, -7f, 0.1f).Shaped(ParticleShape.Square);
        return e;
    }
}

/// <summary>The witch world's gear, along the arm bone (x out to the hand), on the head (x up) or the torso (x up, −y the back).</summary>
public static class WitchLooks
{
    private static readonly Color Ink = EnemyLook.Outline;
    /// <summary>
    /// The grip point, just past the end of the arm bone. Held gear is offset from it, so a change
    /// of arm length carries staffs and pumpkin along.
    /// </summary>
    private const float Hand = EnemyRig.ArmLength + 0.02f;
    /// <summary>
    /// Colours the wall, the dark witch's staff and the chips from Bits, so the pieces match what
    /// they broke from.
    /// </summary>
    public static readonly Color Bramble = Color.FromHex("#5b3a29");
    public static readonly Color Thorn = Color.FromHex("#2d6a4f");
    public static readonly Color ImpTint = Color.FromHex("#ff8080");

    /// <summary>
    /// Drawn with y up, in the hat entity's own frame, unlike the gear on the head bone, where x is
    /// up. The cone rises from y 0 to a bent tip at 0.62.
    /// </summary>
    public static Shape[] WitchHat(Color cloth, Color band) => new[]
    {
        Shape.Polygon(new Vector2(-0.26f, 0), new Vector2(-0.02f, 0.42f), new Vector2(0.22f, 0.62f), new Vector2(0.12f, 0.36f), new Vector2(0.24f, 0)).Fill(cloth).Outline(0.03f, Ink),
        Shape.Rect(-0.2f, 0.02f, 0.42f, 0.08f).Fill(band),
        Shape.RoundedRect(-0.36f, -0.05f, 0.72f, 0.09f, 0.04f).Fill(cloth).Outline(0.02f, Ink),
    };

    /// <summary>
    /// Runs from the top of the torso, where it is 0.22 wide, past the hips to a hem at x -0.55,
    /// where it is 0.48 wide. More of it hangs behind, at negative y, than in front.
    /// </summary>
    public static Shape[] Cloak(Color cloth) => new[]
    {
        Shape.Polygon(new Vector2(EnemyRig.TorsoLength, -0.12f), new Vector2(-0.55f, -0.3f), new Vector2(-0.55f, 0.18f), new Vector2(EnemyRig.TorsoLength, 0.1f)).Fill(cloth).Outline(0.03f, Ink),
    };

    public static Shape[] FireStaff() => Staff(Color.FromHex("#ff9f1c"), Color.FromHex("#ffd166"));
    public static Shape[] HealStaff() => Staff(Color.FromHex("#52b788"), Color.FromHex("#b7efc5"));

    public static Shape[] BrambleStaff() => new[]
    {
        Shape.Line(0.05f, new Vector2(Hand - 0.35f, 0), new Vector2(Hand + 0.1f, 0.04f), new Vector2(Hand + 0.45f, -0.03f)).Fill(Bramble),
        Shape.Polygon(new Vector2(Hand + 0.05f, 0.03f), new Vector2(Hand + 0.1f, 0.14f), new Vector2(Hand + 0.15f, 0.03f)).Fill(Thorn),
        Shape.Polygon(new Vector2(Hand + 0.25f, -0.02f), new Vector2(Hand + 0.3f, -0.13f), new Vector2(Hand + 0.35f, -0.02f)).Fill(Thorn),
        Shape.Circle(Hand + 0.5f, -0.03f, 0.08f).Fill(Color.FromHex("#7b2cbf")).Outline(0.02f, Ink),
    };

    /// <summary>
    /// The orb's centre lies 0.5 past the hand with a radius of 0.08, so its near edge meets the
    /// pole's end at 0.42. The translucent glow comes before the orb in the list so that it lies
    /// underneath.
    /// </summary>
    private static Shape[] Staff(Color orb, Color glow) => new[]
    {
        Shape.Line(0.045f, new Vector2(Hand - 0.35f, 0), new Vector2(Hand + 0.42f, 0)).Fill(TroopLooks.WoodDark),
        Shape.Circle(Hand + 0.5f, 0, 0.13f).Fill(glow.WithAlpha(0.45f)),
        Shape.Circle(Hand + 0.5f, 0, 0.08f).Fill(orb).Outline(0.02f, Ink),
    };

    /// <summary>
    /// The circle reaches 0.29 past the hand and the stalk starts at 0.27, an overlap that leaves
    /// no gap.
    /// </summary>
    public static Shape[] HeldPumpkin() => new[]
    {
        Shape.Circle(Hand + 0.12f, 0, 0.17f).Fill(ThrownLooks.Pumpkin).Outline(0.025f, Ink),
        Shape.Rect(Hand + 0.27f, -0.03f, 0.06f, 0.06f).Fill(Thorn),
    };

    /// <summary>
    /// Drawn in the broom child's frame, with the bristles toward positive x. She advances toward
    /// smaller x, so they trail behind her.
    /// </summary>
    public static Shape[] Broom() => new[]
    {
        Shape.Line(0.06f, new Vector2(-0.7f, 0), new Vector2(0.55f, 0.05f)).Fill(TroopLooks.Wood).Outline(0.02f, Ink),
        Shape.Polygon(new Vector2(0.5f, 0.02f), new Vector2(0.95f, 0.2f), new Vector2(1.0f, -0.12f), new Vector2(0.5f, -0.04f)).Fill(Color.FromHex("#d4a373")).Outline(0.02f, Ink),
    };

    public static Shape[] Cape() => new[]
    {
        Shape.Polygon(new Vector2(EnemyRig.TorsoLength + 0.05f, -0.2f), new Vector2(-0.7f, -0.45f), new Vector2(-0.75f, 0.05f), new Vector2(EnemyRig.TorsoLength + 0.05f, 0.12f)).Fill(Color.FromHex("#1b1b2f")).Outline(0.03f, Ink),
        Shape.Polygon(new Vector2(EnemyRig.TorsoLength + 0.05f, -0.16f), new Vector2(-0.6f, -0.38f), new Vector2(-0.62f, -0.2f), new Vector2(EnemyRig.TorsoLength, 0)).Fill(Color.FromHex("#9d0208")),
        Shape.Polygon(new Vector2(EnemyRig.TorsoLength, -0.2f), new Vector2(EnemyRig.TorsoLength + 0.25f, -0.3f), new Vector2(EnemyRig.TorsoLength + 0.05f, 0.15f)).Fill(Color.FromHex("#1b1b2f")),
    };

    public static Shape[] VampireHair() => new[]
    {
        Shape.Sector(EnemyRig.HeadRadius * 0.8f, 0, EnemyRig.HeadRadius + 0.04f, -70f, 140f).Fill(Color.FromHex("#1b1b2f")),
        Shape.Polygon(new Vector2(EnemyRig.HeadRadius * 1.4f, 0.02f), new Vector2(EnemyRig.HeadRadius * 0.9f, 0.12f), new Vector2(EnemyRig.HeadRadius * 1.5f, 0.16f)).Fill(Color.FromHex("#1b1b2f")),
    };

    public static Shape[] Wings() => new[]
    {
        Shape.Ellipse(EnemyRig.TorsoLength * 0.6f, -0.35f, 0.32f, 0.2f).Fill(Color.White).Outline(0.03f, Ink),
        Shape.Ellipse(EnemyRig.TorsoLength * 0.75f, -0.5f, 0.24f, 0.14f).Fill(Color.FromHex("#f1f1f1")).Outline(0.03f, Ink),
    };

    /// <summary>
    /// An outline without a fill leaves the ring open. Since x is up on the head, the small x
    /// radius of 0.05 against 0.2 in y shows it nearly edge-on.
    /// </summary>
    public static Shape[] Halo() => new[]
    {
        Shape.Ellipse(EnemyRig.HeadRadius * 2 + 0.12f, 0, 0.05f, 0.2f).Outline(0.045f, Color.FromHex("#ffd60a")),
    };

    public static Shape[] BatWings() => new[]
    {
        Shape.Polygon(new Vector2(EnemyRig.TorsoLength * 0.8f, -0.1f), new Vector2(EnemyRig.TorsoLength + 0.35f, -0.6f), new Vector2(EnemyRig.TorsoLength * 0.5f, -0.5f),
            new Vector2(EnemyRig.TorsoLength * 0.2f, -0.7f), new Vector2(EnemyRig.TorsoLength * 0.2f, -0.1f)).Fill(Color.FromHex("#6a040f")).Outline(0.03f, Ink),
    };

    /// <summary>
    /// The second horn is the first with y negated; edit both alike to keep the pair even.
    /// </summary>
    public static Shape[] Horns() => new[]
    {
        Shape.Polygon(new Vector2(EnemyRig.HeadRadius * 1.6f, 0.1f), new Vector2(EnemyRig.HeadRadius * 2.6f, 0.2f), new Vector2(EnemyRig.HeadRadius * 1.8f, 0.02f)).Fill(Color.FromHex("#f8f9fa")).Outline(0.02f, Ink),
        Shape.Polygon(new Vector2(EnemyRig.HeadRadius * 1.6f, -0.1f), new Vector2(EnemyRig.HeadRadius * 2.6f, -0.2f), new Vector2(EnemyRig.HeadRadius * 1.8f, -0.02f)).Fill(Color.FromHex("#f8f9fa")).Outline(0.02f, Ink),
    };

    /// <summary>The bramble shield: whole, cracked (stage 1) and splintered (stage 2).</summary>
    public static Shape[] BrambleWall(int stage)
    {
        // Order matters, as later shapes cover earlier ones: the bramble is inset by 0.04 on each
        // side, which leaves the dark rectangle showing as a rim.
        var shapes = new List<Shape>
        {
            Shape.RoundedRect(-0.2f, -1f, 0.4f, 2f, 0.15f).Fill(Ink),
            Shape.RoundedRect(-0.16f, -0.96f, 0.32f, 1.92f, 0.12f).Fill(Bramble),
            Shape.Line(0.05f, new Vector2(-0.12f, -0.9f), new Vector2(0.1f, -0.3f), new Vector2(-0.1f, 0.3f), new Vector2(0.1f, 0.9f)).Fill(Thorn),
            Shape.Line(0.04f, new Vector2(0.1f, -0.85f), new Vector2(-0.1f, -0.1f), new Vector2(0.12f, 0.6f)).Fill(Color.FromHex("#40916c")),
        };
        // Five thorns up the negative x side, 0.4 apart: y is -0.8 for i = 0, 0 for i = 2 and 0.8
        // for i = 4, whose top at 0.92 still lies below the bramble's edge at 0.96.
        for (var i = 0; i < 5; i++)
        {
            var y = -0.8f + 0.4f * i;
            shapes.Add(Shape.Polygon(new Vector2(-0.16f, y), new Vector2(-0.3f, y + 0.07f), new Vector2(-0.16f, y + 0.12f)).Fill(Thorn));
        }
        // The tests are cumulative: stage 2 passes this one too and keeps the first crack, while
        // stage 0 gets neither.
        if (stage >= 1) shapes.Add(Shape.Line(0.05f, new Vector2(-0.16f, 0.5f), new Vector2(0.02f, 0.25f), new Vector2(-0.06f, 0f), new Vector2(0.16f, -0.2f)).Fill(Ink));
        if (stage >= 2)
        {
            shapes.Add(Shape.Line(0.05f, new Vector2(0.16f, -0.5f), new Vector2(-0.04f, -0.65f), new Vector2(0.02f, -0.85f)).Fill(Ink));
            // This dark block covers the bramble's top from 0.7 to 0.96, so the upper end looks
            // broken off.
            shapes.Add(Shape.Rect(-0.16f, 0.7f, 0.32f, 0.26f).Fill(Ink));
        }
        return shapes.ToArray();
    }
}

/// <summary>Rig clips of the witch world's troops.</summary>
internal static class WitchClips
{
    /// <summary>The staff raised high and brought down as the spell goes off.</summary>
    public static RigClip Raise(string state) => new RigClip(state)
        .Key(0f, p => p.Rotate(EnemyRig.LArm, 0).Rotate(EnemyRig.RArm, 0).Rotate(EnemyRig.Body, 0))
        .Key(0.35f, p => p.Rotate(EnemyRig.LArm, -160).Rotate(EnemyRig.RArm, -120).Rotate(EnemyRig.Body, -6).Rotate(EnemyRig.Head, 10))
        .Key(0.55f, p => p.Rotate(EnemyRig.LArm, -100).Rotate(EnemyRig.RArm, -80).Rotate(EnemyRig.Body, 6))
        .Key(0.9f, p => p.Rotate(EnemyRig.LArm, 0).Rotate(EnemyRig.RArm, 0).Rotate(EnemyRig.Body, 0).Rotate(EnemyRig.Head, 0));

    /// <summary>
    /// Holds the folded legs for the throw and the hit. The first key of Seated spells out the same
    /// four angles, so change both together, or the legs will jump when she goes from idle to a
    /// throw.
    /// </summary>
    private static RigPose Legs(RigPose p) =>
        p.Rotate(EnemyRig.LUpperLeg, -80).Rotate(EnemyRig.LLeg, 70).Rotate(EnemyRig.RUpperLeg, -70).Rotate(EnemyRig.RLeg, 60);

    /// <summary>The throw from the broom: the arm swings over while the legs stay folded.</summary>
    public static RigClip SeatedThrow() => new RigClip(EnemyController.StateAttack)
        .Key(0f, p => Legs(p).Rotate(EnemyRig.LArm, 60).Rotate(EnemyRig.Body, -8))
        .Key(0.3f, p => Legs(p).Rotate(EnemyRig.LArm, -110).Rotate(EnemyRig.Body, 14))
        .Key(0.6f, p => Legs(p).Rotate(EnemyRig.LArm, 20).Rotate(EnemyRig.Body, 0));

    /// <summary>
    /// The jolt is at its strongest on the first key and dies away by 0.4, the moment Reset_Hit
    /// lets her move again.
    /// </summary>
    public static RigClip SeatedHit() => new RigClip(EnemyController.StateHit)
        .Key(0f, p => Legs(p).Rotate(EnemyRig.Body, -14).Rotate(EnemyRig.Head, -18).Rotate(EnemyRig.LArm, 30))
        .Key(0.4f, p => Legs(p).Rotate(EnemyRig.Body, 0).Rotate(EnemyRig.Head, 0));

    /// <summary>Seated on the broom, legs forward, swaying a little.</summary>
    public static RigClip Seated(string state) => new RigClip(state)
        .Key(0f, p => p.Rotate(EnemyRig.LUpperLeg, -80).Rotate(EnemyRig.LLeg, 70).Rotate(EnemyRig.RUpperLeg, -70).Rotate(EnemyRig.RLeg, 60).Rotate(EnemyRig.Body, 0).Rotate(EnemyRig.LArm, 20))
        .Key(0.7f, p => p.Rotate(EnemyRig.LUpperLeg, -75).Rotate(EnemyRig.LLeg, 65).Rotate(EnemyRig.RUpperLeg, -66).Rotate(EnemyRig.RLeg, 56).Rotate(EnemyRig.Body, 4).Rotate(EnemyRig.LArm, 26));
}
