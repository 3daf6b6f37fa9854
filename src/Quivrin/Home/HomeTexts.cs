namespace Quivrin.Home;

/// <summary>Texts of the home screens shared by several of them.</summary>
public static class HomeTexts
{
    public const string ComingSoon = "Coming soon";
    public const string QuitQuestion = "Leave the game?";
    public const string DungeonLocked = "You need to reach level 5 in\nnormal mode to enter this map!";
}
