using System.Numerics;
using Quivrin.Platform;

namespace Quivrin;

/// <summary>
/// The effect templates ("Prefabs/Effect/") of the hero's arrow elements: the chain of lightning, the strike from
/// the sky, sparks, the poison burst and its blobs, the explosion with its flash and debris, and the fire drop.
/// </summary>
public static class ElementTemplates
{
    public const string Folder = PoolingSystem.FolderEffect;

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

    private static Entity Holder<T>(string name) where T : Component, new()
    {
        var e = new Entity(name);
        e.AddComponent<T>();
        return e;
    }

    private static ParticleEmitter Emitter(Entity e, int order)
    {
        var p = e.AddComponent<ParticleEmitter>();
        p.SortingLayerName = SortingLayers.Enemy;
        p.SortingOrder = order;
        return p;
    }

    /// <summary>The electric yellow-to-blue spark every thunder effect throws.</summary>
    private static void Sparkle(ParticleEmitter p, float startSize, float endSize)
    {
        p.StartColor = Color.FromHex("#fdffb6"); p.EndColor = Color.FromHex("#4cc9f0").WithAlpha(0);
        p.StartSize = startSize; p.EndSize = endSize;
        p.Shape = ParticleShape.Spark;
    }

    private static Entity Chain()
    {
        var e = new Entity("ThunderTest");
        var line = e.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.StartWidth = line.EndWidth = ElementTuning.BoltWidth * 0.8f;
        line.DashLength = ElementTuning.BoltDash;
        line.GapLength = ElementTuning.BoltGap;
        line.StartColor = line.EndColor = Color.FromHex("#fdffb6");
        line.SortingLayerName = SortingLayers.Enemy;
        line.SortingOrder = 41;
        e.AddComponent<BoltLook>();
        e.AddComponent<ThunderController>();
        return e;
    }

    private static Entity Strike()
    {
        var e = new Entity("Fx_Thunder2");
        e.AddComponent<StrikeLook>();
        var p = Emitter(e, 46);
        p.AddBurst(0f, 24);
        p.Duration = 0.5f;
        p.MinSpeed = 2f; p.MaxSpeed = 6f;
        p.Direction = 90f; p.Spread = 70f;
        p.MinLifetime = 0.2f; p.MaxLifetime = 0.5f;
        p.Gravity = new Vector2(0, -8f);
        Sparkle(p, 0.08f, 0.02f);
        return e;
    }

    private static Entity Sparks(string name, int burst, float rate)
    {
        var e = new Entity(name);
        var p = Emitter(e, 42);
        if (burst > 0) p.AddBurst(0f, burst);
        p.Loop = rate > 0;
        p.Rate = rate;
        p.Duration = 0.4f;
        p.MinSpeed = 1.5f; p.MaxSpeed = 4.5f;
        p.MinLifetime = 0.12f; p.MaxLifetime = 0.35f;
        p.EmitRadius = 0.25f;
        Sparkle(p, 0.07f, 0.015f);
        return e;
    }

