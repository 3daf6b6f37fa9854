using Quivrin.Platform;

namespace Quivrin.Home;

public enum BackgroundType { Default = 0, Halloween = 1, Christmas = 2 }

/// <summary>One seasonal background of the home hub and the button shown with it.</summary>
public sealed class BackgroundGroup
{
    public BackgroundType type;
    public Entity? bg;
    public Entity? btn;
}
