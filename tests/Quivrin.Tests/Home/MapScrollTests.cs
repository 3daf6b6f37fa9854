/*
 * Checks the dungeon map's starting scroll position for a given player level, and the developer
 * tool that adds numbered level buttons to a map path.
 */
namespace Quivrin.Tests.Home;

public class MapScrollTests
{
    /// <summary>
    /// 15 and 16, like 60 and 61, are neighbours whose positions lie more than 900 units apart, so
    /// a boundary moved by one level fails a row.
    /// </summary>
    [Theory]
    [InlineData(15, -640.337f)]
    [InlineData(16, -1574.935f)]
    [InlineData(45, -2635.015f)]
    [InlineData(60, -3647.577f)]
    [InlineData(61, -4588.948f)]
    public void The_dungeon_maps_content_starts_where_the_players_level_puts_it(int level, float x)
    {
        using var f = new HomeFixture(level);
        var scroll = f.Hub.screenDungeon!.GetComponent<UIScrollConrol>()!;
        Assert.Equal("Strip", scroll.ScrollObject!.Entity.Name);
        scroll.Init();
        Assert.Equal(x, scroll.ScrollObject.Transform.LocalPosition.X, 0.001f);
    }

    [Fact]
    public void The_map_path_tool_adds_level_buttons_numbered_after_those_on_the_path()
    {
        using var t = new TestHost();
        MapPathDevScene.Register();
        SceneManager.LoadScene(MapPathDevScene.SceneName);
        t.Step(2);
        var tool = Entity.FindAll<AddLevelInMap>().Single();
        var add = SceneManager.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<Button>(true)).Single(b => b.Entity.Name == "Button ADD");
        add.OnClick.Invoke();
        add.OnClick.Invoke();
        t.Step();
        Assert.Equal(new[] { "1", "2" }, tool.mapParent!.Children.Select(c => c.Name));
        // The label is the second child of the button, and must agree with the button's name.
        Assert.Equal("2", tool.mapParent.GetChild(1).GetChild(1).GetComponent<UIText>()!.Text);
    }
}
