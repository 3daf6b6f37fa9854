/*
 * Checks the text built from enemy and puzzle ids: repeats are dropped, first-seen order is kept,
 * and an id with no known name is split into words.
 */
namespace Quivrin.Tests.Home;

public class PreStartKindsTests
{
    [Fact]
    public void The_start_screen_names_kinds_by_their_definitions_once_each()
    {
        using var t = new TestHost();
        var defs = SaveLoad.LoadDefinition<MyEnemy>("Data/enemys");
        var text = UIPreStartManager.KindsText(new List<string> { "TGob", "SoldierAxe", "TGob", "Unknown_kindX" }, new List<string> { "BombPuzzle", "PuzzleSwitchPos", "BombPuzzle", "OddThing" }, defs);
        Assert.Equal("Gobbler, Desert Axeman, Unknown kind X\nPuzzles: Bomb, Teleport Mark, Odd Thing", text);
    }
}
