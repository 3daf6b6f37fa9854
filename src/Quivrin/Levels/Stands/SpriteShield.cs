namespace Quivrin.Levels;

/// <summary>The two halves of a breakable shield's picture (sprite names).</summary>
public sealed class SpriteShield
{
    public string shieldLeft = "";
    public string shieldRight = "";
}
