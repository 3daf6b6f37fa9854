/*
 * Checks the HUD and the result panels by comparing the screen rectangles of live elements. Fight
 * opens a level and waits for enemies, the test brings up the panel in question, and Rect turns
 * each entity into the rectangle that is compared. Rectangles are read only once the panel is
 * active, since they describe the layout of that moment.
 */
namespace Quivrin.Tests.Levels;

/// <summary>What a player sees of the level's HUD and result screens: nothing covers another element's words.</summary>
public class ResultLayoutTests
{
    /// <summary>
    /// The caller owns the returned fixture and disposes it; a level without an enemy after 10
    /// seconds fails here and not in the layout checks.
    /// </summary>
    private static LevelFixture Fight(int waves = 2)
    {
        var f = new LevelFixture(3, LevelFixture.Level(waves));
        Assert.True(f.RunUntil(() => f.Game.listEnemy.Count > 0, 10f));
        return f;
    }

    private static UIRect Rect(Entity e) => e.GetComponent<RectTransform>()!.ScreenRect;

    [Fact]
    public void The_boss_bar_leaves_the_heros_health_uncovered()
    {
        using var f = Fight();
        var boss = AnimationBossUI.Instance!.uiBossHp!;
        boss.SetActive(true);
        var heroBar = UI_Bar_Character.Instance!.bar_HP!.Entity.Parent!;
        Assert.False(Rect(boss).Overlaps(Rect(heroBar)), $"boss bar {Rect(boss)} covers the hero's bar {Rect(heroBar)}");
    }

    [Fact]
    public void The_start_offers_title_and_card_texts_leave_the_health_bar_and_each_other_uncovered()
    {
        using var f = Fight();
        // The search includes inactive entities, because the offer may be hidden at this point;
        // Single also demands exactly one in the scene.
        var offer = SceneManager.ActiveScene!.Roots.SelectMany(r => r.GetComponentsInChildren<CampaignStartOffer>(true)).Single().Entity;
        offer.SetActive(true);
        f.Host.Step(30);
        var heroBar = Rect(UI_Bar_Character.Instance!.bar_HP!.Entity.Parent!);
        var title = offer.GetComponentsInChildren<UIText>(false).Single(t => t.Text == "START BONUS");
        Assert.False(Rect(title.Entity).Overlaps(heroBar), $"title {Rect(title.Entity)} covers the hero's bar {heroBar}");
        foreach (var card in CampaignStartOffer.Ins!.LstItems)
        {
            var free = Rect(card.btnFree!);
            Assert.False(Rect(card.Des!.Entity).Overlaps(free), $"description {Rect(card.Des.Entity)} runs into FREE {free}");
            Assert.False(Rect(card.Name!.Entity).Overlaps(Rect(card.Icon!.Entity)), "the card's name covers its icon");
        }
    }

    [Fact]
    public void A_defeat_never_shows_the_victorys_x2_row_and_its_stars_stay_above_the_ribbon_on_a_win()
    {
        using (var f = Fight())
        {
            f.Game.countDead = 5;
            f.Hero.Die();
            var victoryRow = f.Result.TransClaimB!;
            // Counts the frames on which the panel was really up. Without the check for more than
            // 100 of them, a panel that never opened would pass the loop unnoticed.
            var shown = 0;
            for (var frame = 0; frame < 400; frame++)
            {
                f.Host.Step();
                if (!f.Result.screenVictory!.ActiveSelf) continue;
                shown++;
                Assert.False(victoryRow.ActiveInHierarchy, $"the victory's x2 row shows on the defeat panel at frame {frame}");
            }
            Assert.True(shown > 100 && f.Result.resultDef!.ActiveSelf, $"defeat shown {shown} frames, result {f.Game.result}");
        }
        // With a single wave, killing it wins the level.
        using (var f = Fight(waves: 1))
        {
            f.KillWave();
            Assert.True(f.RunUntil(() => f.Result.screenVictory!.ActiveSelf, 10f));
            f.RunSeconds(2f);
            var ribbon = Rect(f.Result.resultVic!);
            // Screen Y grows downwards, so a star is above the ribbon when its bottom is no
            // greater than the ribbon's top; half a unit is allowed for rounding.
            foreach (var star in f.Result.stars)
                Assert.True(Rect(star).Bottom <= ribbon.Y + 0.5f, $"star {Rect(star)} reaches over the ribbon {ribbon}");
        }
    }
}
