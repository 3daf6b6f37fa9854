using System.Globalization;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>Places the dungeon map's scroll content by the player's level before the hub shows the map.</summary>
public sealed class UIScrollConrol : Component
{
    public static UIScrollConrol? Instance { get => SingleInstance<UIScrollConrol>.Value; set => SingleInstance<UIScrollConrol>.Value = value; }

    public RectTransform? ScrollObject;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The content's x for a player level: the further the player, the further along the map starts.</summary>
    public static float ScrollX(int playerLevel) => playerLevel switch
    {
        <= 15 => -640.337f,
        <= 30 => -1574.935f,
        <= 45 => -2635.015f,
        <= 60 => -3647.577f,
        _ => -4588.948f,
    };

    public void Init()
    {
        if (ScrollObject == null) return;
        ScrollObject.Transform.LocalPosition = new Vector3(ScrollX(Manager.Instance?.PlayerData.level ?? 0), 0, 0);
    }
}

/// <summary>The authoring command that adds a level button to a map path, numbered after the ones there.</summary>
public sealed class AddLevelInMap : Component
{
    public Entity? mapParent;
    public Func<Entity>? levelElement;

    public Entity? AddLevel()
    {
        if (mapParent == null || levelElement == null) return null;
        var n = mapParent.ChildCount + 1;
        var level = levelElement();
        level.SetParent(mapParent, false);
        level.Name = n.ToString(CultureInfo.InvariantCulture);
        if (level.ChildCount > 1 && level.GetChild(1).GetComponent<UIText>() is { } label) label.Text = level.Name;
        return level;
    }
}
