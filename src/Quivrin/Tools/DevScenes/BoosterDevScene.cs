using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// Developer scenes of the fire and ice boosters: "Boosters/Fire" (level 9) and "Boosters/Ice" (level 14) take the
/// level's booster item as if shot, once it is placed, so its flight to the button and the running booster show.
/// "Boosters/FireAside" then taps the running fire button once (the fire put aside).
/// "Boosters/Weapon" opens level 2 with five split bows worn as the sub-weapon and selects them in the weapon picker.
/// </summary>
public sealed class BoosterDevScene : Component
{
    public const string Prefix = "Boosters/";
    public bool weapon, aside;
    private bool _collected;

    public static void Register()
    {
        foreach (var (name, level) in new[] { ("Fire", 9), ("Ice", 14), ("FireAside", 9) })
            SceneManager.Register(Prefix + name, _ =>
            {
                var director = new Entity("BoosterDemo").AddComponent<BoosterDevScene>();
                director.aside = name == "FireAside";
                director.Entity.DontDestroyOnLoad();
                var demo = new Entity("CampaignDemo").AddComponent<CampaignDevScene>();
                demo.mode = CampaignDevScene.Play;
                demo.level = level;
            });
        SceneManager.Register(Prefix + "Weapon", _ =>
        {
            var state = IsNullOrDead(Manager.Instance) ? CampaignDevScene.CreateState() : Manager.Instance!;
            state.PlayerData.subweapons.Add(new SubWeaponPlayer { id = nameof(RewardBow.splitbow), value = 5, equip = true });
            var director = new Entity("WeaponDemo").AddComponent<BoosterDevScene>();
            director.weapon = true;
            director.Entity.DontDestroyOnLoad();
            var demo = new Entity("CampaignDemo").AddComponent<CampaignDevScene>();
            demo.mode = CampaignDevScene.Play;
            demo.level = 2;
        });
    }

    public override void Update()
    {
        if (weapon)
        {
            SubWeapon();
            return;
        }
        if (GameManager.Ins is not { isStart: true }) return;
        if (_collected)
        {
            if (ButtonBoosterManager.Instance is not { fireTrans.Entity.ActiveSelf: true } boosters) return;
            Enabled = false;
            boosters.BOOSTER_FIRE();
            return;
        }
        foreach (var item in Entity.FindAll<InputDataBooster>())
        {
            if (!item.Entity.ActiveInHierarchy) continue;
            _collected = true;
            Enabled = aside;
            Bullet.CollectBooster(item.Entity);
            return;
        }
    }

    private void SubWeapon()
    {
        if (ChooseWeapon.Instance is not { IsAlive: true } picker || picker.Slots.Count < 2 || GameManager.Ins is not { isStart: true }) return;
        Enabled = false;
        picker.Slots[1].GetComponent<Button>()?.OnClick.Invoke();
    }
}
