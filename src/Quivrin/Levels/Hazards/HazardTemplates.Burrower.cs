/*
 * Builds the sand burrower as one entity tree and hands back its root. BurrowerTemplate first sets
 * up physics, the TerrainDesert behaviour and its animation states on the root, then hangs the
 * drawn parts under a "Body" child and the markers and effects beside it. Parts are wired into the
 * behaviour as they are made, so the order of calls decides the order of its lists. Piece gives a
 * part the loose body that the behaviour keeps in _LstRig.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

// The sand burrower.
public static partial class HazardTemplates
{
    private static readonly Color Hide = Color.FromHex("#c9955a");
    private static readonly Color HideDark = Color.FromHex("#8f6236");
    private static readonly Color Belly = Color.FromHex("#ecd2a0");
    private static readonly Color TailTip = Color.FromHex("#f2c14e");

    private static Entity BurrowerTemplate()
    {
        var root = new Entity("TerrainDesert") { Tag = EnemyController.RootTag, Layer = EnemyPhysics.EnemyLayer };
        var body = root.AddComponent<RigidBody2D>();
        // Without this, a push on the body could tip the beast over, since its box is wide and
        // low.
        body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        body.Mass = 6f;
        var box = root.AddComponent<BoxCollider2D>();
        // Together with the offset this spans y from 0 to 0.8, so the root's origin lies at ground
        // level under the beast.
        box.Size = new Vector2(2.4f, 0.8f);
        box.Offset = new Vector2(0, 0.4f);
        var beast = root.AddComponent<TerrainDesert>();
        beast._rig2D = body;
        beast._col2D = box;
        beast.haveStand = false;
        beast.hp = beast.BaseHp = EnemyTemplates.TemplateHp;
        beast.damage = EnemyTemplates.TemplateDamage;
        beast.repelForce = new Vector2(1.5f, 3f);
        var anim = root.AddComponent<Animator>();
        // Events are bound by name, so the strings must match what the behaviour handles. Here the
        // sound falls halfway through the loop, at 0.4 of 0.8.
        anim.AddState(EnemyController.StateWalk, 0.8f, true).AddEvent(0.4f, "DigSound");
        anim.AddState(TerrainDesert.StateDig, 0.6f, true).AddEvent(0.3f, "DigSound");
        // The three events run in order and must stay inside the 1.2 length; EndAttack at 1.1
        // leaves a short tail after it.
        anim.AddState(EnemyController.StateAttack, 1.2f).AddEvent(0.02f, "StartAttack").AddEvent(0.45f, "AttackPlayer").AddEvent(1.1f, "EndAttack");
        anim.AddState(EnemyController.StateHit, 0.3f);
        anim.AddState(EnemyController.StateWinner, 1f, loop: true);
        anim.AddState(TerrainDesert.StateDying, 0.8f).AddEvent(0.5f, "DryingEnd");
        beast.animator = anim;

        var figure = root.AddChild("Body");
        // The pose gets the figure, not the root. Moving the figure carries segments, head, tail
        // and sting together, while the collider, attack markers and effects stay with the root.
        root.AddComponent<BurrowerPose>().body = figure.Transform;
        for (var i = 0; i < 3; i++)
        {
            // Centres fall at x = -0.35, 0.15 and 0.65. With an outer radius of 0.48 and a step of
            // 0.5 the circles overlap, and the falling sort order 20, 19, 18 lays each front
            // segment over the one behind.
            var seg = figure.AddChild("Segment", -0.35f + i * 0.5f, 0.45f);
            Look(seg, 20 - i, GameSortingLayers.Enemy,
                Shape.Circle(0, 0, 0.48f).Fill(Ink),
                Shape.Circle(0, 0, 0.43f).Fill(Hide),
                Shape.Sector(0, 0, 0.43f, 200f, 140f).Fill(Belly),
                Shape.Line(0.06f, V(-0.2f, 0.36f), V(-0.05f, 0.0f), V(-0.2f, -0.36f)).Fill(HideDark));
            Piece(beast, seg);
        }
        var head = figure.AddChild("Head", -0.95f, 0.5f);
        Look(head, 24, GameSortingLayers.Enemy,
            Shape.Ellipse(0, 0, 0.55f, 0.45f).Fill(Ink),
            Shape.Ellipse(0, 0, 0.5f, 0.4f).Fill(Hide),
            Shape.Polygon(V(-0.45f, 0.05f), V(-0.85f, -0.05f), V(-0.5f, -0.2f)).Fill(Belly).Outline(0.04f, Ink),
            Shape.Polygon(V(-0.4f, -0.15f), V(-0.8f, -0.35f), V(-0.35f, -0.32f)).Fill(Belly).Outline(0.04f, Ink),
            Shape.Circle(-0.15f, 0.15f, 0.1f).Fill(Color.FromHex("#2b1a10")),
            Shape.Circle(-0.17f, 0.18f, 0.035f).Fill(Color.White),
            Shape.Line(0.05f, V(0.1f, 0.38f), V(0.25f, 0.55f)).Fill(HideDark));
        Piece(beast, head);
        // Must follow the Piece call, which is what adds the head's body.
        beast.rigHead = head.GetComponent<RigidBody2D>();
        beast.Pos = root.AddChild("Pos", -1.3f, 0.3f).Transform;
        beast.PosAttack = root.AddChild("PosAttack", 0, 0.7f).Transform;

        // The tail arches up at the back; its first piece takes the arrows.
        var tailAt = new[] { V(0.95f, 0.85f), V(1.15f, 1.3f), V(1.2f, 1.75f) };
        for (var i = 0; i < tailAt.Length; i++)
        {
            // Radii shrink towards the tip: 0.26, 0.22, 0.18.
            var r = 0.26f - i * 0.04f;
            var piece = figure.AddChild("Tail", tailAt[i].X, tailAt[i].Y);
            var look = Look(piece, 22 + i, GameSortingLayers.Enemy,
                Shape.Circle(0, 0, r + 0.05f).Fill(Ink),
                Shape.Circle(0, 0, r).Fill(i == tailAt.Length - 1 ? TailTip : Hide),
                Shape.Line(0.04f, V(-r * 0.6f, 0), V(r * 0.6f, 0)).Fill(HideDark));
            // LstDuoi runs from the base of the tail to its tip.
            beast.LstDuoi.Add(look);
            // The receiver's box is centred 0.1 right of and 0.45 above this piece, spanning about
            // x 0.78 to 1.33 and y 0.65 to 1.95 in the figure, so it takes in the centres of the
            // whole tail. This piece skips Piece and so isn't put in _LstRig here.
            if (i == 0) TroopParts.Receiver(piece, beast, new Vector2(0.55f, 1.3f), new Vector2(0.1f, 0.45f));
            else Piece(beast, piece);
        }
        // Drawn only: it gets no body here and simply follows the figure.
        var sting = figure.AddChild("Sting", 1.05f, 2.05f);
        Look(sting, 26, GameSortingLayers.Enemy, Shape.Polygon(V(0.1f, -0.12f), V(-0.3f, 0.1f), V(0.12f, 0.12f)).Fill(TailTip).Outline(0.04f, Ink));

        var dig = root.AddChild("Fx_Dig", -0.2f, 0.05f);
        Look(dig, 30, GameSortingLayers.Enemy,
            Shape.Ellipse(0, 0, 1.5f, 0.32f).Fill(Ink),
            Shape.Ellipse(0, 0, 1.45f, 0.27f).Fill(Color.FromHex("#d9ad6a")),
            Shape.Circle(-0.9f, 0.12f, 0.2f).Fill(Color.FromHex("#e8c48a")),
            Shape.Circle(0.7f, 0.15f, 0.24f).Fill(Color.FromHex("#e8c48a")));
        var dust = dig.AddChild("Dust");
        var p = dust.AddEmitter(GameSortingLayers.Enemy, 31).Stream(35f).Speed(0.6f, 1.8f).Gravity(-4f)
            .Fade(Color.FromHex("#e8c48a"), Color.FromHex("#e8c48a")).Size(0.14f, 0.04f).Shaped(ParticleShape.Square);
        p.EmitRadius = 1.2f;
        p.Direction = 90f;
        p.Spread = 60f;
        // The dust hangs under this entity, so one switch turns mound and dust on or off together.
        dig.SetActive(false);
        beast.Fx_Dig = dig;
        var spark = root.AddChild("Fx_Spark", -1.1f, 0.1f);
        var sp = spark.AddEmitter(GameSortingLayers.Enemy, 32).Stream(25f).Speed(1.5f, 3f).Gravity(-6f)
            .Fade(Color.FromHex("#ffd166"), Color.FromHex("#ff7b00")).Size(0.08f, 0.02f).Shaped(ParticleShape.Spark);
        sp.Direction = 100f;
        sp.Spread = 50f;
        spark.SetActive(false);
        beast.Fx_Spark = spark;
        return root;
    }

    /// <summary>A piece of the burrower that flies off when it dies.</summary>
    private static void Piece(TerrainDesert beast, Entity piece)
    {
        // Call this once per part, as each call adds a body. Kinematic keeps the part in its place
        // in the figure, with no gravity pulling at it, until other code changes the type.
        var body = piece.AddComponent<RigidBody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        piece.Layer = HazardLayers.Brige;
        // Resulting order: three segments, the head, then the two upper tail pieces.
        beast._LstRig.Add(body);
    }
}
