/*
 * Builds the pieces of the laser puzzle: cannons, the beam and the mirrors that turn it.
 * CannonTemplate varies with type and group, the group picking a colour from LaserColors.
 * BeamTemplate prepares a line whose points and colour are not set here, and MirrorTemplate puts a
 * turning face on a fixed holder. Guns and mirror faces both carry the Object tag and a kinematic
 * body, while the scripts hold references to the parts they need.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

// The laser puzzle: cannons, beams and mirrors.
public static partial class HazardTemplates
{
    /// <summary>The three groups' beam colours.</summary>
    public static readonly Color[] LaserColors = { Color.FromHex("#ff3b5c"), Color.FromHex("#3bff8a"), Color.FromHex("#3bb8ff") };
    private static readonly Color Steel = Color.FromHex("#8d96a3");
    private static readonly Color SteelDark = Color.FromHex("#535b66");
    private static readonly Color Portal = Color.FromHex("#8a4dff");

    private static Entity CannonTemplate(string id, int type, int group)
    {
        var root = new Entity(id) { Tag = EnemyController.RootTag, Layer = EnemyPhysics.EnemyLayer };
        var cannon = root.AddComponent<PuzzleLaze>();
        cannon.haveStand = false;
        cannon.Type = type;
        cannon.IdGroup = group;
        // Each cannon gets the whole palette, not just its own colour; IdGroup tells which entry
        // is its own.
        cannon.Mats.AddRange(LaserColors);
        cannon.hp = cannon.BaseHp = EnemyTemplates.TemplateHp;
        // The group must be 0, 1 or 2; any other value throws here, before a gun is built.
        var lens = LaserColors[group];
        // Type 1 alone draws a housing on the root. Other types leave the root without a picture
        // and show just the gun and the hole.
        if (type == 1)
        {
            // The rail the drop cannon slides along, a piece of its own so it reads apart from the cannon.
            Look(Child(root, "Rail"), 13, GameSortingLayers.Enemy, Shape.Rect(-0.45f, 0.28f, 0.9f, 0.1f).Fill(SteelDark).Outline(0.03f, Ink));
            Look(root, 14, GameSortingLayers.Enemy,
                Shape.RoundedRect(-0.35f, -0.1f, 0.7f, 0.45f, 0.08f).Fill(Steel).Outline(0.05f, Ink),
                Shape.Polygon(V(-0.2f, -0.1f), V(0.2f, -0.1f), V(0.12f, -0.3f), V(-0.12f, -0.3f)).Fill(SteelDark).Outline(0.04f, Ink),
                Shape.Circle(0, 0.12f, 0.1f).Fill(lens));
        }
        // The barrel is drawn towards positive x, so an unturned gun points right. The box ends at
        // x 0.45, and the barrel sticks out of it to 0.6.
        var gun = Child(root, PuzzleLaze.GunName);
        gun.Tag = CollissionTag.Object;
        gun.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        gun.AddComponent<BoxCollider2D>().Size = new Vector2(0.9f, 0.7f);
        Look(gun, 14, GameSortingLayers.Enemy,
            Shape.RoundedRect(-0.45f, -0.3f, 0.8f, 0.6f, 0.1f).Fill(Steel).Outline(0.05f, Ink),
            Shape.Rect(0.3f, -0.12f, 0.3f, 0.24f).Fill(SteelDark).Outline(0.04f, Ink),
            Shape.Rect(-0.45f, -0.05f, 0.8f, 0.1f).Fill(lens),
            Shape.Circle(-0.1f, 0, 0.12f).Fill(lens.Lighter()));
        cannon.Gun = gun;
        var hole = Child(root, "Hole");
        // Drawn behind the gun and wider than it, with radius 1 against a reach of 0.6, so the gun
        // appears set inside the portal.
        Look(hole, 13, GameSortingLayers.Enemy,
            Shape.Ellipse(0, 0, 1f, 1f).Fill(Ink),
            Shape.Ellipse(0, 0, 0.9f, 0.9f).Fill(Portal),
            Shape.Ellipse(0, 0, 0.55f, 0.55f).Fill(Portal.Lighter(0.4f)),
            Shape.Ellipse(0, 0, 0.25f, 0.25f).Fill(Color.White.WithAlpha(0.8f)));
        hole.AddComponent<HazardSpin>().target = hole.Transform;
        cannon.Hole = hole;
        return root;
    }

    private static Entity BeamTemplate()
    {
        var e = new Entity("Laze");
        var line = e.AddComponent<LineRenderer>();
        // Equal ends keep the beam from tapering.
        line.StartWidth = line.EndWidth = 0.12f;
        line.DashLength = 0.5f;
        line.GapLength = 0.12f;
        line.ScrollSpeed = 0f;
        line.SortingLayerName = GameSortingLayers.Enemy;
        // One below the rail and hole at 13 and the gun at 14, so the beam seems to come out from
        // under the cannon.
        line.SortingOrder = 12;
        var beam = e.AddComponent<Laze>();
        beam.Line = line;
        return e;
    }

    private static Entity MirrorTemplate()
    {
        // The holder and its turning face have the same name, so a search by name must allow for
        // both.
        var root = new Entity("Mirror");
        Look(root, 8, SortingLayers.Default,
            Shape.Circle(0, 0, 0.12f).Fill(SteelDark).Outline(0.04f, Ink));
        var face = Child(root, "Mirror");
        face.Tag = CollissionTag.Object;
        // The face starts half turned, which also flips its children: Pos, 0.5 above the face in
        // local terms, begins 0.5 below the holder's centre.
        face.Transform.LocalRotation = 180f;
        face.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        // Nearly as thin as the drawn glass, so hits land close to the visible surface.
        face.AddComponent<BoxCollider2D>().Size = new Vector2(1.0f, 0.16f);
        var mirror = face.AddComponent<Mirror>();
        Look(face, 9, SortingLayers.Default,
            Shape.RoundedRect(-0.53f, -0.1f, 1.06f, 0.2f, 0.05f).Fill(Ink),
            Shape.RoundedRect(-0.5f, -0.07f, 1.0f, 0.14f, 0.04f).Fill(Color.FromHex("#dff4ff")),
            Shape.Line(0.03f, V(-0.38f, 0.02f), V(0.15f, 0.02f)).Fill(Color.White));
        var flip = Child(face, "SwitchObj");
        mirror.SwitchObj = flip.Transform;
        mirror.Pos = Child(flip, "Pos", 0, 0.5f).Transform;
        // What to shoot: a pulsing target ring round the mirror, on the mirror's holder so it stays put while the mirror turns.
        var mark = Child(root, "Mark");
        // The fills are clear, so the mirror shows through the rings although they are drawn above
        // it.
        var ring = Look(mark, 10, SortingLayers.Default,
            Shape.Circle(0, 0, 0.5f).Fill(Color.Clear).Outline(0.05f, WeakRed.WithAlpha(0.85f)),
            Shape.Circle(0, 0, 0.34f).Fill(Color.Clear).Outline(0.03f, WeakRed.WithAlpha(0.6f)));
        var pulse = mark.AddComponent<HazardPulse>();
        pulse.target = ring;
        pulse.scaleAmount = 0.12f;
        root.AddComponent<MirrorMark>().Mark = mark;
        return root;
    }
}
