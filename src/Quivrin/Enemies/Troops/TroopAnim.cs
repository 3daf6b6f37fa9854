using Quivrin.Platform;

namespace Quivrin;

/// <summary>Small helpers the troops share: looping states are not restarted every step.</summary>
public static class TroopAnim
{
    public static void Loop(Animator? animator, string state) => animator?.Play(state, restart: false);

    public static bool Stopped => GameConfig.Instance is { isStop: true };

    public static float GravityY => Physics2D.Gravity.Y;

    public static bool IsCampaign => (GameConfig.Instance?.gameMode ?? GameMode.Campaign) == GameMode.Campaign;

    /// <summary>The missile's element: none in the campaign, the dungeon entry's elsewhere.</summary>
    public static TypeEffect Element(EnemyController e) => IsCampaign ? TypeEffect.None : e.dataEnemy.typeEffect;
}
