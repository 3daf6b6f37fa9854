/*
 * Keeps one chapter button's lock state and passes clicks on an unlocked one to WorldMapManager,
 * together with its level path and mode. The button starts locked, and LoadDetail, which
 * WorldMapManager calls at start for the chapters the player has reached, opens it. The image
 * colour follows that state.
 */
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>A chapter button of the chapter selection: locked until the player's level opens it.</summary>
public sealed class WorldMapChapter : Component
{
    public string chapter_name = "";
    public Chap chapMode;
    public WorldMapChapterScene? chapterObj;
    public Entity? objLocked;
    public UIImage? imgChapter;
    public Color sprOn = Color.White, sprOff = new(120, 124, 140);
    public Entity? animBubble;
    public bool isLocked = true;
    public Color ClickColor = new(230, 230, 230);

    public override void OnEnable()
    {
        // Enabling restores the colour of the lock state, which also removes the ClickColor tint
        // left by Chapter_Open.
        if (imgChapter != null) imgChapter.Color = isLocked ? sprOff : sprOn;
    }

    public void LoadDetail(bool locked)
    {
        isLocked = locked;
        objLocked?.SetActive(locked);
        if (imgChapter != null) imgChapter.Color = locked ? sprOff : sprOn;
    }

    public void Chapter_Open()
    {
        if (isLocked) return;
        if (imgChapter != null) imgChapter.Color = ClickColor;
        WorldMapManager.Instance?.WorldMap_OpenChapter(chapterObj, chapMode);
        SoundController.SpawnSoundButton("click");
    }

    public void ShowBubble(bool active)
    {
        if (animBubble == null) return;
        animBubble.SetActive(active);
        var rt = animBubble.GetComponent<RectTransform>();
        // A bubble that is already moving must not get a second bob on top.
        if (rt == null || Tweens.IsTweening(rt)) return;
        if (active) HomeUi.Bob(rt, 12f, 0.6f);
    }

    public void Event_Sound()
    {
        if (!isLocked) SoundController.PlaySound(SoundController.Instance?.WorldMapChapter);
    }
}
