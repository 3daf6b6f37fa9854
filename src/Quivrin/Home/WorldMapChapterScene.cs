using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>The level path of one chapter: one button per level in path order, each named by its level number.</summary>
public sealed class WorldMapChapterScene : Component
{
    public Entity? levels;
    public Chap chapMode;
    public Color levelColor = Color.White;
    public List<LevelReward> levelHide = new();
    public ScrollRect? scroll;

    public void GetAllChil(Chap chapmode)
    {
        chapMode = chapmode;
        if (levels == null) return;
        var map = WorldMapManager.Instance;
        for (var n = 0; n < levels.ChildCount; n++)
        {
            var child = levels.GetChild(n);
            var level = child.GetComponent<Level>();
            if (level == null) continue;
            map?.AddLevel(child.Name, level);
            level.InitWorldMap(child.Name, chapmode, n);
            if (level.levelLabel != null)
            {
                level.levelLabel.Text = (n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                level.levelLabel.Color = levelColor;
            }
        }
        foreach (var node in levelHide) node.LoadData();
    }

    /// <summary>Scrolls the path so the button of level <paramref name="lv"/> is in view.</summary>
    public void FocusLevel(int lv)
    {
        if (scroll == null || levels == null || levels.ChildCount < 2) return;
        var n = Math.Clamp((lv - 1) % WorldMapManager.LevelsPerChapter, 0, levels.ChildCount - 1);
        scroll.StopMovement();
        scroll.HorizontalNormalizedPosition = Math.Clamp((n - 2f) / (levels.ChildCount - 5f), 0f, 1f);
    }
}
