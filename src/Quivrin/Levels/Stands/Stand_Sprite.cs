using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>Skins a platform with the picture of the selected dungeon chapter.</summary>
internal class Stand_Sprite : Component
{
    public StandScriptable? stand;
    public SpriteRenderer? sprRen;

    public override void Start()
    {
        var sprites = stand?.stand;
        var index = Manager.Instance?.ChapterSelectedIndex ?? 0;
        if (sprRen == null || sprites == null || index < 0 || index >= sprites.Length) return;
        sprRen.SpriteName = sprites[index];
    }
}
