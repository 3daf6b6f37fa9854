using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>An island picture drawn at random from its list.</summary>
internal class BG3_Island : Component
{
    public string[] sprites = Array.Empty<string>();
    public SpriteRenderer? spr;

    public override void Awake()
    {
        spr ??= GetComponent<SpriteRenderer>();
        if (spr != null && sprites.Length > 0) spr.SpriteName = sprites[Math.Min(sprites.Length - 1, (int)(Rng.Looks.Value * sprites.Length))];
    }
}
