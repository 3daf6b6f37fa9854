/*
 * Chooses one picture from its list by game mode on the first update, which lets a builder fill
 * the list after adding the component; with isTest or isUnload set it disables itself instead.
 */
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>A background picture that follows the world (campaign) or chapter (dungeon) being played.</summary>
public class LoadSprite : Component
{
    public string[] sprites = Array.Empty<string>();
    public bool isTest;
    public bool isUnload;
    public SpriteRenderer? _spriteChange;
    private bool _done;

    public override void Update()
    {
        if (_done) return;
        _done = true;
        if (isTest || isUnload)
        {
            Enabled = false;
            return;
        }
        InitSprite();
    }

    public void InitSprite()
    {
        _spriteChange = GetComponentInChildren<SpriteRenderer>(true) ?? GetComponent<SpriteRenderer>();
        if (_spriteChange == null || sprites.Length == 0) return;
        var level = IsNullOrDead(GameConfig.Instance) ? GameMode.Campaign : GameConfig.Instance.gameMode;
        var state = IsNullOrDead(Manager.Instance) ? null : Manager.Instance;
        int index;
        // Without a live manager the dungeon uses index 0 and the campaign level 1. Modes not
        // listed return early and keep the renderer's present picture.
        switch (level)
        {
            case GameMode.Christmas: index = 0; break;
            case GameMode.Dungeon: index = state?.ChapterSelectedIndex ?? 0; break;
            case GameMode.Campaign: index = Math.Max(0, CameraFollow.WorldIndex(state?.levelValuePicked ?? 1)); break;
            default: return;
        }
        // An index past the list, such as 6 with five pictures, gives the first picture.
        _spriteChange.SpriteName = index >= 0 && index < sprites.Length ? sprites[index] : sprites[0];
    }
}
