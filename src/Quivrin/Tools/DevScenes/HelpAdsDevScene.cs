using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// Developer scenes of the in-level ads: "Ads/Help" (level 3 with the hero at a third of his health: the
/// "Get Help" TV comes down beside him), "Ads/HelpPopup" (the TV tapped: the help popup), "Ads/Banner" (level 3
/// played from its start screen's PLAY: the banner under the start offer, then under the HUD once the offer is
/// declined after 120 frames), "Ads/BannerDefeat" (the banner under the revive offer and the defeat) and "Ads/Countdown" (level 2 won with an interstitial due: the countdown on its result).
/// </summary>
public sealed class HelpAdsDevScene : Component
{
    public const string Prefix = "Ads/";
    public string screen = "Help";

    public static void Register()
    {
        foreach (var name in new[] { "Help", "HelpPopup", "Banner", "BannerDefeat", "BannerDungeon", "BannerDuel", "BannerDuelEnd", "Countdown" })
            SceneManager.Register(Prefix + name, _ => new Entity("HelpAdsDemo").AddComponent<HelpAdsDevScene>().screen = name);
    }

    public override void Start()
    {
        if (IsNullOrDead(FirebaseManager.Instance)) new Entity("FirebaseManager").AddComponent<FirebaseManager>();
        if (IsNullOrDead(AdsManager.Instance)) new Entity("AdsManager").AddComponent<AdsManager>();
        if (IsNullOrDead(MaxManager.Ins)) new Entity("MaxManager").AddComponent<MaxManager>();
        if (screen is "BannerDungeon" or "BannerDuel" or "BannerDuelEnd")
        {
            MaxManager.Ins?.ShowBanner();
            SceneManager.LoadScene(screen switch
            {
                "BannerDungeon" => DungeonDevScene.Prefix + "1",
                "BannerDuel" => DuelDevScene.SceneName,
                _ => DuelDevScene.EndName,
            });
            return;
        }
        var state = IsNullOrDead(Manager.Instance) ? CampaignDevScene.CreateState() : Manager.Instance!;
        var level = screen == "Countdown" ? 2 : 3;
        ButtonManager.PickLevel(state, level, state.levelList.GetValueOrDefault(level.ToString(System.Globalization.CultureInfo.InvariantCulture)) ?? new LevelData());
        var director = new Entity("HelpAdsDirector").AddComponent<HelpAdsDirector>();
        director.screen = screen;
        director.Entity.DontDestroyOnLoad();
        if (screen.StartsWith("Banner", StringComparison.Ordinal)) MaxManager.Ins?.ShowBanner();
        SceneManager.LoadScene(GameplayScene.Name);
    }
}

/// <summary>Moves the ads demo level to the moment its scene shows.</summary>
internal sealed class HelpAdsDirector : Component
{
    public string screen = "Help";
    private int _frames;
    private bool _hurt, _tapped, _won;

    public override void Update()
    {
        var game = GameManager.Ins;
        var hero = MainController.Ins;
        if (game == null || hero == null) return;
        _frames++;
        var offer = game.UIStartOffer is { ActiveInHierarchy: true } && !IsNullOrDead(CampaignStartOffer.Ins);
        if (offer && (screen != "Banner" || _frames > 120)) CampaignStartOffer.Ins!.Close();
        if (game.listEnemy.Count == 0 || game.isMoving) return;
        switch (screen)
        {
            case "Help" or "HelpPopup":
                if (!_hurt) { _hurt = true; hero.Hit(hero.hp * 2 / 3, null, false, true); }
                var tv = BackupInGame.Instance?.tvWatch;
                if (screen == "HelpPopup" && !_tapped && tv is { isIdle: true })
                {
                    _tapped = true;
                    tv.ClickHere();
                }
                break;
            case "BannerDefeat":
                if (!_hurt) { _hurt = true; hero.Hit(hero.hp + 1000, null, false, true); }
                break;
            case "Countdown":
                if (FirebaseManager.Instance != null) FirebaseManager.Instance.interadsCooldownTime = 0;
                if (!_won)
                {
                    _won = true;
                    game.isEndGame = true;
                    foreach (var e in game.listEnemy.ToArray()) game.Enemy_Remove(e, false, false);
                }
                break;
        }
    }
}
