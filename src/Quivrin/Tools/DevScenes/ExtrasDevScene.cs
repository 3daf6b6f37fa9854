/*
 * Builds a small stage by hand in place of a loaded level and plays a short script on it. Register
 * ties each scene name to Build, which seeds the Manager's data, builds the hero scene, the HUD
 * and the panels, and passes the finished pieces to an ExtrasDemo through Setup. ExtrasDemo.Start
 * reads the fields that Setup fills, so Setup has to come first. Start then spawns the archers,
 * sets the hero's health and runs the Steps routine, which branches on the scene that was asked
 * for.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// Developer scenes to look at the hero's extras: "ExtrasTest" (the HUD, the booster buttons with a running shield
/// and rain, and a scripted round of chain lightning, thunder strike, poison and explosion on three archers),
/// "OfferTest" (the start offer over the level) and "TutorialTest" (the tutorial overlay at its heal step).
/// </summary>
public static class ExtrasDevScene
{
    public const string Name = "ExtrasTest", OfferName = "OfferTest", TutorialName = "TutorialTest";
    /// <summary>
    /// Steps picks the archers by index, so with a list that was empty before, the order here
    /// decides who gets what: the one at -3.6 takes the chain lightning, the one at -1.7 has the
    /// explosion beside it, and the one at 0.2 takes the poison and the strike. Neighbours stand
    /// 1.9 apart. With fewer than three entries the script would stop after the shield and the
    /// rain.
    /// </summary>
    public static readonly float[] ArcherXs = { -3.6f, -1.7f, 0.2f };

    public static void Register()
    {
        SceneManager.Register(Name, static _ => Build(Mode.Elements));
        SceneManager.Register(OfferName, static _ => Build(Mode.Offer));
        SceneManager.Register(TutorialName, static _ => Build(Mode.Tutorial));
    }

    private enum Mode { Elements, Offer, Tutorial }

    /// <summary>
    /// Seeding comes before the hero scene and the HUD are built, so they are built with the data
    /// already in place. An existing Manager is reused, and a new one is made only when there is
    /// none or it is dead.
    /// </summary>
    private static void Build(Mode mode)
    {
        HeroTemplates.Register();
        EnemyTemplates.Register();
        var manager = Component.IsNullOrDead(Manager.Instance) ? new Entity("Manager").AddComponent<Manager>() : Manager.Instance!;
        Seed(manager);
        // The flag is static, so it is lowered only around this one build and then set to true,
        // not to whatever value it had before. The archers of these scenes come from
        // ExtrasDemo.Start.
        HeroDevScene.WithTargets = false;
        HeroDevScene.Build();
        HeroDevScene.WithTargets = true;
        var canvas = UIFactory.Canvas("GameplayCanvas", 10);
        var hud = UIFactory.Element("HUD", canvas.Entity);
        hud.Stretch();
        var bar = HeroHudUi.Build(hud.Entity, hud.Entity);
        var boosters = BoosterButtonsUi.Build(hud.Entity, new Entity("Boosters"));
        var panels = UIFactory.Canvas("PanelCanvas", 20).Entity;
        // The offer is built in all three modes, but only ExtrasDemo.Start activates it, and only
        // for the offer scene.
        var offer = BackupUi.BuildStartOffer(panels);
        BackupUi.BuildHelp(panels, new Entity("Backup"));
        if (GameConfig.Instance is { } level) level.UIStartOffer = offer.Entity;
        EnemyPhysics.EnsureLayers();
        if (mode == Mode.Tutorial)
        {
            // A developer look at the overlay: the tutorial plays whatever this data folder has seen.
            Prefs.DeleteKey(Tutorial.PrefTutorial);
            // Step is static and would keep a value from an earlier run, so it is put back to 0
            // here; Steps later moves it to 1.
            Tutorial.Step = 0;
        }
        // The mode reaches ExtrasDemo as two signs: the elements flag, and a tutorial that is null
        // outside the tutorial scene. With the flag false and no tutorial, it is the offer scene.
        new Entity("ExtrasDemo").AddComponent<ExtrasDemo>().Setup(mode == Mode.Elements, bar, boosters, offer,
            mode == Mode.Tutorial ? TutorialUi.Build(panels, null, boosters.shieldTrans, boosters.buffTrans, boosters.rainTrans) : null);
    }

    /// <summary>
    /// Fills the gaps only: each list is seeded when it is empty or lacks the archer, and a
    /// cooldown of 0 counts as unset, so a Manager that already holds data keeps it. The first-game
    /// flag and the gold are the exceptions, overwritten on each call.
    /// </summary>
    private static void Seed(Manager m)
    {
        m.isFirstGame = true;
        if (m.listEnemy.Find(EnemyTemplates.ArcherId) == null)
            m.listEnemy.ListEnemy.Add(new Enemy { id = EnemyTemplates.ArcherId, hp = 400, damage = 5, cooldown = 6f, movespeed = 0.8f });
        if (m.configLevel.cooldown == 0) m.configLevel.cooldown = 1f;
        // Only the heal starts with stock, 2 pieces; shield and rain are listed with 0.
        if (m.PlayerData.boosters.Count == 0)
            foreach (var id in new[] { "shield", "buff", "rain" }) m.PlayerData.boosters.Add(new BoosterPlayer { id = id, value = id == "buff" ? 2 : 0 });
        if (m.listBooster.boosters.Count == 0)
        {
            m.listBooster.boosters.Add(new Booster { id = "revive", name = "Revive", price = 500, sprite = "booster_revive" });
            m.listBooster.boosters.Add(new Booster { id = "shield", name = "Shield", description = "Blocks enemy attacks for a few seconds.", price = 150, sprite = "booster_shield" });
            m.listBooster.boosters.Add(new Booster { id = "buff", name = "Heal", price = 150, sprite = "booster_buff" });
            m.listBooster.boosters.Add(new Booster { id = "rain", name = "Rain of Arrows", price = 200, sprite = "booster_rain" });
        }
        if (m.listArrow.ListArrow.Count == 0)
            m.listArrow.ListArrow.Add(new ArrowBow { id = RewardArrow.arrowthunder, name = "Thunder Arrow", description = "Lightning jumps to nearby enemies.", sprite = "arrow_arrowthunder" });
        if (m.PlayerData.hats.Count == 0) m.PlayerData.hats.Add(new HatPlayer { id = "wizard", equip = true });
        m.PlayerData.gold = 320;
    }
}

/// <summary>Scripts the extras scenes: shows each piece a moment after the start so a screenshot catches it.</summary>
internal sealed class ExtrasDemo : Component
{
    private bool _elements;
    private UI_Bar_Character? _bar;
    private ButtonBoosterManager? _boosters;
    private CampaignStartOffer? _offer;
    private Tutorial? _tutorial;

    public void Setup(bool elements, UI_Bar_Character bar, ButtonBoosterManager boosters, CampaignStartOffer offer, Tutorial? tutorial)
    {
        _elements = elements;
        _bar = bar;
        _boosters = boosters;
        _offer = offer;
        _tutorial = tutorial;
    }

    public override void Start()
    {
        ElementTemplates.Register();
        BoosterTemplates.Register();
        foreach (var x in ExtrasDevScene.ArcherXs)
        {
            var obj = PoolingSystem.instance?.SpawnEnemy(new EnemyInLevel { id = EnemyTemplates.ArcherId, posX = x, posY = HeroDevScene.GroundTop, standtype = StandType.None }, null);
            // A spawn that returns null is left out, so the list can end up shorter than ArcherXs;
            // Steps checks for that.
            if (obj != null) GameConfig.Instance?.listEnemy.Add(obj);
        }
        var hero = PlayerController.Instance;
        if (hero != null)
        {
            hero.hpMax = 100;
            // The tutorial starts at full health because Steps deals its hit of 60 later. The
            // other scenes start at 72 of 100, so the bar shows part empty.
            hero.hp = _tutorial != null ? 100 : 72;
            _bar?.Bar_HP_Update(hero.hp, hero.hpMax);
            hero.GetComponent<MainUIController>()?.DressLook();
        }
        if (_tutorial == null && !_elements) _offer?.Entity.SetActive(true);
        StartRoutine(Steps());
    }

    private IEnumerator Steps()
    {
        yield return Wait.Cached(0.4f);
        if (_tutorial != null)
        {
            _tutorial.CallCompleteStep1();
            // Step is set before Init, so Init already runs with step 1 current.
            Tutorial.Step = 1;
            _tutorial.Init();
            if (GameConfig.Instance is { } level) level.waveCurrent = 1;
            yield return Wait.Cached(0.3f);
            PlayerController.Instance?.Hit(60, null, false, false);
            yield break;
        }
        // The offer scene has nothing more to play, as Start has already opened its panel.
        if (!_elements) yield break;
        _boosters?.ActiveShiel();
        _boosters?.BOOSTER_RAIN();
        var enemies = GameConfig.Instance?.listEnemy;
        // The code below reads indexes 0, 1 and 2, so a shorter list ends the script here.
        if (enemies == null || enemies.Count < 3) yield break;
        var first = enemies[0].GetComponent<EnemyController>();
        var last = enemies[2].GetComponent<EnemyController>();
        var at = enemies[1].Transform.Position;
        // Placed from the middle archer's position: one standing at x -1.7 gets the explosive at x
        // -1.2, 3.2 above its own height.
        PoolingSystem.instance?.SpawnEffect("ExplosiveArrow", at.X + 0.5f, at.Y + 3.2f, 0)?.GetComponent<ExplosiveCollision>()?.Init(20, 1f);
        var poison = PoolingSystem.instance?.SpawnEffect("Fx_Poison", last!.Transform.Position.X, last.Transform.Position.Y + 0.8f, 0);
        poison?.GetComponent<FxPoison>()?.CreateFx(5);
        yield return Wait.Cached(0.3f);
        first?.Fx_Thunder(20);
        var strike = PoolingSystem.instance?.SpawnEffect("Fx_Thunder2", last!.Transform.Position.X, last.Transform.Position.Y, 0);
        if (strike != null) PoolingSystem.instance!.RemoveObject(strike, 2f);
    }
}
