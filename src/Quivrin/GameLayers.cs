using System.Runtime.CompilerServices;
using Quivrin.Platform;

namespace Quivrin;

/// <summary>
/// The game's physics layers (game code also refers to 8 to 13 by number) and its sorting layers. They are named when
/// the game's code is first loaded, so every scene, template and test of the game sees them.
/// </summary>
public static class GameLayers
{
    public const string BulletPlayer = "bulletPlayer";
    public const string BulletEnemy = "bulletEnemy";
    public const string Enemy = "enemy";
    public const string Player = "player";
    public const string BounceBomb = "BounceBomb";
    public const string Gold = "Gold";
    public const string Metor = "Metor";
    public const string Brige = "Brige";
    public const string BulletRicochet = "bulletRicochet";
    public const string BulletRicochetHit = "bulletRicochetHit";
    public const string RicochetStone = "ricochetStone";
    public const string Pickup = "Pickup";

#pragma warning disable CA2255 // the game's layer table, named before any game code runs
    [ModuleInitializer]
#pragma warning restore CA2255
    public static void Register()
    {
        LayerMask.Register(8, BulletPlayer);
        LayerMask.Register(9, BulletEnemy);
        LayerMask.Register(10, Enemy);
        LayerMask.Register(11, Player);
        LayerMask.Register(12, BounceBomb);
        LayerMask.Register(13, Gold);
        LayerMask.Register(14, Metor);
        LayerMask.Register(15, Brige);
        LayerMask.Register(16, BulletRicochet);
        LayerMask.Register(17, BulletRicochetHit);
        LayerMask.Register(18, RicochetStone);
        LayerMask.Register(19, Pickup);
        GameSortingLayers.Register();
    }
}

/// <summary>The game's sorting layers between the engine's "Default" and "UI": the enemies, and the hero over them.</summary>
public static class GameSortingLayers
{
    public const string Enemy = "Enemy";
    public const string Player = "Player";

    /// <summary>Defined once for the game's whole run; <see cref="GameLayers.Register"/> calls this at start-up.</summary>
    public static void Register()
    {
        SortingLayers.Define(Enemy, 100);
        SortingLayers.Define(Player, 200);
    }
}
