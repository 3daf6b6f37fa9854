/*
 * Assembles the entity of a mounted enemy in code: colliders, animation states, horse rig, and a
 * figure with its weapon on the horse's back. Build makes the root with the rider component first,
 * because the later steps hang their pieces on that root and hand the rider to them. Leg and the
 * trunk and neck steps draw the horse under one "Horse" entity, and each piece goes through
 * HorsePart, which gives it a body, a hit box and a link back to the rider. A HorseGait on the
 * root holds the animator and the horse transforms it works with.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>A rider on its horse: the horse a rig of its own (legs, neck, tail) whose parts only catch arrows, the rider the target.</summary>
internal static class RiderTemplate
{
    public enum Gear { Bow, CrossBow, Spear }

    public const float BackHeight = 1.15f;
    public static readonly Color Coat = Color.FromHex("#7a5134");
    public static readonly Color Mane = Color.FromHex("#3b2a20");

    /// <summary>
    /// T brings the behaviour and gear only the drawn weapon; nothing here ties the two together,
    /// so the caller must pair them.
    /// </summary>
    public static Entity Build<T>(string id, Gear gear) where T : HorseRider, new()
    {
        var root = TroopParts.Root<T>(id, out var rider);
        var look = EnemyLook.Ice;
        // The box spans y 0 to 1.2 (centre 0.6, half height 0.6), from the ground to just above
        // BackHeight.
        var col = root.AddComponent<BoxCollider2D>();
        col.Size = new Vector2(1.5f, 1.2f);
        col.Offset = new Vector2(0, 0.6f);
        rider._col2D = col;

        var animator = root.AddComponent<Animator>();
        rider.animator = animator;
        animator.AddState(EnemyController.StateIdle, 1.2f, loop: true);
        animator.AddState(EnemyController.StateWalk, 0.8f, loop: true);
        animator.AddState(EnemyController.StateRun, 0.45f, loop: true);
        animator.AddState(EnemyController.StateWinner, 0.8f, loop: true);
        // Event names must match those the rider registers. Reset_Attack sits at 0.5, the state's
        // full length, so a new length means moving that event too.
        animator.AddState(EnemyController.StateAttack, 0.5f).AddEvent(0.15f, "Event_Attack").AddEvent(0.5f, "Reset_Attack");
        // Event_Horse_Run shares NeighSeconds with the state's length, so it stays at the end when
        // the constant changes; the 0.35 of Event_Horse_Dead is fixed and must stay below it.
        animator.AddState(HorseRider.StateNeigh, HorseRider.NeighSeconds).AddEvent(0.35f, "Event_Horse_Dead").AddEvent(HorseRider.NeighSeconds, "Event_Horse_Run");
        animator.DefaultState = EnemyController.StateIdle;

        var horse = new Entity("Horse");
        horse.SetParent(root, false);
        var gait = root.AddComponent<HorseGait>();
        gait.animator = animator;
        gait.body = horse.Transform;
        // The first two legs have order -6, behind the trunk at 0, and the last two have 3, in
        // front of it.
        gait.legs = new[]
        {
            Leg(horse, rider, new Vector3(-0.45f, 0.7f, 0), -6), Leg(horse, rider, new Vector3(0.42f, 0.7f, 0), -6),
            Leg(horse, rider, new Vector3(-0.38f, 0.7f, 0), 3), Leg(horse, rider, new Vector3(0.5f, 0.7f, 0), 3),
        };
        var trunk = TroopParts.Piece(horse, "Horse body", Vector3.Zero, 0,
            Shape.Ellipse(0, 0.92f, 0.72f, 0.3f).Fill(EnemyLook.Outline),
            Shape.Ellipse(0, 0.92f, 0.68f, 0.26f).Fill(Coat),
            Shape.RoundedRect(-0.3f, 1.12f, 0.55f, 0.14f, 0.05f).Fill(look.Cloth),
            Shape.Rect(-0.3f, 1.08f, 0.55f, 0.05f).Fill(look.Trim),
            Shape.Line(0.1f, new Vector2(0.66f, 1.0f), new Vector2(0.85f, 0.65f), new Vector2(0.8f, 0.4f)).Fill(Mane));
        HorsePart(trunk, rider, new Vector2(1.3f, 0.5f), new Vector2(0, 0.92f));
        // Shapes are relative to the neck's base at (-0.55, 1.05), so the neck turns there; the
        // head points to negative x, the way troops advance.
        gait.neck = TroopParts.Piece(horse, "Horse neck", new Vector3(-0.55f, 1.05f, 0), 2,
            Shape.Polygon(new Vector2(-0.05f, -0.15f), new Vector2(-0.3f, 0.5f), new Vector2(-0.1f, 0.6f), new Vector2(0.18f, 0.05f)).Fill(Coat).Outline(0.035f, EnemyLook.Outline),
            Shape.RoundedRect(-0.58f, 0.38f, 0.45f, 0.22f, 0.1f).Fill(Coat).Outline(0.035f, EnemyLook.Outline),
            Shape.Circle(-0.28f, 0.53f, 0.03f).Fill(EnemyLook.Outline),
            Shape.Polygon(new Vector2(-0.15f, 0.58f), new Vector2(-0.1f, 0.75f), new Vector2(-0.05f, 0.58f)).Fill(Coat).Outline(0.02f, EnemyLook.Outline),
            Shape.Line(0.08f, new Vector2(-0.05f, 0.62f), new Vector2(0.12f, 0.1f)).Fill(Mane)).Transform;
        HorsePart(gait.neck.Entity, rider, new Vector2(0.4f, 0.6f), new Vector2(-0.2f, 0.3f));

        var figure = TroopParts.Figure(root, rider, look, new Vector3(0.05f, BackHeight, 0), "Rider");
        rider.fxWispen = figure;
        // The last arm takes Spear and also any value outside the enum.
        TroopParts.Arm(figure, rider, look, gear switch
        {
            Gear.Bow => TroopLooks.Bow(),
            Gear.CrossBow => TroopLooks.CrossBow(),
            _ => TroopLooks.Spear(),
        });
        return root;
    }

    /// <summary>
    /// The origin is the hip and the leg hangs down from it: with the hip at 0.7 the hoof ends at
    /// -0.02, about ground level. A negative order also picks the darker Mane colour, setting the
    /// far legs apart.
    /// </summary>
    private static Transform Leg(Entity horse, HorseRider rider, Vector3 hip, int order)
    {
        var leg = TroopParts.Piece(horse, "Horse leg", hip, order,
            Shape.RoundedRect(-0.07f, -0.7f, 0.14f, 0.72f, 0.06f).Fill(EnemyLook.Outline),
            Shape.RoundedRect(-0.05f, -0.68f, 0.1f, 0.68f, 0.05f).Fill(order < 0 ? Mane : Coat),
            Shape.Rect(-0.07f, -0.72f, 0.14f, 0.1f).Fill(EnemyLook.Outline));
        HorsePart(leg, rider, new Vector2(0.12f, 0.7f), new Vector2(0, -0.35f));
        return leg.Transform;
    }

    /// <summary>Horse parts catch arrows like an object does; they hurt nobody.</summary>
    private static void HorsePart(Entity part, HorseRider rider, Vector2 size, Vector2 offset)
    {
        part.Tag = CollissionTag.Object;
        part.Layer = EnemyPhysics.EnemyLayer;
        // Kinematic keeps gravity from pulling the part off the horse, so it follows its parent's
        // transform.
        var body = part.AddComponent<RigidBody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var box = part.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = offset;
        var receiver = part.AddComponent<CollissionHorse>();
        receiver.enemyController = rider;
        // Null for a rider that is not a HorseArcher, whereas enemyController is set for all
        // kinds.
        receiver.horseArcher = rider as HorseArcher;
    }
}
