namespace Quivrin.Platform;

/// <summary>
/// The material a liquid image effect copies the screen through: where the liquid picture ("_LiquidTex") has
/// cover, the screen shows the liquid tinted, rippled and rimmed with a light surface line.
/// </summary>
public sealed class LiquidMaterial
{
    /// <summary>Laid over the liquid's own colours by its alpha.</summary>
    public Color Tint { get; set; } = new(40, 140, 210, 90);
    /// <summary>The surface line where the liquid's cover ends.</summary>
    public Color Rim { get; set; } = new(235, 250, 255, 220);
    /// <summary>Horizontal sway of the liquid and of what shows through it, in screen fractions.</summary>
    public float Wobble { get; set; } = 0.0025f;
    /// <summary>Speed of the ripples, per second.</summary>
    public float RippleSpeed { get; set; } = 1.4f;
}

/// <summary>
/// An image effect on a camera: after the world is drawn, the renderers marked <see cref="Renderer.Liquid"/> are
/// drawn by <see cref="LiquidCamera"/> (the main camera when unset) into a temporary screen-sized target cleared to
/// transparent, which the material receives as "_LiquidTex" while the screen is copied through it. Backends that
/// cannot run image effects (the headless one) skip it: the liquid renderers then draw in place like any other.
/// </summary>
public abstract class LiquidImageEffect : Component
{
    public LiquidMaterial? Material { get; set; } = new();
    public Camera2D? LiquidCamera { get; set; }

    public override void OnEnable() => WorldDrawPass.AddEffect(this);
    public override void OnDisable() => WorldDrawPass.RemoveEffect(this);
}
