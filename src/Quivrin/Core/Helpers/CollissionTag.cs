namespace Quivrin.Core;

/// <summary>The tag names contacts are dispatched on.</summary>
public static class CollissionTag
{
    public const string Shield = "shield";
    public const string Bullet = "bullet";
    public const string Ground = "ground";
    public const string Player = "Player";
    public const string Enemy = "enemy";
    public const string EnemyArmor = "enemy_armor";
    public const string Puzzle = "puzzle";
    public const string Object = "object";
    public const string Hat = "hat";
    /// <summary>Compared with an object's name, not its tag.</summary>
    public const string Booster = "Booster";
    public const string Bounce = "bounce";
}
