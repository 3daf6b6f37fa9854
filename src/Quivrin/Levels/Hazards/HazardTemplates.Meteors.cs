/*
 * Builds the meteor hazard, the rocks it drops and the sparks for their bursts, each as an entity
 * of its own. The hazard root holds settings and a drifting glow but no rock. RockTemplate makes
 * both the large parent rock and its small pieces, with nearly all measures taken from one radius;
 * a parent knows its pieces by name only.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

// The meteors: the falling rocks and their pieces.
public static partial class HazardTemplates
{
    private static readonly Color Rock = Color.FromHex("#5b4a44");
    private static readonly Color RockDark = Color.FromHex("#3a2f2c");
    private static readonly Color RockFire = Color.FromHex("#ff7a1f");
    private static readonly Color RockGlow = Color.FromHex("#ffd166");

    private static Entity MeteorHazardTemplate(string id, bool main)
    {
        var root = new Entity(id) { Tag = EnemyController.RootTag, Layer = EnemyPhysics.EnemyLayer };
        var hazard = root.AddComponent<TerrainMeteor>();
        hazard.haveStand = false;
        hazard.IsMainRock = main;
        hazard.hp = hazard.BaseHp = EnemyTemplates.TemplateHp;
        hazard.damage = EnemyTemplates.TemplateDamage;
        // Embers drifting where the rock will break through the sky.
        var embers = root.AddChild("Glow", 3, 3);
        var p = embers.AddEmitter(GameSortingLayers.Enemy, 10).Stream(12f).Speed(0.2f, 0.8f).Fade(RockGlow, RockFire)
            .Size(0.12f, 0.02f);
        p.EmitRadius = 0.6f;
        p.Direction = 250f;
        p.Spread = 40f;
        // Keeps the emitter rather than its entity, so the script can steer the embers directly.
        hazard.Glow = p;
        return root;
    }

    private static Entity RockTemplate(string name, bool parent, int variant)
    {
        var root = new Entity(name) { Layer = LayerMask.NameToLayer(GameLayers.Metor) };
        var body = root.AddComponent<RigidBody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        // Collider, outline, glow and trail follow from this: a parent's trail particles start at
        // 0.44, a piece's at 0.24.
        var r = parent ? 0.55f : 0.3f;
        var col = root.AddComponent<CircleCollider2D>();
        col.Radius = r;
        // Parents collide as solid bodies, while pieces only report overlaps.
        col.IsTrigger = !parent;
        var meteor = root.AddComponent<Meteor>();
        meteor.Rig = body;
        meteor.IsParent = parent;
        // Plain names, not references: they must match, spelling included, those the pieces are
        // built under.
        if (parent) meteor.LstMeteorChild.AddRange(new[] { "MetorChild0", "MetorChild1" });
        // Variant 2 raises a single corner of the outline by 0.1; other values look alike, and the
        // collider ignores the bump.
        var bump = variant == 2 ? 0.1f : 0f;
        meteor.Look = Look(root, 22, GameSortingLayers.Enemy,
            Shape.Glow(0, 0, r * 1.8f, RockFire.WithAlpha(0.55f), RockFire.WithAlpha(0)),
            Shape.Polygon(V(-r, -0.1f * r), V(-0.6f * r, 0.8f * r), V(0.2f * r, r + bump), V(r, 0.3f * r), V(0.8f * r, -0.7f * r), V(-0.1f * r, -r)).Fill(Rock).Outline(0.05f, Ink),
            Shape.Circle(0.25f * r, 0.2f * r, 0.22f * r).Fill(RockDark),
            Shape.Circle(-0.35f * r, -0.35f * r, 0.15f * r).Fill(RockDark),
            Shape.Line(0.04f, V(-0.5f * r, 0.5f * r), V(0, 0.1f * r), V(0.5f * r, -0.3f * r)).Fill(RockFire));
        var trail = root.AddChild("Trail");
        var p = trail.AddEmitter(GameSortingLayers.Enemy, 21).Stream(parent ? 60f : 30f).Speed(0.2f, 0.8f)
            .Lifetime(0.3f, 0.6f).Fade(RockGlow, RockFire).Size(r * 0.8f, 0.05f);
        p.EmitRadius = r * 0.6f;
        p.Spread = 180f;
        // The trail is a child of its own, drawn one step behind the rock, so it can be handled
        // apart from it.
        meteor.Trail = trail;
        return root;
    }

    private static Entity Sparks(string name, Color color, int count, float speed)
    {
        var e = new Entity(name);
        // The slowest spark flies at 0.4 of the given speed, so 5 gives a range of 2 to 5.
        var p = e.AddEmitter(GameSortingLayers.Enemy, 30).Speed(speed * 0.4f, speed).Lifetime(0.4f, 0.9f).Gravity(-6f)
            .Fade(color, color).Size(0.18f, 0.04f).Shaped(ParticleShape.Square);
        p.PlayOnEnable = true;
        p.Duration = 0.1f;
        p.Spread = 180f;
        // The whole count leaves at time 0, inside the short duration, and the last spark fades
        // after 0.9.
        p.AddBurst(0, count);
        return e;
    }
}
