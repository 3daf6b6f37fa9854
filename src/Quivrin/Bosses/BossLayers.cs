using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>The physics layers the bosses' parts sit on and test against, by the names the game uses.</summary>
internal static class BossLayers
{
    public const string BulletPlayerName = "bulletPlayer";

    public static int BulletPlayer => LayerMask.NameToLayer(BulletPlayerName);
}
