/*
 * Builds the werewolf, the blood lord, the big and small dummies, the blood drop and the rune, and
 * registers each builder under its prefab path. A troop builder starts from TroopBody.Build,
 * dresses the rig parts with shapes, adds animator states through States and S, and gives the rig
 * clips of poses. States and clips are tied by name but carry their own times, so a changed length
 * or event time has to be checked against the clip too. Effects made on the way are handed to
 * fields of the enemy's script, several of them switched off until wanted.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The werewolf world's troops under "Prefabs/Enemy/EnemyOnType/": the werewolf, the blood lord, the big training
/// dummy and the small one (as a summon and as a level-placed "MiniDummy"), with the blood drop effect and the
/// dummy's rune. Built in the ice world's colours like every troop and dressed at each spawn for their world.
/// </summary>
internal static class WerewolfWorldTemplates
{
    /// <summary>
    /// Shared by the shapes below for rims and dark details, so that they match the outline of the
    /// other enemies.
    /// </summary>
    private static readonly Color Ink = EnemyLook.Outline;
    public static readonly Color Fur = Color.FromHex("#5c5470");
    public static readonly Color FurDark = Color.FromHex("#3b3548");
    public static readonly Color Blood = Color.FromHex("#d00000");
    /// <summary>
    /// Straw, StrawDark and Burlap have to stay above StrawLook. Static fields are set in the order
    /// they are written, so a StrawLook placed higher would be made from colours not yet set.
    /// </summary>
    public static readonly Color Straw = Color.FromHex("#e9c46a");
    public static readonly Color StrawDark = Color.FromHex("#c08a2e");
    public static readonly Color Burlap = Color.FromHex("#b08968");
    public static readonly Color Rune = Color.FromHex("#ff4d6d");

    /// <summary>The dummies' own colours: straw and burlap in every world.</summary>
    public static readonly EnemyLook StrawLook = new(Burlap, StrawDark, Color.FromHex("#9c6b30"), Straw, Color.FromHex("#8d6b48"), Color.FromHex("#5e4630"));

    /// <summary>
    /// The two small dummies share one builder and differ only in the id, which is passed on so
    /// that the entity's name agrees with its path.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<Entity>> Kinds = new Dictionary<string, Func<Entity>>
    {
        ["Werewolf"] = BuildWerewolf,
        ["Vladipire"] = BuildBloodLord,
        ["BigDummy"] = BuildBigDummy,
        ["SummonDummy"] = () => BuildSmallDummy("SummonDummy"),
        ["MiniDummy"] = () => BuildSmallDummy("MiniDummy"),
    };

    /// <summary>
    /// For the werewolf and the blood lord; the dummies are built with StrawLook instead.
    /// </summary>
    private static EnemyLook Look => EnemyLook.Ice;

    /// <summary>
    /// Called from TroopTemplates.Register. The troops go under the enemy folder, while the drop
    /// and the rune go under the pool's effect and object folders, with names taken from the
    /// scripts Werewolf and BigDummy.
    /// </summary>
    public static void Register()
    {
        foreach (var (id, build) in Kinds) Templates.Register(TroopTemplates.EnemyFolder + id, build);
        Templates.Register(PoolingSystem.FolderEffect + Werewolf.BloodFx, BuildBloodDrop);
        Templates.Register(PoolingSystem.FolderObject + BigDummy.BuffName, BuildRune);
    }

    /// <summary>
    /// Adds each listed state, or reuses one the animator already has. A reused state keeps its own
    /// length and loop setting, and the values given here are then ignored; only the events are
    /// added to it. Listing the same events twice would therefore make them fire twice.
    /// </summary>
    private static void States(Animator a, params (string name, float length, bool loop, (float t, string ev)[] events)[] states)
    {
        foreach (var (name, length, loop, events) in states)
        {
            var s = a.HasState(name) ? a.GetState(name)! : a.AddState(name, length, loop);
            foreach (var (t, ev) in events) s.AddEvent(t, ev);
        }
    }

    /// <summary>
    /// Shorthand for one row of States. With no events given, the params array is empty rather than
    /// null, so the inner loop there simply does nothing.
    /// </summary>
    private static (string, float, bool, (float, string)[]) S(string name, float length, bool loop = false, params (float, string)[] events) => (name, length, loop, events);

    // ---- werewolf ----

    private static Entity BuildWerewolf()
    {
        var (wolf, parts) = TroopBody.Build<Werewolf>("Werewolf", Look);
        parts.Dress(EnemyRig.Head, 1, WolfHead());
        parts.Dress(EnemyRig.LArm, 1, Claws());
        parts.Dress(EnemyRig.RArm, 1, Claws());
        parts.Dress(EnemyRig.Body, 1, Mane());
        // The claws get a shorter reach than the 0.85 of the swords in TroopTemplates.
        TroopBody.Blade(wolf, parts, 0.7f);
        var a = wolf.animator!;
        // The wolf has two sets of idle, run and attack, marked _2 and _4. The closing events come
        // just before their states run out: 1.15 of 1.2, 0.95 of 1.0 and 0.38 of 0.4.
        States(a,
            S("Idle_2", 1.2f, true), S("Idle_4", 1.0f, true), S("Run_2", 0.5f, true), S("Run_4", 0.4f, true),
            S("Attack_2", 1.2f), S("Attack_4", 1.2f),
            S(Werewolf.StateTransform, 1.2f, false, (1.15f, "Event_End_Transform")),
            S(Werewolf.StateDie, 1.0f, false, (0.95f, "Event_End_Dead")),
            S(EnemyController.StateHit, 0.4f, false, (0.38f, "Event_End_Hit")));
        a.DefaultState = "Idle_2";
        var rig = parts.Rig;
        // Both forms share the idle and attack poses; only the run differs, and its 0.5 and 0.4
        // repeat the lengths of the states Run_2 and Run_4 above. Change them together, or the
        // stride and the state drift apart.
        foreach (var form in new[] { "_2", "_4" })
        {
            rig.AddClip(new RigClip("Idle" + form)
                .Key(0f, p => p.Rotate(EnemyRig.Body, 18).Rotate(EnemyRig.Head, -12).Rotate(EnemyRig.LArm, -30).Rotate(EnemyRig.RArm, -20).Move("Hips", 0, -0.08f))
                .Key(0.6f, p => p.Rotate(EnemyRig.Body, 22).Rotate(EnemyRig.Head, -16).Rotate(EnemyRig.LArm, -36).Rotate(EnemyRig.RArm, -26).Move("Hips", 0, -0.11f)));
            rig.AddClip(Stride("Run" + form, form == "_2" ? 0.5f : 0.4f, 44f, 0.08f, 26f));
            // The upper legs trade places between the two keys, from -40 and 40 to 40 and -40,
            // while the arms stay stretched out and move by only 5 degrees.
            rig.AddClip(new RigClip("Attack" + form)
                .Key(0f, p => p.Rotate(EnemyRig.Body, 40).Rotate(EnemyRig.LArm, -95).Rotate(EnemyRig.RArm, -85).Rotate(EnemyRig.LUpperLeg, -40).Rotate(EnemyRig.RUpperLeg, 40).Move("Hips", 0, -0.1f))
                .Key(0.6f, p => p.Rotate(EnemyRig.Body, 44).Rotate(EnemyRig.LArm, -100).Rotate(EnemyRig.RArm, -90).Rotate(EnemyRig.LUpperLeg, 40).Rotate(EnemyRig.RUpperLeg, -40).Move("Hips", 0, -0.06f)));
        }
        // Crouches with the hips 0.3 down, rears up at 0.7 with the arms flung out, then ends on
        // the body, head and arm angles of the idle's first key (18, -12, -30, -20), so those
        // parts do not jump when the idle takes over.
        rig.AddClip(new RigClip(Werewolf.StateTransform)
            .Key(0f, p => p.Rotate(EnemyRig.Body, 40).Rotate(EnemyRig.Head, 30).Move("Hips", 0, -0.3f).Rotate(EnemyRig.LArm, 40).Rotate(EnemyRig.RArm, 40))
            .Key(0.7f, p => p.Rotate(EnemyRig.Body, -10).Rotate(EnemyRig.Head, -35).Move("Hips", 0, 0.05f).Rotate(EnemyRig.LArm, -160).Rotate(EnemyRig.RArm, -150))
            .Key(1.2f, p => p.Rotate(EnemyRig.Body, 18).Rotate(EnemyRig.Head, -12).Rotate(EnemyRig.LArm, -30).Rotate(EnemyRig.RArm, -20)));
        // Most of the fall is over by 0.6, at -80 degrees; the rest only settles the body to -88.
        // Event_End_Dead follows at 0.95, when the wolf is all but flat.
        rig.AddClip(new RigClip(Werewolf.StateDie)
            .Key(0f, p => p.Rotate(EnemyRig.Body, 0))
            .Key(0.6f, p => p.Rotate(EnemyRig.Body, -80).Move("Hips", 0.3f, -0.55f).Rotate(EnemyRig.LUpperLeg, 70).Rotate(EnemyRig.RUpperLeg, 80))
            .Key(1f, p => p.Rotate(EnemyRig.Body, -88).Move("Hips", 0.35f, -0.62f).Rotate(EnemyRig.LUpperLeg, 80).Rotate(EnemyRig.RUpperLeg, 86)));

        var head = parts[EnemyRig.Head];
        // A wide, half clear circle under a small pale one makes the glow. It hangs on the head
        // and so follows each pose.
        var eyes = TroopParts.Piece(head, "Eyes", Vector3.Zero, 40,
            Shape.Circle(0.26f, 0.1f, 0.07f).Fill(Color.FromHex("#ffea00").WithAlpha(0.47f)),
            Shape.Circle(0.26f, 0.1f, 0.035f).Fill(Color.FromHex("#fff3b0")));
        // Starts dark; fxEye is the handle by which the script can light it.
        eyes.SetActive(false);
        wolf.fxEye = eyes;
        // Three blood pips over the head, lit one per drop it has drunk.
        var pips = new Entity("Stacks");
        // Parented to the wolf itself, not to a rig part, so the row stays level while the body
        // leans and swings.
        pips.SetParent(wolf.Entity, false);
        pips.Transform.LocalPosition = new Vector3(0, 2.35f, 0);
        for (var i = 0; i < 3; i++)
        {
            // The x runs -0.3, 0, 0.3 for i = 0, 1, 2, which centres the row over the wolf.
            var pip = TroopParts.Piece(pips, "Stack " + i, new Vector3(-0.3f + 0.3f * i, 0, 0), 40,
                Shape.Circle(0, 0, 0.12f).Fill(Ink), Shape.Circle(0, 0, 0.09f).Fill(Color.White));
            var s = pip.GetComponent<ShapeSprite>()!;
            // Each pip starts in the unlit colour. They join the list from left to right, so
            // stacks[0] is the one at -0.3.
            s.Color = wolf.sprStackOff;
            wolf.stacks.Add(s);
        }
        // A slow red haze around the middle of the body. The script gets the whole entity here,
        // whereas for the ghost below it gets the emitter.
        var aura = new Entity("Gathering");
        aura.SetParent(wolf.Entity, false);
        aura.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        aura.AddEmitter(GameSortingLayers.Enemy, -8).Stream(14).Speed(0.2f, 0.6f).Lifetime(0.6f, 1.1f)
            .Fade(Blood.WithAlpha(0.59f), Blood.WithAlpha(0)).Size(0.22f, 0.06f).Shaped(ParticleShape.Circle);
        wolf.fxTransform = aura;
        var ghost = new Entity("Ghost");
        ghost.SetParent(wolf.Entity, false);
        ghost.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        var g = ghost.AddEmitter(GameSortingLayers.Enemy, -9).Stream(40).Speed(0f, 0.2f).Lifetime(0.25f, 0.4f)
            .Fade(FurDark.WithAlpha(0.63f), FurDark.WithAlpha(0)).Size(0.9f, 0.5f).Shaped(ParticleShape.Circle);
        // PlayOnEnable keeps later enables from starting the ghost, and Stop halts the emitter
        // just added. Both are needed for it to stay quiet until something plays skeGhost.
        g.PlayOnEnable = false;
        g.Stop(true);
        wolf.skeGhost = g;
        // Sits on the torso part, so the trail follows the leaning body rather than the root at
        // the feet. Its colour fades to clear over the 0.5 it lasts.
        var trail = parts[EnemyRig.Body].AddComponent<TrailRenderer>();
        trail.SortingLayerName = GameSortingLayers.Enemy;
        trail.StartWidth = 0.5f;
        trail.StartColor = Fur.WithAlpha(0.67f);
        trail.EndColor = Fur.WithAlpha(0);
        trail.Time = 0.5f;
        wolf.trailRen = new[] { trail };
        wolf.haveHit = true;
        return wolf.Entity;
    }

    /// <summary>
    /// A run cycle in quarter steps: a length of 0.5 gives keys at 0, 0.125, 0.25 and 0.375. None
    /// is set at 0.5, where the looping state begins again at the first key. The right leg takes
    /// the left leg's poses half a cycle later, and each arm swings against the leg on its side
    /// around -40. With a bob of 0.08 the hips go from -0.05 at the wide keys to 0.03 between them.
    /// </summary>
    private static RigClip Stride(string state, float length, float swing, float bob, float lean)
    {
        var half = length / 2;
        return new RigClip(state)
            .Key(0f, p => p.Rotate(EnemyRig.Body, lean).Rotate(EnemyRig.LUpperLeg, -swing).Rotate(EnemyRig.LLeg, 10).Rotate(EnemyRig.RUpperLeg, swing).Rotate(EnemyRig.RLeg, 30).Rotate(EnemyRig.LArm, swing - 40).Rotate(EnemyRig.RArm, -swing - 40).Move("Hips", 0, -0.05f))
            .Key(half / 2, p => p.Rotate(EnemyRig.LUpperLeg, 0).Rotate(EnemyRig.LLeg, 20).Rotate(EnemyRig.RUpperLeg, 0).Rotate(EnemyRig.RLeg, 10).Move("Hips", 0, bob - 0.05f))
            .Key(half, p => p.Rotate(EnemyRig.Body, lean).Rotate(EnemyRig.LUpperLeg, swing).Rotate(EnemyRig.LLeg, 30).Rotate(EnemyRig.RUpperLeg, -swing).Rotate(EnemyRig.RLeg, 10).Rotate(EnemyRig.LArm, -swing - 40).Rotate(EnemyRig.RArm, swing - 40).Move("Hips", 0, -0.05f))
            .Key(half * 1.5f, p => p.Rotate(EnemyRig.LUpperLeg, 0).Rotate(EnemyRig.LLeg, 10).Rotate(EnemyRig.RUpperLeg, 0).Rotate(EnemyRig.RLeg, 20).Move("Hips", 0, bob - 0.05f));
    }

    /// <summary>Pointed ears, a long snout with fangs, over the rig's head (x along the neck, y forward).</summary>
    private static Shape[] WolfHead()
    {
        // The points are mostly multiples of the head's radius, so the ears and snout keep to the
        // head if the rig's radius changes. The first two circles, 0.05 and 0.02 larger than the
        // head, leave an ink rim 0.03 wide.
        var r = EnemyRig.HeadRadius;
        return new[]
        {
            Shape.Circle(r, 0, r + 0.05f).Fill(Ink),
            Shape.Circle(r, 0, r + 0.02f).Fill(Fur),
            Shape.Polygon(new Vector2(r * 1.5f, 0.1f), new Vector2(r * 2.7f, 0.02f), new Vector2(r * 1.9f, 0.22f)).Fill(FurDark).Outline(0.025f, Ink),
            Shape.Polygon(new Vector2(r * 1.5f, -0.12f), new Vector2(r * 2.6f, -0.22f), new Vector2(r * 1.9f, -0.02f)).Fill(FurDark).Outline(0.025f, Ink),
            Shape.Polygon(new Vector2(r * 0.5f, r * 0.7f), new Vector2(r * 0.9f, r * 2.1f), new Vector2(r * 1.3f, r * 0.8f)).Fill(Fur).Outline(0.025f, Ink),
            Shape.Circle(r * 0.9f, r * 2.05f, 0.035f).Fill(Ink),
            Shape.Polygon(new Vector2(r * 0.55f, r * 1.9f), new Vector2(r * 0.7f, r * 1.6f), new Vector2(r * 0.45f, r * 1.6f)).Fill(Color.White),
            Shape.Circle(r * 1.25f, r * 0.55f, 0.03f).Fill(Color.FromHex("#ffd60a")),
        };
    }

    /// <summary>
    /// Drawn from the end of the arm outward, with x along the arm, so one set of shapes fits both
    /// arms. The outer claws spread to either side of a slightly longer middle one.
    /// </summary>
    private static Shape[] Claws()
    {
        var h = EnemyRig.ArmLength;
        return new[]
        {
            Shape.Circle(h, 0, 0.1f).Fill(Fur).Outline(0.02f, Ink),
            Shape.Line(0.03f, new Vector2(h + 0.05f, 0.06f), new Vector2(h + 0.2f, 0.1f)).Fill(Color.White),
            Shape.Line(0.03f, new Vector2(h + 0.06f, 0), new Vector2(h + 0.22f, 0)).Fill(Color.White),
            Shape.Line(0.03f, new Vector2(h + 0.05f, -0.06f), new Vector2(h + 0.2f, -0.1f)).Fill(Color.White),
        };
    }

    /// <summary>
    /// Runs from 0.4 of the torso's length to just past its end at the neck, so it covers the
    /// shoulders and leaves the waist free.
    /// </summary>
    private static Shape[] Mane() => new[]
    {
        Shape.Polygon(new Vector2(EnemyRig.TorsoLength * 0.4f, 0.22f), new Vector2(EnemyRig.TorsoLength + 0.05f, 0.3f), new Vector2(EnemyRig.TorsoLength + 0.1f, -0.05f),
            new Vector2(EnemyRig.TorsoLength * 0.6f, -0.24f)).Fill(FurDark).Outline(0.025f, Ink),
    };

    /// <summary>
    /// Gives the drop only its looks; no script is added to move it. The trail shows once something
    /// moves the entity. Sorting order 60 puts it over the wolf's eyes and pips, which are at 40.
    /// </summary>
    private static Entity BuildBloodDrop()
    {
        var e = new Entity(Werewolf.BloodFx);
        var s = e.AddComponent<ShapeSprite>();
        s.SortingLayerName = GameSortingLayers.Enemy;
        s.SortingOrder = 60;
        // The triangle with its tip at y 0.22 turns the round blob into a drop, and the small
        // white circle is its shine.
        s.Add(Shape.Circle(0, 0, 0.13f).Fill(Ink), Shape.Circle(0, 0, 0.1f).Fill(Blood),
            Shape.Polygon(new Vector2(-0.08f, 0.05f), new Vector2(0, 0.22f), new Vector2(0.08f, 0.05f)).Fill(Blood), Shape.Circle(-0.03f, 0.03f, 0.03f).Fill(Color.White.WithAlpha(0.71f)));
        var trail = e.AddComponent<TrailRenderer>();
        trail.SortingLayerName = GameSortingLayers.Enemy;
        trail.StartWidth = 0.12f;
        trail.StartColor = Blood.WithAlpha(0.78f);
        trail.EndColor = Blood.WithAlpha(0);
        trail.Time = 0.25f;
        return e;
    }

    // ---- blood lord ----

    private static Entity BuildBloodLord()
    {
        var (lord, parts) = TroopBody.Build<Vladipire>("Vladipire", Look);
        var cape = Color.FromHex("#1b1b2f");
        // With x running up the torso, the cape goes from just above the shoulders down to about
        // 0.55 below the torso's start.
        parts.Dress(EnemyRig.Body, -6, new[]
        {
            Shape.Polygon(new Vector2(EnemyRig.TorsoLength + 0.05f, 0.3f), new Vector2(-0.5f, 0.42f), new Vector2(-0.55f, -0.1f), new Vector2(EnemyRig.TorsoLength, -0.22f)).Fill(cape).Outline(0.03f, Ink),
        });
        // Two collar points, one on each side of the neck, both standing 0.25 above the torso's
        // end.
        parts.Dress(EnemyRig.Body, 2, new[]
        {
            Shape.Polygon(new Vector2(EnemyRig.TorsoLength - 0.05f, 0.26f), new Vector2(EnemyRig.TorsoLength + 0.25f, 0.34f), new Vector2(EnemyRig.TorsoLength + 0.02f, 0.05f)).Fill(Blood).Outline(0.025f, Ink),
            Shape.Polygon(new Vector2(EnemyRig.TorsoLength - 0.05f, -0.24f), new Vector2(EnemyRig.TorsoLength + 0.25f, -0.3f), new Vector2(EnemyRig.TorsoLength + 0.02f, -0.05f)).Fill(Blood).Outline(0.025f, Ink),
        });
        var r = EnemyRig.HeadRadius;
        // The sector starts at -70 and sweeps 140, so it ends at 70 and lies evenly around the x
        // axis, which points to the crown: the hair.
        parts.Dress(EnemyRig.Head, 1, new[]
        {
            Shape.Sector(r * 1.2f, 0, r + 0.04f, -70f, 140f).Fill(Color.FromHex("#14141f")),
            Shape.Circle(r * 1.05f, r * 0.6f, 0.03f).Fill(Blood),
        });
        var a = lord.animator!;
        // The attack event at 0.55 follows the clip's key at 0.5, where the arms are raised
        // highest. Moving one without the other would separate the blow from the gesture.
        // ResetAttack comes at 1.05, just before the state ends.
        States(a,
            S(Vladipire.StateCharge, 1.1f, false, (0.55f, "Attack"), (1.05f, "ResetAttack")),
            S(Vladipire.StateGetHit, 0.3f), S(Vladipire.StateDie, 1f));
        var rig = parts.Rig;
        rig.AddClip(new RigClip(Vladipire.StateCharge)
            .Key(0f, p => p.Rotate(EnemyRig.LArm, 0).Rotate(EnemyRig.RArm, 0))
            .Key(0.5f, p => p.Rotate(EnemyRig.LArm, -120).Rotate(EnemyRig.RArm, -100).Rotate(EnemyRig.Head, 10))
            .Key(1.1f, p => p.Rotate(EnemyRig.LArm, 0).Rotate(EnemyRig.RArm, 0)));
        rig.AddClip(new RigClip(Vladipire.StateGetHit).Key(0f, p => p.Rotate(EnemyRig.Body, -14).Rotate(EnemyRig.Head, -18)).Key(0.3f, p => p.Rotate(EnemyRig.Body, 0)));
        rig.AddClip(new RigClip(Vladipire.StateDie)
            .Key(0f, p => p.Rotate(EnemyRig.Body, 0))
            .Key(0.8f, p => p.Rotate(EnemyRig.Body, -85).Move("Hips", 0.3f, -0.6f).Rotate(EnemyRig.LUpperLeg, 80).Rotate(EnemyRig.RUpperLeg, 85)));
        // Placed halfway up the torso and moving with it, hidden until Fx_Blood is switched on.
        var mark = TroopParts.Piece(parts[EnemyRig.Body], "Blood mark", new Vector3(EnemyRig.TorsoLength * 0.5f, 0, 0), 30,
            Shape.Circle(0, 0, 0.14f).Fill(Blood.WithAlpha(0.78f)), Shape.Circle(0, 0, 0.07f).Fill(Color.FromHex("#ff8fa3")));
        mark.SetActive(false);
        lord.Fx_Blood = mark;
        lord.repelForce = new Vector2(2f, 3f);
        return lord.Entity;
    }

    // ---- dummies ----

    private static Entity BuildBigDummy()
    {
        // StrawLook and Fixed belong together: the other troops are dressed anew at each spawn for
        // their world, while a dummy keeps its straw colours.
        var (dummy, parts) = TroopBody.Build<BigDummy>("BigDummy", StrawLook);
        dummy.Entity.GetComponent<EnemyDress>()!.Fixed = true;
        // The scale covers the children too: the post drawn 1.1 high below stands 1.265 high.
        dummy.Transform.LocalScale = new Vector3(1.15f, 1.15f, 1);
        // A post through the body instead of legs: the dummy never walks.
        parts[EnemyRig.LUpperLeg].GetComponent<ShapeSprite>()!.Enabled = false;
        // Only the drawing is switched off. The leg parts stay in the rig, so whatever looks them
        // up by name still finds them.
        parts[EnemyRig.RUpperLeg].GetComponent<ShapeSprite>()!.Enabled = false;
        parts[EnemyRig.LLeg].GetComponent<ShapeSprite>()!.Enabled = false;
        parts[EnemyRig.RLeg].GetComponent<ShapeSprite>()!.Enabled = false;
        TroopParts.Piece(dummy.Entity, "Post", Vector3.Zero, -6,
            Shape.Rect(-0.07f, 0, 0.14f, 1.1f).Fill(TroopLooks.WoodDark).Outline(0.03f, Ink),
            Shape.Rect(-0.35f, 0, 0.7f, 0.1f).Fill(TroopLooks.Wood).Outline(0.03f, Ink));
        parts.Dress(EnemyRig.Body, 1, StrawTufts());
        parts.Dress(EnemyRig.Head, 1, SackFace());
        var a = dummy.animator!;
        // The Summon event at 0.6 falls on the clip's key with the arm thrown up to -150;
        // SummonEnd follows at 1.15, just before the state ends.
        States(a,
            S(BigDummy.StateSummon, 1.2f, false, (0.6f, "Summon"), (1.15f, "SummonEnd")),
            S(BigDummy.StateGetHit, 0.3f), S(BigDummy.StateDie, 1.2f));
        var rig = parts.Rig;
        // The arms stand out sideways at about 80 and -80, like a scarecrow's, with a slight sway.
        // The summon and hit clips end on the same 80 and -80, so the arms do not jump on the way
        // back to idle.
        rig.AddClip(new RigClip(EnemyController.StateIdle)
            .Key(0f, p => p.Rotate(EnemyRig.LArm, 80).Rotate(EnemyRig.RArm, -80).Rotate(EnemyRig.Body, 0))
            .Key(0.7f, p => p.Rotate(EnemyRig.LArm, 84).Rotate(EnemyRig.RArm, -76).Rotate(EnemyRig.Body, 4)));
        rig.AddClip(new RigClip(BigDummy.StateSummon)
            .Key(0f, p => p.Rotate(EnemyRig.LArm, 80).Rotate(EnemyRig.RArm, -80))
            .Key(0.6f, p => p.Rotate(EnemyRig.LArm, -150).Rotate(EnemyRig.RArm, -30).Rotate(EnemyRig.Body, -10).Rotate(EnemyRig.Head, -20))
            .Key(1.2f, p => p.Rotate(EnemyRig.LArm, 80).Rotate(EnemyRig.RArm, -80)));
        rig.AddClip(new RigClip(BigDummy.StateGetHit).Key(0f, p => p.Rotate(EnemyRig.Body, -18).Rotate(EnemyRig.LArm, 60).Rotate(EnemyRig.RArm, -60)).Key(0.3f, p => p.Rotate(EnemyRig.Body, 0).Rotate(EnemyRig.LArm, 80).Rotate(EnemyRig.RArm, -80)));
        rig.AddClip(new RigClip(BigDummy.StateDie).Key(0f, p => p.Rotate(EnemyRig.Body, 0)).Key(1f, p => p.Rotate(EnemyRig.Body, -70).Rotate(EnemyRig.Head, -30).Move("Hips", 0.2f, -0.3f)));
        dummy.repelForce = new Vector2(1f, 2f);
        dummy.haveWeaponFX = false;
        return dummy.Entity;
    }

    /// <summary>
    /// Keeps its legs, unlike the big dummy, and carries a bomb in the left arm. The id only sets
    /// the name; the two kinds are otherwise built alike.
    /// </summary>
    private static Entity BuildSmallDummy(string id)
    {
        var (dummy, parts) = TroopBody.Build<SummonDummy>(id, StrawLook);
        dummy.Entity.GetComponent<EnemyDress>()!.Fixed = true;
        dummy.Transform.LocalScale = new Vector3(0.72f, 0.72f, 1);
        parts.Dress(EnemyRig.Body, 1, StrawTufts());
        parts.Dress(EnemyRig.Head, 1, SackFace());
        parts.Dress(EnemyRig.LArm, 1, DesertLooks.HeldBomb());
        var a = dummy.animator!;
        // Both attack events sit on keys of their clips: Attack2 at 0.4, where the arm has swung
        // to -130, and Attack1 at 0.3, where the body has bent to 30. Keep each pair in step when
        // retiming.
        States(a,
            S(SummonDummy.StateAppear, 0.7f, false, (0.68f, "AppearEnd")),
            S(SummonDummy.StateAttack2, 0.8f, false, (0.4f, "Attack2")),
            S(SummonDummy.StateAttack1, 0.4f, false, (0.3f, "Attack1")),
            S(SummonDummy.StateGetHit, 0.3f), S(SummonDummy.StateDie, 1f));
        var rig = parts.Rig;
        // Rises out of the ground: the hips start 0.9 too low and reach their place at 0.7, the
        // full length of the state. AppearEnd fires at 0.68, when the rise is nearly done.
        rig.AddClip(new RigClip(SummonDummy.StateAppear).Key(0f, p => p.Move("Hips", 0, -0.9f).Rotate(EnemyRig.Body, 30)).Key(0.7f, p => p.Move("Hips", 0, 0).Rotate(EnemyRig.Body, 0)));
        rig.AddClip(new RigClip(SummonDummy.StateAttack2)
            .Key(0f, p => p.Rotate(EnemyRig.LArm, 70).Rotate(EnemyRig.Body, -8))
            .Key(0.4f, p => p.Rotate(EnemyRig.LArm, -130).Rotate(EnemyRig.Body, 10))
            .Key(0.8f, p => p.Rotate(EnemyRig.LArm, 0).Rotate(EnemyRig.Body, 0)));
        rig.AddClip(new RigClip(SummonDummy.StateAttack1).Key(0f, p => p.Rotate(EnemyRig.Body, 0)).Key(0.3f, p => p.Rotate(EnemyRig.Body, 30).Move("Hips", -0.1f, -0.1f)));
        rig.AddClip(new RigClip(SummonDummy.StateGetHit).Key(0f, p => p.Rotate(EnemyRig.Body, -18)).Key(0.3f, p => p.Rotate(EnemyRig.Body, 0)));
        rig.AddClip(new RigClip(SummonDummy.StateDie).Key(0f, p => p.Rotate(EnemyRig.Body, 0)).Key(0.8f, p => p.Rotate(EnemyRig.Body, -85).Move("Hips", 0.3f, -0.6f)));
        dummy.repelForce = new Vector2(1f, 2f);
        return dummy.Entity;
    }

    /// <summary>
    /// A rope belt at 0.45 of the torso's length and four stalks, two sticking out at the neck and
    /// two at the waist. Each pair mirrors across the torso's middle line.
    /// </summary>
    private static Shape[] StrawTufts()
    {
        var t = EnemyRig.TorsoLength;
        return new[]
        {
            Shape.Rect(t * 0.45f, -0.22f, 0.07f, 0.44f).Fill(Color.FromHex("#7f5539")),
            Shape.Line(0.03f, new Vector2(t, 0.18f), new Vector2(t + 0.14f, 0.26f)).Fill(Straw),
            Shape.Line(0.03f, new Vector2(t, -0.18f), new Vector2(t + 0.14f, -0.26f)).Fill(Straw),
            Shape.Line(0.03f, new Vector2(0.02f, 0.2f), new Vector2(-0.12f, 0.26f)).Fill(Straw),
            Shape.Line(0.03f, new Vector2(0.02f, -0.2f), new Vector2(-0.12f, -0.26f)).Fill(Straw),
        };
    }

    /// <summary>
    /// The first two strokes cross at (r, 0.4 r) and make the stitched eye. The bent stroke nearer
    /// the neck is the mouth, and the last one ties the sack near the crown, at about twice the
    /// radius.
    /// </summary>
    private static Shape[] SackFace()
    {
        var r = EnemyRig.HeadRadius;
        return new[]
        {
            Shape.Line(0.03f, new Vector2(r * 0.8f, r * 0.2f), new Vector2(r * 1.2f, r * 0.6f)).Fill(Ink),
            Shape.Line(0.03f, new Vector2(r * 0.8f, r * 0.6f), new Vector2(r * 1.2f, r * 0.2f)).Fill(Ink),
            Shape.Line(0.025f, new Vector2(r * 0.45f, r * 0.1f), new Vector2(r * 0.5f, r * 0.5f), new Vector2(r * 0.45f, r * 0.8f)).Fill(Ink),
            Shape.Line(0.04f, new Vector2(r * 1.9f, -r * 0.6f), new Vector2(r * 2.1f, r * 0.6f)).Fill(StrawDark),
        };
    }

    private static Entity BuildRune()
    {
        var e = new Entity(BigDummy.BuffName);
        var s = e.AddComponent<ShapeSprite>();
        s.SortingLayerName = GameSortingLayers.Enemy;
        s.SortingOrder = 70;
        // The clear fill with an outline leaves a ring, so the half clear ink disc shows through
        // it. The three strokes form an arrow pointing up, its tip at y 0.12.
        s.Add(Shape.Circle(0, 0, 0.2f).Fill(Ink.WithAlpha(0.59f)), Shape.Circle(0, 0, 0.17f).Fill(Color.Clear).Outline(0.03f, Rune),
            Shape.Line(0.035f, new Vector2(0, -0.12f), new Vector2(0, 0.12f)).Fill(Rune),
            Shape.Line(0.035f, new Vector2(-0.09f, 0.02f), new Vector2(0, 0.12f), new Vector2(0.09f, 0.02f)).Fill(Rune));
        // Swells to 1.15 in 0.5 and shrinks back in another 0.5; -1 repeats this without end, so
        // the rune keeps pulsing for as long as the tween lives.
        e.Transform.DoScale(1.15f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        e.AddComponent<DummyBuff>();
        return e;
    }
}
