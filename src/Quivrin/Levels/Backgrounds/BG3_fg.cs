using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>A foreground picture drawn at random from its list, at a random scale of 1 to 1.5.</summary>
internal class BG3_fg : Component
{
    public string[] sprites = Array.Empty<string>();
    public SpriteRenderer? spr;

    public override void Awake()
    {
        spr ??= GetComponent<SpriteRenderer>();
        if (spr != null && sprites.Length > 0) spr.SpriteName = sprites[Math.Min(sprites.Length - 1, (int)(Rng.Looks.Value * sprites.Length))];
        // Scenery draws from the looks' stream: it never shifts the draws of play.
        var s = Rng.Looks.Range(1f, 1.5f);
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}
