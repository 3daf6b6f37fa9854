/*
 * Builds the world that the booster, HUD and tutorial tests share: a hero fixture whose save and
 * definitions are filled in its setup callback, then templates, canvas, health bar and booster
 * buttons on top. The data comes first because the buttons show prices and owned counts from it.
 * One step at the end lets the new interface start up before a test touches it.
 */
namespace Quivrin.Tests.Hero.Extras;

/// <summary>The hero fixture with the booster buttons, the HUD and the booster definitions and owned counts.</summary>
public sealed class ExtrasFixture : IDisposable
{
    public const int ShieldPrice = 150, BuffPrice = 100, RainPrice = 200;

    public ExtrasFixture(int gold = 10_000, int ownedBuff = 0, bool fourBoosters = true)
    {
        H = new HeroFixture(setup: m =>
        {
            m.PlayerData.gold = gold;
            foreach (var id in new[] { "shield", "buff", "rain", "revive" })
                m.PlayerData.boosters.Add(new BoosterPlayer { id = id, value = id == "buff" ? ownedBuff : 0 });
            // Revive goes in ahead of the others added here; without it, shield takes that place.
            if (fourBoosters) m.listBooster.boosters.Add(new Booster { id = "revive", price = 500 });
            m.listBooster.boosters.Add(new Booster { id = "shield", price = ShieldPrice, sprite = "booster_shield" });
            m.listBooster.boosters.Add(new Booster { id = "buff", price = BuffPrice });
            m.listBooster.boosters.Add(new Booster { id = "rain", price = RainPrice });
            m.listArrow.ListArrow.Add(new ArrowBow { id = RewardArrow.arrowfire, sprite_ingame = "arrow_arrowfire_ingame" });
        });
        BoosterTemplates.Register();
        ElementTemplates.Register();
        var canvas = UIFactory.Canvas("Canvas");
        Hud = UIFactory.Element("HUD", canvas.Entity).Entity;
        Bar = HeroHudUi.Build(Hud, Hud, withExp: true);
        Boosters = BoosterButtonsUi.Build(Hud, new Entity("Boosters"));
        H.T.Step();
    }

    public HeroFixture H { get; }
    public Entity Hud { get; }
    public UI_Bar_Character Bar { get; }
    public ButtonBoosterManager Boosters { get; }
    public Manager Game => H.Game;
    public MainController Hero => H.Hero;

    public int Owned(string id) => ButtonBoosterManager.Owned(id);

    public void Dispose()
    {
        // The time scale is static and the help popup sets it to 0, so a test that stops halfway
        // would otherwise freeze the next.
        Time.TimeScale = 1;
        H.Dispose();
    }
}
