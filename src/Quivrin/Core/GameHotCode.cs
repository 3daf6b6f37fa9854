/*
 * Holds a fixed table of type and method-name pairs and runs nothing itself; a pair carries no
 * parameter types, so it cannot tell overloads apart.
 */
using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>The game's methods marked AggressiveOptimization, for <see cref="HotCode"/>'s warm-up at start.</summary>
internal static class GameHotCode
{
    /// <summary>
    /// A renamed method breaks the build where its entry uses nameof, but the compiler does not
    /// check the plain texts such as "Follow" or "TickLanding", so change those by hand together
    /// with the method.
    /// </summary>
    public static readonly (Type Type, string Method)[] Methods =
    [
        (typeof(GameManager), nameof(GameManager.Update)),
        (typeof(GameManager), nameof(GameManager.FixedUpdate)),
        (typeof(MainController), nameof(MainController.Update)),
        (typeof(CameraFollow), nameof(CameraFollow.FixedUpdate)),
        (typeof(CameraFollow), nameof(CameraFollow.LateUpdate)),
        (typeof(EnemyRigDriver), "Follow"),
        (typeof(EnemyController), "StandMove"),
        (typeof(EnemyController), "WalkAndShootStep"),
        (typeof(EnemyController), nameof(EnemyController.ResetInvisible)),
        (typeof(HorseRider), nameof(HorseRider.FixedUpdate)),
        (typeof(HorseGait), nameof(HorseGait.LateUpdate)),
        (typeof(SwordDefender), nameof(SwordDefender.FixedUpdate)),
        (typeof(ArrowEnemy), nameof(ArrowEnemy.FixedUpdate)),
        (typeof(EnemyMissile), "TickLanding"),
    ];
}
