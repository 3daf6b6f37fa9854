using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>The start screen: once the start-up load is complete it opens the first campaign level (very first run) or home.</summary>
internal sealed class UIStart : Component
{
    public static UIStart? Instance { get => SingleInstance<UIStart>.Value; set => SingleInstance<UIStart>.Value = value; }

    /// <summary>Switches on the developer test start.</summary>
    public bool isTest;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void InitOnStartGame()
    {
        var manager = Manager.Instance!;
        // -2 marks the very first run and -1 its first level; nothing lower means anything.
        var maxLevel = Prefs.GetInt("maxLevel", 0, -2, int.MaxValue);
        if (GameStart.OpenAfterStart is { } named)
        {
            GameStart.OpenAfterStart = null;
            // A level named by scene alone is the first campaign level, titled as the first run titles it.
            if (named == Manager.SceneGameplay) LoadGameFrist();
            else manager.LoadingScene(named);
        }
        else if (isTest)
        {
            manager.Unlock_All_Level();
            var player = manager.PlayerData;
            if (player.gold < 20000 || player.gem < 20000)
            {
                player.gold = player.gem = 79999;
                if (!IsNullOrDead(EnegyManager.Ins)) EnegyManager.Ins.CurEnegy = 1000;
            }
            player.dungeons.dungeons.Clear();
            for (var i = 0; i < 6; i++) player.dungeons.dungeons.Add(new Dungeon { waveMax = 20 });
            manager.LoadingScene(Manager.SceneHome);
        }
        else if (maxLevel == -2)
        {
            LoadGameFrist();
            Prefs.SetInt("maxLevel", -1);
            var analytics = FirebaseManager.Instance;
            if (analytics != null && analytics.ConfigChecked()) analytics.SendUserProperties(-1);
            Prefs.Save();
            manager.isFirstGame = true;
        }
        else manager.LoadingScene(Manager.SceneHome);
    }

    /// <summary>Opens campaign level 1 with its name and world, so its title reads "ICE WORLD - LEVEL 1".</summary>
    public void LoadGameFrist()
    {
        var manager = Manager.Instance!;
        if (!manager.levelList.TryGetValue("1", out var first))
        {
            Log.Error($"Level file '{Manager.CampaignFolder}/1' is missing; the first run opens the home scene");
            manager.LoadingScene(Manager.SceneHome);
            return;
        }
        manager.levelValuePicked = 1;
        manager.levelPicked = first;
        manager.configLevel = first.config;
        manager.levelPickedName = "LEVEL 1";
        manager.levelPickedChapter = GameManager.GetWorldName(1);
        manager.LoadingScene(Manager.SceneGameplay);
    }

    public void TapToStart() => Manager.Instance?.LoadingScene(Manager.SceneHome);
}
