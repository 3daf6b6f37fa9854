/*
 * Builds the tornado entity in code and paints its water column. Register stores Build under
 * SeaTonado.TemplatePath; Build puts together the body, trigger, look and three charge effects and
 * hands the trigger and effects to the SeaTonado component, which switches them later.
 * SeaTonadoLook keeps its own clock and draws from it in layers: bands, foam rings, base foam,
 * then droplets on top.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The sea tornado's template and its look: a teal water column with foam rings spinning up it.</summary>
internal static class SeaTonadoTemplate
{
    public const float Height = 1.9f;
    public static readonly Vector2 BoxSize = new(0.9f, 1.8f);

    public static void Register()
    {
        if (!Templates.Exists(SeaTonado.TemplatePath)) Templates.Register(SeaTonado.TemplatePath, Build);
    }

    private static Entity Build()
    {
        var e = new Entity("SeaTonado");
        e.AddComponent<RigidBody2D>().BodyType = RigidbodyType2D.Kinematic;
        var box = e.AddComponent<BoxCollider2D>();
        box.Size = BoxSize;
        // The origin is at the foot, so the box is raised by 0.95 and covers 0.05 to 1.85 in
        // height.
        box.Offset = new Vector2(0, Height / 2);
        box.IsTrigger = true;
        var lookHolder = new Entity("Look");
        // Must be parented before the effects: SeaTonado takes child 0 as the picture it fades.
        lookHolder.SetParent(e, false);
        lookHolder.AddComponent<SeaTonadoLook>();
        var t = e.AddComponent<SeaTonado>();
        t.col2D = box;
        t.Fx_Ice = Fx(e, "Fx_Ice", Color.FromHex("#e0fbfc"), Color.FromHex("#90e0ef"), ParticleShape.Square, 1.2f);
        t.Fx_Poison = Fx(e, "Fx_Poison", Color.FromHex("#b7f7a0"), Color.FromHex("#2d9c4a"), ParticleShape.Circle, 0.9f);
        t.Fx_Thunder = Fx(e, "Fx_Thunder", Color.FromHex("#fff7b0"), Color.FromHex("#ffd60a"), ParticleShape.Spark, 2.2f);
        return e;
    }

    /// <summary>A charge's look: its element's particles swirling up the column.</summary>
    private static Entity Fx(Entity parent, string name, Color start, Color end, ParticleShape shape, float speed)
    {
        var fx = new Entity(name);
        fx.SetParent(parent, false);
        fx.Transform.LocalPosition = new Vector3(0, Height * 0.45f, 0);
        var halo = fx.AddComponent<ShapeSprite>();
        halo.SortingLayerName = GameSortingLayers.Enemy;
        halo.SortingOrder = 9;
        halo.Add(Shape.Glow(0, 0, 0.9f, end.WithAlpha(0.5f), end.WithAlpha(0f)));
        var p = fx.AddEmitter(GameSortingLayers.Enemy, 11).Stream(40f).Speed(speed * 0.3f, speed).Lifetime(0.4f, 0.9f)
            .Fade(start, end).Size(shape == ParticleShape.Spark ? 0.16f : 0.1f, 0.03f).Shaped(shape);
        p.EmitRadius = 0.45f;
        p.Direction = 90f;
        p.Spread = 70f;
        p.MaxSpin = shape == ParticleShape.Square ? 180f : 0f;
        // Starts hidden; SeaTonado shows it only when an arrow of this element charges the
        // tornado.
        fx.SetActive(false);
        return fx;
    }
}

/// <summary>The water column, widening to the top, with foam rings that rise and spin; faded by its colour.</summary>
internal sealed class SeaTonadoLook : Renderer
{
    private static readonly Color Deep = Color.FromHex("#1b8a8f");
    private static readonly Color Water = Color.FromHex("#3cc6c0");
    private static readonly Color Foam = Color.FromHex("#e8fffb");
    private float _t;

    public override void Awake()
    {
        SortingLayerName = GameSortingLayers.Enemy;
        SortingOrder = 8;
    }

    public override void Update() => _t += Time.DeltaTime;

    protected override void Draw(Painter p)
    {
        const int bands = 9;
        var h = SeaTonadoTemplate.Height;
        for (var i = 0; i < bands; i++)
        {
            var y0 = h * i / bands;
            var y1 = h * (i + 1) / bands;
            // Half-widths grow from 0.12 at the foot to 0.5 at the top. The upper edge of band i
            // uses the same formulas as the lower edge of band i + 1, so the bands join without
            // gaps while they sway.
            var w0 = 0.12f + 0.38f * (float)i / bands;
            var w1 = 0.12f + 0.38f * (float)(i + 1) / bands;
            var sway0 = MathF.Sin(_t * 3f + i * 0.7f) * 0.05f;
            var sway1 = MathF.Sin(_t * 3f + (i + 1) * 0.7f) * 0.05f;
            var c = i % 2 == 0 ? Water : Deep;
            p.FillTriangle(new Vector2(sway0 - w0, y0), new Vector2(sway0 + w0, y0), new Vector2(sway1 + w1, y1), c);
            p.FillTriangle(new Vector2(sway0 - w0, y0), new Vector2(sway1 + w1, y1), new Vector2(sway1 - w1, y1), c);
        }
        for (var k = 0; k < 5; k++)
        {
            // The five rings are a fifth of the climb apart; the remainder sends a ring from the
            // top back to the foot, after about 2.2 seconds.
            var f = (_t * 0.45f + k / 5f) % 1f;
            var y = f * h;
            var w = 0.14f + 0.4f * f;
            // 6.3 is 9 bands times 0.7, so a ring sways with the column at its height.
            var sway = MathF.Sin(_t * 3f + f * 6.3f) * 0.05f;
            p.StrokeEllipse(sway, y, w, 0.06f + 0.03f * f, 0.035f, Foam.WithAlpha(0.85f - 0.5f * f));
        }
        p.FillEllipse(0, 0.02f, 0.55f, 0.08f, Foam.WithAlpha(0.6f));
        var spin = _t * 5f;
        for (var k = 0; k < 4; k++)
        {
            // Four drops a quarter turn apart, each higher and farther out than the one before,
            // from 0.2 to 0.44.
            var a = spin + k * MathF.PI / 2;
            var y = h * (0.25f + 0.18f * k);
            p.FillCircle(MathF.Cos(a) * (0.2f + 0.08f * k), y, 0.035f, Foam.WithAlpha(0.8f));
        }
    }
}
