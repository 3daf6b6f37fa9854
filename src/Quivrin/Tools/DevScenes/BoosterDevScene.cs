using Quivrin.Platform;

namespace Quivrin;

/// <summary>
/// Developer scenes of the fire and ice boosters: "Boosters/Fire" (level 9) and "Boosters/Ice" (level 14) take the
/// level's booster item as if shot, once it is placed, so its flight to the button and the running booster show.
/// </summary>
public sealed class BoosterDevScene : Component
{
    public const string Prefix = "Boosters/";

    public static void Register()
    {
        foreach (var (name, level) in new[] { ("Fire", 9), ("Ice", 14) })
            SceneManager.Register(Prefix + name, _ =>
            {
                new Entity("BoosterDemo").AddComponent<BoosterDevScene>().Entity.DontDestroyOnLoad();
                var demo = new Entity("CampaignDemo").AddComponent<CampaignDevScene>();
                demo.mode = CampaignDevScene.Play;
                demo.level = level;
            });
    }

    public override void Update()
    {
        if (GameManager.Ins is not { isStart: true }) return;
        foreach (var item in Entity.FindAll<InputDataBooster>())
        {
            if (!item.Entity.ActiveInHierarchy) continue;
            Enabled = false;
            Bullet.CollectBooster(item.Entity);
            return;
        }
    }
}
