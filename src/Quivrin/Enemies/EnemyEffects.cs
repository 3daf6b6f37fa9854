/*
 * Builds effect entities in code and registers them as templates under one folder prefix. Register
 * hands Add a name and a builder function for each effect, and a builder returns a fresh entity
 * with its emitter, text or shapes already set up. Most particle effects go through Burst, which
 * Flames, Bubbles, Sparks and IceCrust then adjust, while the labels go through Text; Snow, Divine
 * and Explosion set up their own emitters. Nothing is stored here, so the order of the
 * registrations among themselves does not matter. EffectLifetime sends the headshot mark back to
 * the pool by a timer that starts when it is enabled.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The effect templates ("Prefabs/Effect/") the enemy base spawns: blood, the headshot mark and texts, the element
/// effects (flames, ice crust, poison bubbles, lightning sparks), bursts and the explosion hit box. Each is
/// registered only when no other side has registered that name.
/// </summary>
internal static class EnemyEffects
{
    public const string Folder = "Prefabs/Effect/";

    /// <summary>
    /// Each name is given twice, as the template key and as the name of the built entity, so a
    /// rename has to change both. Running this a second time adds nothing, because Add skips keys
    /// that exist.
    /// </summary>
    public static void Register()
    {
        Add("Fx_Blood_Enemy", () => Burst("Fx_Blood_Enemy", 18, Color.FromHex("#c1121f"), Color.FromHex("#6a040f"), 1.5f, 3.5f, gravity: -9f, size: 0.09f));
        Add("Fx_Bottle", () => Burst("Fx_Bottle", 14, Color.FromHex("#e0fbfc"), Color.FromHex("#98c1d9"), 1.5f, 3f, gravity: -6f, size: 0.08f, shape: ParticleShape.Square));
        Add("Fx_Die_Fire", () => Burst("Fx_Die_Fire", 30, Color.FromHex("#ffba08"), Color.FromHex("#d00000"), 0.8f, 2.2f, gravity: 2f, size: 0.22f));
        Add("Fx_Die_FireFlame", () => Flames("Fx_Die_FireFlame", 0.35f));
        // EnemyController holds this name and those of the poison and ice effects in _nameFire,
        // _namePoison and _nameIce; a rename here must be made there too.
        Add("Fx_Fire_Flame", () => Flames("Fx_Fire_Flame", 0.35f));
        Add("Fx_PoisonFlame", () => Bubbles("Fx_PoisonFlame"));
        Add("Fx_Poison", () => Burst("Fx_Poison", 26, Color.FromHex("#80ed99"), Color.FromHex("#2d6a4f"), 0.6f, 1.6f, gravity: 0.5f, size: 0.3f));
        Add("Fx_Ice_Arrow", IceCrust);
        Add("Fx_IceSmoke", () => Burst("Fx_IceSmoke", 0, Color.FromHex("#e0fbfc"), Color.FromHex("#a9d6e5"), 0.2f, 0.6f, gravity: 0.4f, size: 0.25f, rate: 14f));
        Add("Fx_Hit_Thunder", () => Sparks("Fx_Hit_Thunder"));
        Add("Fx_Thunder_Child", () => Sparks("Fx_Thunder_Child", withChild: true));
        Add("ThunderTest", () => Sparks("ThunderTest", withThunder: true));
        Add("HealEnemy", () => Burst("HealEnemy", 16, Color.FromHex("#b7efc5"), Color.FromHex("#25a18e"), 0.6f, 1.4f, gravity: 1.5f, size: 0.12f, shape: ParticleShape.Square));
        // The name comes from a constant of the class that owns it, so key and entity name follow
        // that constant together.
        Add(HorseRider.WispenFx, () => Burst(HorseRider.WispenFx, 24, Color.FromHex("#e0e1dd"), Color.FromHex("#778da9"), 0.6f, 1.8f, gravity: 0.8f, size: 0.3f));
        Add("KillImage", KillImage);
        Add("KillText", () => Text("KillText", Color.FromHex("#bde0fe"), 0.4f));
        Add("pointText", () =>
        {
            var e = Text("pointText", Color.White, 0.42f);
            e.AddComponent<TextReduceHp>();
            return e;
        });
        Add(BombExplosive.TemplateName, Explosion);
        // The hero's side of a hit and of poison, a balloon an arrow pierces, and the snow over the first levels.
        Add("Blood", () => Burst("Blood", 16, Color.FromHex("#d00000"), Color.FromHex("#6a040f"), 1.5f, 3.5f, gravity: -9f, size: 0.09f));
        Add("Fx_PoisonFlame_Player", () => Bubbles("Fx_PoisonFlame_Player"));
        Add("BalloonBreak", () => Burst("BalloonBreak", 12, Color.FromHex("#ff6b6b"), Color.FromHex("#ffd6a5"), 1f, 2.5f, gravity: -4f, size: 0.1f, shape: ParticleShape.Square));
        Add("Map-Snow2", Snow);
        Add("Fx_Divine", Divine);
    }

    /// <summary>The divine revive's light: a golden column rising around the hero.</summary>
    private static Entity Divine()
    {
        var e = new Entity("Fx_Divine");
        var p = e.AddEmitter(GameSortingLayers.Player, 40).Stream(40f).Speed(1.5f, 3f).Lifetime(0.6f, 1.1f)
            .Fade(Color.FromHex("#fff3b0"), Color.FromHex("#ffd60a")).Size(0.14f, 0.04f).Shaped(ParticleShape.Spark);
        p.Direction = 90f;
        p.Spread = 15f;
        p.EmitRadius = 0.6f;
        // The burst at time 0 fills the column at once; the stream alone would need about a second
        // to build it up.
        p.AddBurst(0f, 30);
        return e;
    }

    /// <summary>Flakes falling over one stretch of the level (12.5 units wide, from its top to the ground), for as long as it is shown.</summary>
    private static Entity Snow()
    {
        var e = new Entity("Map-Snow2");
        // Five strips stand at x = -5, -2.5, 0, 2.5 and 5. With an emit radius of 1.3 each reaches
        // slightly past the middle of the gap to its neighbour, so no bare column shows; changing
        // the spacing means changing the radius as well.
        for (var i = 0; i < 5; i++)
        {
            var strip = e.AddChild("Flakes" + i);
            strip.Transform.LocalPosition = new Vector3(-5f + 2.5f * i, 0, 0);
            var p = strip.AddEmitter(GameSortingLayers.Player, 40).Stream(3f).Speed(0.5f, 0.9f).Lifetime(6f, 8f)
                .Fade(Color.White.WithAlpha(0.9f), Color.White).Size(0.07f, 0.05f, 0.02f);
            p.EmitRadius = 1.3f;
            p.Direction = 270f;
            p.Spread = 25f;
            // At 3 flakes a second living up to 8 seconds, about 24 are alive at once, so the cap
            // of 40 leaves room; a denser stream would need a higher cap.
            p.MaxParticles = 40;
        }
        return e;
    }

    /// <summary>
    /// The check uses the full key with the folder in front, and an earlier registration wins. A
    /// replacement for one of these effects must therefore be registered before Register runs.
    /// </summary>
    private static void Add(string name, Func<Entity> build)
    {
        if (!Templates.Exists(Folder + name)) Templates.Register(Folder + name, build);
    }

    /// <summary>
    /// The rate decides the kind of effect. At the default 0 the emitter does not loop and gives
    /// count particles once; above 0 it loops and emits steadily, and such callers pass a count of
    /// 0, as Fx_IceSmoke does with rate 14.
    /// </summary>
    private static Entity Burst(string name, int count, Color start, Color end, float minSpeed, float maxSpeed,
        float gravity, float size, ParticleShape shape = ParticleShape.Circle, float rate = 0f)
    {
        var e = new Entity(name);
        var p = e.AddEmitter(GameSortingLayers.Enemy, 20).FadingBurst(count, start, end, minSpeed, maxSpeed, gravity, size).Shaped(shape);
        p.Loop = rate > 0;
        p.Rate = rate;
        return e;
    }

    private static Entity Flames(string name, float radius)
    {
        var e = Burst(name, 0, Color.FromHex("#ffd166"), Color.FromHex("#ef476f"), 0.4f, 1.1f, gravity: 2.5f, size: 0.18f, rate: 30f);
        // The lookup cannot come back null as long as Burst puts its emitter on the root entity;
        // moving it to a child would break this, Bubbles and IceCrust.
        var p = e.GetComponent<ParticleEmitter>()!;
        p.EmitRadius = radius;
        p.Direction = 90f;
        p.Spread = 30f;
        return e;
    }

    private static Entity Bubbles(string name)
    {
        var e = Burst(name, 0, Color.FromHex("#b5e48c"), Color.FromHex("#52b69a"), 0.2f, 0.6f, gravity: 0.8f, size: 0.12f, rate: 12f);
        e.GetComponent<ParticleEmitter>()!.EmitRadius = 0.3f;
        return e;
    }

    /// <summary>
    /// With both flags off this is a plain one-time burst of 16 sparks; each flag adds one
    /// behaviour component on top of the same look.
    /// </summary>
    private static Entity Sparks(string name, bool withChild = false, bool withThunder = false)
    {
        var e = Burst(name, 16, Color.FromHex("#fdffb6"), Color.FromHex("#4cc9f0"), 2f, 5f, gravity: 0f, size: 0.07f, shape: ParticleShape.Spark);
        if (withChild) e.AddComponent<ThunderChild>();
        if (withThunder) e.AddComponent<ThunderController>();
        return e;
    }

    private static Entity IceCrust()
    {
        var e = Burst("Fx_Ice_Arrow", 0, Color.FromHex("#ffffff"), Color.FromHex("#90e0ef"), 0.1f, 0.3f, gravity: 0f, size: 0.07f, shape: ParticleShape.Spark, rate: 8f);
        e.GetComponent<ParticleEmitter>()!.EmitRadius = 0.45f;
        var crust = new Entity("Crust");
        crust.SetParent(e, false);
        var look = crust.AddComponent<ShapeSprite>();
        look.SortingLayerName = GameSortingLayers.Enemy;
        // Order 15 lies below the 20 that Burst gives the emitter in the same sorting layer, so
        // the glints are drawn over the crust.
        look.SortingOrder = 15;
        look.Color = Color.White.WithAlpha(0.75f);
        look.Add(Shape.Polygon(new Vector2(-0.1f, -0.4f), new Vector2(0.45f, -0.32f), new Vector2(0.6f, 0.05f), new Vector2(0.4f, 0.45f),
                new Vector2(-0.05f, 0.5f), new Vector2(-0.35f, 0.2f), new Vector2(-0.3f, -0.25f))
            .Fill(Color.FromHex("#caf0f8")).Outline(0.03f, Color.FromHex("#48cae4")));
        return e;
    }

    /// <summary>
    /// The wording is left unset: KillImage fills it in itself, while KillText and pointText are
    /// registered without any.
    /// </summary>
    private static Entity Text(string name, Color color, float size)
    {
        var e = new Entity(name);
        var text = e.AddComponent<TextRenderer>();
        text.SortingLayerName = SortingLayers.UI;
        text.FontSize = size;
        text.Color = color;
        // Light numbers over snow, clouds and bright skies need a dark edge to be read.
        text.OutlineColor = new Color(30, 30, 45);
        return e;
    }

    private static Entity KillImage()
    {
        var e = Text("KillImage", Color.FromHex("#ffd60a"), 0.45f);
        e.GetComponent<TextRenderer>()!.Text = "HEADSHOT!";
        e.AddComponent<EffectLifetime>().seconds = 1f;
        return e;
    }

    private static Entity Explosion()
    {
        var e = new Entity(BombExplosive.TemplateName);
        var circle = e.AddComponent<CircleCollider2D>();
        // As a trigger the circle reports overlaps without pushing bodies away.
        circle.IsTrigger = true;
        circle.Radius = 1f;
        var visual = e.AddChild("Blast");
        var p = visual.AddEmitter(GameSortingLayers.Enemy, 25).Speed(1f, 4f).Lifetime(0.3f, 0.7f)
            .Fade(Color.FromHex("#ffba08"), Color.FromHex("#6a040f")).Size(0.35f, 0.1f);
        // The burst comes 0.05 seconds in, within the 0.6 second duration, and its particles live
        // at most 0.7 seconds, so they are gone by about 0.75 seconds.
        p.AddBurst(0.05f, 40);
        p.Duration = 0.6f;
        var bomb = e.AddComponent<BombExplosive>();
        // The component gets its collider and visual from here, so swapping either one means
        // updating these references.
        bomb.hitBox = circle;
        bomb.visual = visual.Transform;
        return e;
    }
}

/// <summary>Returns an effect the enemy base does not return itself (the headshot mark) to the pool after a while.</summary>
internal sealed class EffectLifetime : Component
{
    public float seconds = 1f;

    /// <summary>
    /// Runs at every activation, so a reused effect gets a new countdown. The delay is read at that
    /// moment, and a later change to seconds counts from the next activation. Without a pool
    /// nothing is scheduled and the effect stays.
    /// </summary>
    public override void OnEnable() => PoolingSystem.instance?.RemoveObject(Entity, seconds);
}
