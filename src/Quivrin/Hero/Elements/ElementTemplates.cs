/*
 * Builds in code the entities that the arrow element effects are spawned from, each put together
 * from bodies, colliders, looks, emitters and a behaviour component. Register ties a path under
 * the effect folder to a builder method, and the behaviours later ask the pool for the same names.
 * The builders set only the starting state; damage, direction and timing come from calls such as
 * Init or AttackThunder on the behaviour component. Holder, Emitter and Sparkle carry the steps
 * that several builders share.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// The effect templates ("Prefabs/Effect/") of the hero's arrow elements: the chain of lightning, the strike from
/// the sky, sparks, the poison burst and its blobs, the explosion with its flash and debris, and the fire drop.
/// </summary>
public static class ElementTemplates
{
    public const string Folder = PoolingSystem.FolderEffect;

    /// <summary>
    /// Each entry hands over a method, not a finished entity. The part after the folder must match
    /// the name given to SpawnEffect: ThunderChild asks for "Fx_Thunder2" and FxPoison for
    /// "Fx_Poison_Explosive", so renaming one side alone breaks the link.
    /// </summary>
    public static void Register()
    {
        Templates.Register(Folder + "ThunderTest", Chain);
        Templates.Register(Folder + "Fx_Thunder_Child", static () => Holder<ThunderChild>("Fx_Thunder_Child"));
        Templates.Register(Folder + "Fx_Thunder2", Strike);
        Templates.Register(Folder + "Fx_Hit_Thunder", static () => Sparks("Fx_Hit_Thunder", 18, 0f));
        Templates.Register(Folder + "Fx_Hit_Thunder_Loop", static () => Sparks("Fx_Hit_Thunder_Loop", 0, 30f));
        Templates.Register(Folder + "Fx_Poison", PoisonBurst);
        Templates.Register(Folder + "Fx_Poison_Explosive", PoisonBlob);
        Templates.Register(Folder + "ExplosiveArrow", Explosion);
        Templates.Register(Folder + "EffectFire", FireDrop);
    }

    /// <summary>
    /// Gives an entity with a behaviour and nothing to draw. It is enough for ThunderChild, which
    /// spawns its bolt and sparks as separate effects.
    /// </summary>
    private static Entity Holder<T>(string name) where T : Component, new()
    {
        var e = new Entity(name);
        e.AddComponent<T>();
        return e;
    }

    private static ParticleEmitter Emitter(Entity e, int order) => e.AddEmitter(GameSortingLayers.Enemy, order);

    /// <summary>The electric yellow-to-blue spark every thunder effect throws.</summary>
    private static void Sparkle(ParticleEmitter p, float startSize, float endSize)
    {
        p.Fade(Color.FromHex("#fdffb6"), Color.FromHex("#4cc9f0")).Shaped(ParticleShape.Spark);
        p.StartSize = startSize; p.EndSize = endSize;
    }

    private static Entity Chain()
    {
        var e = new Entity("ThunderTest");
        var line = e.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        // With BoltWidth at 0.09 the line is 0.072 wide at both ends.
        line.StartWidth = line.EndWidth = ElementTuning.BoltWidth * 0.8f;
        line.DashLength = ElementTuning.BoltDash;
        line.GapLength = ElementTuning.BoltGap;
        line.StartColor = line.EndColor = Color.FromHex("#fdffb6");
        line.SortingLayerName = GameSortingLayers.Enemy;
        line.SortingOrder = 41;
        e.AddComponent<BoltLook>();
        // ThunderController fills in the points of the LineRenderer added above, so the line has
        // to be on the same entity.
        e.AddComponent<ThunderController>();
        return e;
    }

    private static Entity Strike()
    {
        var e = new Entity("Fx_Thunder2");
        e.AddComponent<StrikeLook>();
        // Order 46 is one above the 45 of StrikeLook, which puts the sparks in front of the bolt.
        var p = Emitter(e, 46);
        p.AddBurst(0f, 24);
        p.Duration = 0.5f;
        p.Speed(2f, 6f).Lifetime(0.2f, 0.5f).Gravity(-8f);
        p.Direction = 90f; p.Spread = 70f;
        Sparkle(p, 0.08f, 0.02f);
        return e;
    }

    /// <summary>
    /// One builder serves two kinds of spark. A burst of 18 with rate 0 gives a single puff that
    /// does not loop, while a burst of 0 with rate 30 skips the burst and loops as a steady stream.
    /// </summary>
    private static Entity Sparks(string name, int burst, float rate)
    {
        var e = new Entity(name);
        var p = Emitter(e, 42);
        if (burst > 0) p.AddBurst(0f, burst);
        p.Loop = rate > 0;
        p.Rate = rate;
        p.Duration = 0.4f;
        // The longest spark lives 0.35 s, which fits inside the 0.5 s that ThunderController
        // leaves a hit effect in the scene.
        p.Speed(1.5f, 4.5f).Lifetime(0.12f, 0.35f);
        p.EmitRadius = 0.25f;
        Sparkle(p, 0.07f, 0.015f);
        return e;
    }

    private static Entity PoisonBurst()
    {
        var e = new Entity("Fx_Poison");
        var p = Emitter(e, 35).Speed(0.6f, 2.2f).Lifetime(0.4f, 0.9f).Gravity(0.6f)
            .Fade(Color.FromHex("#b5e48c"), Color.FromHex("#2d6a4f")).Size(0.32f, 0.08f, 0.1f);
        p.AddBurst(0f, 28);
        p.Duration = 0.8f;
        p.EmitRadius = 0.3f;
        // FxPoison throws the blobs when CreateFx is called; the emitter here is only the cloud
        // around them.
        e.AddComponent<FxPoison>();
        return e;
    }

    private static Entity PoisonBlob()
    {
        var e = new Entity("Fx_Poison_Explosive") { Layer = LayerMask.NameToLayer("bulletPlayer") };
        var body = e.AddComponent<RigidBody2D>();
        body.Mass = ElementTuning.BlobMass;
        var col = e.AddComponent<CircleCollider2D>();
        col.Radius = ElementTuning.BlobRadius;
        // As a trigger the blob reports contacts through OnTriggerEnter, the callback
        // FxPoisonCollission handles.
        col.IsTrigger = true;
        var look = e.AddComponent<ShapeSprite>();
        look.SortingLayerName = GameSortingLayers.Enemy;
        look.SortingOrder = 36;
        var r = ElementTuning.BlobRadius;
        // The highlight is placed relative to the radius: at 0.16 it is a circle of radius 0.048,
        // moved 0.048 left and 0.048 up, so it stays inside the body when BlobRadius changes.
        look.Add(Shape.Circle(0, 0, r).Fill(Color.FromHex("#70e000")).Outline(0.03f, Color.FromHex("#2d6a4f")),
            Shape.Circle(-r * 0.3f, r * 0.3f, r * 0.3f).Fill(Color.FromHex("#ccff33")));
        // The trail has order 35, one below the blob's 36, and so runs behind it.
        Emitter(e, 35).Stream(18f).Speed(0.1f, 0.4f).Lifetime(0.2f, 0.45f)
            .Fade(Color.FromHex("#b5e48c").WithAlpha(0.8f), Color.FromHex("#52b69a")).Size(0.1f, 0.02f);
        e.AddComponent<FxPoisonCollission>();
        return e;
    }

    /// <summary>
    /// The blast is removed 2.0 s after Init (0.05 + 0.05 + 1.9). The slowest particles here are
    /// smoke, which starts at 0.05 s and lives up to 1.5 s, so lengthening them much further means
    /// raising Linger in ExplosiveCollision too.
    /// </summary>
    private static Entity Explosion()
    {
        var e = new Entity("ExplosiveArrow") { Layer = LayerMask.NameToLayer("bulletPlayer") };
        e.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        var col = e.AddComponent<CircleCollider2D>();
        col.Radius = 1f;
        col.IsTrigger = true;
        // The circle starts switched off, and ExplosiveCollision turns it on only for its short
        // live window. Left on, it would strike as soon as the blast appeared, before Init had set
        // damage and radius.
        col.Enabled = false;
        e.AddComponent<BlastLook>();
        var debris = Emitter(e, 31).Speed(3f, 7f).Lifetime(0.6f, 1.1f).Gravity(-14f)
            .Fade(Color.FromHex("#5c4033"), Color.FromHex("#2b2118")).Size(0.12f, 0.08f, 0.05f).Shaped(ParticleShape.Square);
        debris.AddBurst(0f, 22);
        debris.Duration = 1.2f;
        debris.Direction = 90f; debris.Spread = 80f;
        debris.MaxSpin = 540f;
        // Smoke needs settings of its own, so it gets an emitter on a child entity; order 29 keeps
        // it behind the debris at 31.
        var s = Emitter(e.AddChild("Smoke"), 29).Speed(0.3f, 1.2f).Lifetime(0.8f, 1.5f).Gravity(0.8f)
            .Fade(Color.FromHex("#6c757d").WithAlpha(0.7f), Color.FromHex("#343a40")).Size(0.45f, 0.8f);
        s.AddBurst(0.05f, 14);
        s.Duration = 1.5f;
        s.EmitRadius = 0.4f;
        e.AddComponent<ExplosiveCollision>();
        return e;
    }

    private static Entity FireDrop()
    {
        var e = new Entity("EffectFire") { Layer = LayerMask.NameToLayer("bulletPlayer") };
        e.AddComponent<RigidBody2D>();
        // IsTrigger is not set here, unlike on the blob and the blast, because EffectFire reacts
        // to OnCollisionEnter and needs real contacts to settle on.
        e.AddComponent<CircleCollider2D>().Radius = ElementTuning.FireDropRadius;
        // EffectFire finds this emitter by searching its children, then switches its loop off on
        // landing and on again at launch.
        var p = Emitter(e.AddChild("Flame"), 34).Stream(40f).Speed(0.3f, 1.1f).Lifetime(0.2f, 0.5f).Gravity(2.5f)
            .Fade(Color.FromHex("#ffd166"), Color.FromHex("#ef476f")).Size(0.2f, 0.04f);
        p.Direction = 90f; p.Spread = 25f;
        p.EmitRadius = ElementTuning.FireDropRadius;
        e.AddComponent<EffectFire>();
        return e;
    }
}
