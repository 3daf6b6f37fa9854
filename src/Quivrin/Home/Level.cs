/*
 * Drives one level node on a chapter path. InitWorldMap looks up the level data and the player's
 * campaign entry in Manager, and the node counts as locked until both are found and the entry
 * itself is unlocked. A tap goes through OpenLevel to the pre-start screen, while LoadGameFirst
 * skips that screen and loads the gameplay scene. The entity's name has to be the level number,
 * because LevelNumber is parsed from it.
 */
using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>One campaign level button of a chapter path: lock, boss icon, stars earned, and the current-level marker.</summary>
public sealed class Level : Component
{
    public const string MarkerTemplate = "Prefabs/UI/ArrowLevel";
    public const string LockedText = "The level has not been unlocked";
    /// <summary>Where the stars hang under the node: on its rim, or below a boss face that fills the node.</summary>
    public const float StarsY = -30f, BossStarsY = -58f;

    public LevelData? levelData;
    public Campaign? campaign;
    public Entity? star;
    public Entity? locked;
    public string sprBoss_1 = "Boss1", sprBoss_2 = "Boss2", sprBoss_3 = "Boss3";
    public UIImage? imgBoss;
    public UIText? levelLabel;
    public Chap chapMode;
    public Entity? marker;

    /// <summary>Paints the node for its state (the look sets it).</summary>
    public Action<Level>? Paint;

    /// <summary>
    /// True before InitWorldMap has run, since campaign and levelData are still null then.
    /// </summary>
    public bool IsLocked => campaign == null || campaign.locked || levelData == null;

    public bool ShowsBoss => imgBoss != null && imgBoss.Entity.ActiveSelf;

    public void InitWorldMap(string id, Chap chapmode, int value)
    {
        if (imgBoss != null)
        {
            // Values 9, 19 and 29 get a boss face, which replaces the number label and pushes the
            // stars lower; any other value hides the face.
            var boss = value switch { 9 => sprBoss_1, 19 => sprBoss_2, 29 => sprBoss_3, _ => null };
            imgBoss.Entity.SetActive(boss != null);
            if (boss != null)
            {
                imgBoss.Sprite = boss;
                levelLabel?.Entity.SetActive(false);
            }
            if (star?.GetComponent<RectTransform>() is { } stars) stars.AnchoredPosition = new System.Numerics.Vector2(0, boss != null ? BossStarsY : StarsY);
        }
        // The node starts out locked and is opened further down only if the lookups succeed.
        locked?.SetActive(true);
        chapMode = chapmode;
        var manager = Manager.Instance;
        levelData = manager != null && manager.levelList.TryGetValue(id, out var data) ? data : null;
        campaign = null;
        // An id that is not a whole number leaves campaign null, and so the node locked. Otherwise
        // the first entry with that level is taken.
        if (manager != null && int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            foreach (var c in manager.PlayerData.campaigns.campaigns)
                if (c.level == number) { campaign = c; break; }
        star?.SetActive(false);
        if (IsLocked)
        {
            levelLabel?.Entity.SetActive(false);
            Paint?.Invoke(this);
            return;
        }
        locked?.SetActive(false);
        star?.SetActive(true);
        var player = manager!.PlayerData.level;
        // Marks the player's current level. A player at level 0 has no node of that number, so
        // level 1 carries the marker; a player at 7 gets it on node 7. Manager cannot be null
        // here, as campaign was found through it.
        if (campaign!.level == player || (campaign.level == 1 && player == 0))
        {
            marker = Templates.Instantiate(MarkerTemplate, parent: Entity);
            marker.Transform.LocalPosition = default;
        }
        Paint?.Invoke(this);
    }

    public void OpenLevel()
    {
        SoundController.PlaySound(SoundController.Instance?.popupShow);
        if (IsLocked)
        {
            PopupRewardManager.Instance?.Show_Text(LockedText, false, false, false);
            return;
        }
        HandOver();
    }

    /// <summary>
    /// Same way in as OpenLevel but silent: no sound, and no message when locked.
    /// </summary>
    public void autoopenlevel()
    {
        if (!IsLocked) HandOver();
    }

    private void HandOver()
    {
        // Callers check IsLocked first, which is what makes the null-forgiving arguments below
        // hold. The label's text is passed on even when a boss face hides the label.
        var label = levelLabel?.Text ?? "";
        UIPreStartManager.Instance?.PreStartScreen_OPEN_NEW(levelData!, LevelNumber, campaign!, chapMode, label);
    }

    /// <summary>
    /// An entity named "12" gives 12; a name that is not a whole number gives 0.
    /// </summary>
    public int LevelNumber => int.TryParse(Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    public void LoadGameFirst()
    {
        var manager = Manager.Instance;
        if (manager == null || levelData == null) return;
        // The choice is written to Manager before the scene change, so it is already in place when
        // gameplay loads.
        manager.levelValuePicked = LevelNumber;
        manager.configLevel = levelData.config;
        manager.levelPicked = levelData;
        manager.LoadingScene(Manager.SceneGameplay);
    }
}