    private static Entity PoisonBurst()
    {
        var e = new Entity("Fx_Poison");
        var p = Emitter(e, 35);
        p.AddBurst(0f, 28);
        p.Duration = 0.8f;
        p.MinSpeed = 0.6f; p.MaxSpeed = 2.2f;
        p.MinLifetime = 0.4f; p.MaxLifetime = 0.9f;
        p.Gravity = new Vector2(0, 0.6f);
        p.EmitRadius = 0.3f;
        p.StartColor = Color.FromHex("#b5e48c"); p.EndColor = Color.FromHex("#2d6a4f").WithAlpha(0);
        p.StartSize = 0.32f; p.EndSize = 0.08f; p.SizeJitter = 0.1f;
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
        col.IsTrigger = true;
        var look = e.AddComponent<ShapeSprite>();
        look.SortingLayerName = SortingLayers.Enemy;
        look.SortingOrder = 36;
        var r = ElementTuning.BlobRadius;
        look.Add(Shape.Circle(0, 0, r).Fill(Color.FromHex("#70e000")).Outline(0.03f, Color.FromHex("#2d6a4f")),
            Shape.Circle(-r * 0.3f, r * 0.3f, r * 0.3f).Fill(Color.FromHex("#ccff33")));
        var trail = Emitter(e, 35);
        trail.Loop = true; trail.Rate = 18f;
        trail.MinSpeed = 0.1f; trail.MaxSpeed = 0.4f;
        trail.MinLifetime = 0.2f; trail.MaxLifetime = 0.45f;
        trail.StartColor = Color.FromHex("#b5e48c").WithAlpha(0.8f); trail.EndColor = Color.FromHex("#52b69a").WithAlpha(0);
        trail.StartSize = 0.1f; trail.EndSize = 0.02f;
        e.AddComponent<FxPoisonCollission>();
        return e;
    }

    private static Entity Explosion()
    {
        var e = new Entity("ExplosiveArrow") { Layer = LayerMask.NameToLayer("bulletPlayer") };
        e.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        var col = e.AddComponent<CircleCollider2D>();
        col.Radius = 1f;
        col.IsTrigger = true;
        col.Enabled = false;
        e.AddComponent<BlastLook>();
        var debris = Emitter(e, 31);
        debris.AddBurst(0f, 22);
        debris.Duration = 1.2f;
        debris.MinSpeed = 3f; debris.MaxSpeed = 7f;
        debris.Direction = 90f; debris.Spread = 80f;
        debris.MinLifetime = 0.6f; debris.MaxLifetime = 1.1f;
        debris.Gravity = new Vector2(0, -14f);
        debris.StartColor = Color.FromHex("#5c4033"); debris.EndColor = Color.FromHex("#2b2118").WithAlpha(0);
        debris.StartSize = 0.12f; debris.EndSize = 0.08f; debris.SizeJitter = 0.05f; debris.MaxSpin = 540f;
        debris.Shape = ParticleShape.Square;
        var smoke = new Entity("Smoke");
        smoke.SetParent(e, false);
        var s = Emitter(smoke, 29);
        s.AddBurst(0.05f, 14);
        s.Duration = 1.5f;
        s.MinSpeed = 0.3f; s.MaxSpeed = 1.2f;
        s.MinLifetime = 0.8f; s.MaxLifetime = 1.5f;
        s.Gravity = new Vector2(0, 0.8f);
        s.EmitRadius = 0.4f;
        s.StartColor = Color.FromHex("#6c757d").WithAlpha(0.7f); s.EndColor = Color.FromHex("#343a40").WithAlpha(0);
        s.StartSize = 0.45f; s.EndSize = 0.8f;
        e.AddComponent<ExplosiveCollision>();
        return e;
    }

    private static Entity FireDrop()
    {
        var e = new Entity("EffectFire") { Layer = LayerMask.NameToLayer("bulletPlayer") };
        e.AddComponent<RigidBody2D>();
        e.AddComponent<CircleCollider2D>().Radius = ElementTuning.FireDropRadius;
        var flame = new Entity("Flame");
        flame.SetParent(e, false);
        var p = Emitter(flame, 34);
        p.Loop = true; p.Rate = 40f;
        p.MinSpeed = 0.3f; p.MaxSpeed = 1.1f;
        p.Direction = 90f; p.Spread = 25f;
        p.MinLifetime = 0.2f; p.MaxLifetime = 0.5f;
        p.Gravity = new Vector2(0, 2.5f);
        p.EmitRadius = ElementTuning.FireDropRadius;
        p.StartColor = Color.FromHex("#ffd166"); p.EndColor = Color.FromHex("#ef476f").WithAlpha(0);
        p.StartSize = 0.2f; p.EndSize = 0.04f;
        e.AddComponent<EffectFire>();
        return e;
    }
}
