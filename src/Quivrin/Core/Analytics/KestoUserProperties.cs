/*
 * Holds the literal names under which FirebaseManager's u_ methods set user properties, along with
 * event names. The strings are what the analytics service receives: changing one starts a separate
 * property or event there, while renaming only the field alters nothing that is sent.
 */
namespace Quivrin.Core;

/// <summary>A second table of user-property and event names, each spelled as its field.</summary>
internal static class KestoUserProperties
{
    public static readonly string u_lastGameType = "u_lastGameType";
    public static readonly string u_lastGameLevel = "u_lastGameLevel";
    /// <summary>
    /// Set by u_ProgressionStage; the method says Stage, but the text sent says State, so reports
    /// must look for this spelling.
    /// </summary>
    public static readonly string u_progressionState = "u_progressionState";
    public static readonly string u_payingUserLevel = "u_payingUserLevel";
    public static readonly string u_lastOpen = "u_lastOpen";
    public static readonly string e_inAppPurchase = "e_inAppPurchase";
    public static readonly string e_inGamePurchase = "e_inGamePurchase";
    public static readonly string e_inGameReward = "e_inGameReward";
    public static readonly string e_inGameEarn = "e_inGameEarn";
    public static readonly string e_inGameSpend = "e_inGameSpend";
    public static readonly string g_gamePlayed = "g_gamePlayed";
    public static readonly string g_taskComplete = "g_taskComplete";
    public static readonly string i_buttonPressed = "i_buttonPressed";
    public static readonly string i_offerBox = "i_offerBox";
    public static readonly string i_videoADS = "i_videoADS";
    public static readonly string g_session_end = "g_session_end";
    public static readonly string g_session_suspend = "g_session_suspend";
    public static readonly string g_session_resume = "g_session_resume";
}
