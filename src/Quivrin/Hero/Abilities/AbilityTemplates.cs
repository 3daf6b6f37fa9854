/*
 * Registers builders for the entities a run spawns by path, so each template is described in code
 * and built when its delegate is called. Register is the entry point: it sets up the icons and
 * dungeon templates, then adds the pickup, two one-shot bursts, four element glows and the shield
 * bubble under the pooling system's folder names. MainController.Abilities asks for the glows and
 * the shield by those effect names, so the strings must match on both sides. ShieldBubbleLook
 * animates the bubble from its own clock.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// The run's templates: the pickup "DropItem", and the hero's looks of a run (level-up
/// and spawn bursts, the element glows on the bow, the shield bubble).
/// </summary>
public static class AbilityTemplates
{
    public const string ArrowDungeon = DungeonTemplates.ArrowDungeon;
    public const string DropItem = "DropItem";
    public const float DropRadius = 0.3f;
    public const float DropGravityScale = 1f;

    public static void Register()
    {
        AbilityIcons.Register();
        DungeonTemplates.Register();
        Add(PoolingSystem.FolderObject + DropItem, BuildDrop);
        Add(PoolingSystem.FolderEffect + "Fx_LevelUp", () => Burst("Fx_LevelUp", 26, Color.FromHex("#fff3b0"), Color.FromHex("#ffb703"), 2.4f, 2.5f, 0.12f, ParticleShape.Spark));
        Add(PoolingSystem.FolderEffect + "Fx_Spawn", () => Burst("Fx_Spawn", 30, Color.FromHex("#e0f4ff"), Color.FromHex("#7fc8f8"), 2.8f, 0.5f, 0.16f, ParticleShape.Circle));
        Glow("Fx_Player_Fire", Color.FromHex("#ffb703"), Color.FromHex("#e85d04"), 1.5f);
        Glow("Fx_Player_Lightning", Color.FromHex("#fff3b0"), Color.FromHex("#ffd60a"), 0f);
        Glow("Fx_Player_Poison", Color.FromHex("#b7efc5"), Color.FromHex("#2d6a4f"), 0.6f);
        Glow("Fx_Player_Ice", Color.FromHex("#e0fbfc"), Color.FromHex("#48cae4"), -0.3f);
        Add(PoolingSystem.FolderEffect + "Fx_ShieldDungeon", static () =>
        {
            var e = new Entity("Fx_ShieldDungeon");
            e.AddComponent<ShieldBubbleLook>();
            return e;
        });
    }

    /// <summary>
    /// A path already taken keeps its first builder, which makes repeated calls to Register
    /// harmless.
    /// </summary>
    private static void Add(string path, Func<Entity> build)
    {
        if (!Templates.Exists(path)) Templates.Register(path, build);
    }

    private static Entity Burst(string name, int count, Color start, Color end, float speed, float gravity, float size, ParticleShape shape)
    {
        var e = new Entity(name);
        // Particles leave at between 30 and 100 percent of the given speed, so 2.4 means 0.72 to
        // 2.4, and shrink to 30 percent of their size.
        e.AddEmitter(GameSortingLayers.Enemy, 25).Speed(speed * 0.3f, speed).Lifetime(0.5f, 1.1f).Gravity(gravity).Fade(start, end)
            .Size(size, size * 0.3f).Shaped(shape).OneShot(count, 0.8f).EmitRadius = 0.4f;
        return e;
    }

    /// <summary>A lasting glow of sparks around the bow, in the element's colours.</summary>
    private static void Glow(string name, Color start, Color end, float gravity) => Add(PoolingSystem.FolderEffect + name, () =>
    {
        var e = new Entity(name);
        var halo = e.AddComponent<ShapeSprite>();
        halo.SortingLayerName = GameSortingLayers.Player;
        // The halo sits at 6, its sparks at 7 and the shield bubble at 8 in the same layer; keep
        // these apart so their stacking stays fixed.
        halo.SortingOrder = 6;
        halo.Add(Shape.Glow(0, 0, 0.5f, end.WithAlpha(0.55f), end.WithAlpha(0f)));
        var p = e.AddEmitter(GameSortingLayers.Player, 7).Stream(26f).Speed(0.2f, 0.7f).Lifetime(0.3f, 0.6f).Gravity(gravity)
            .Fade(start, end).Size(0.09f, 0.02f).Shaped(name == "Fx_Player_Lightning" ? ParticleShape.Spark : ParticleShape.Circle);
        p.EmitRadius = 0.28f;
        return e;
    });

    private static Entity BuildDrop()
    {
        var drop = new Entity(DropItem);
        var body = drop.AddComponent<RigidBody2D>();
        body.GravityScale = DropGravityScale;
        body.Mass = 1f;
        var circle = drop.AddComponent<CircleCollider2D>();
        circle.Radius = DropRadius;
        // As a trigger the circle reports overlaps without pushing other bodies, while the body
        // still moves under gravity.
        circle.IsTrigger = true;
        var look = drop.AddComponent<AbilityIconLook>();
        look.SortingLayerName = GameSortingLayers.Enemy;
        look.SortingOrder = 30;
        // The picture's radius is 0.36 against the collider's 0.3, so the icon reaches slightly
        // past the area that detects contact.
        look.radius = DropRadius + 0.06f;
        var item = drop.AddComponent<AbilitiesItemDrop>();
        item.Sprite = look;
        item.rig = body;
        item.col2D = circle;
        return drop;
    }
}

/// <summary>The run's shield: a pale bubble around the hero that shimmers.</summary>
internal sealed class ShieldBubbleLook : Renderer
{
    private float _t;

    public override void Awake()
    {
        SortingLayerName = GameSortingLayers.Player;
        SortingOrder = 8;
    }

    public override void Update() => _t += Time.DeltaTime;

    protected override void Draw(Painter p)
    {
        // The radius swings 3 percent around 1.35, between about 1.31 and 1.39, once every 1.57
        // seconds.
        var pulse = 1f + 0.03f * MathF.Sin(_t * 4f);
        var r = 1.35f * pulse;
        p.FillCircle(0, 0.95f, r, Color.FromHex("#7fc8f8").WithAlpha(0.18f));
        p.StrokeCircle(0, 0.95f, r, 0.06f, Color.FromHex("#caf0f8").WithAlpha(0.8f));
        // The glint circles at 70 percent of the pulsing radius, so it stays inside the bubble,
        // and takes about 4.8 seconds a turn.
        var a = _t * 1.3f;
        p.FillCircle(MathF.Cos(a) * r * 0.7f, 0.95f + MathF.Sin(a) * r * 0.7f, 0.12f, Color.White.WithAlpha(0.5f));
    }
}
