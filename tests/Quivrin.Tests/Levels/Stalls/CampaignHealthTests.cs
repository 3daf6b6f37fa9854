using Quivrin.Tests.Core;

namespace Quivrin.Tests.Levels.Stalls;

/// <summary>The dungeon's health rules stay in the dungeon: a campaign hero keeps the health his outfit gives.</summary>
public class CampaignHealthTests
{
    [Fact]
    public void A_max_health_pickup_in_the_campaign_raises_the_worn_sets_health_by_its_percent_and_never_cuts_it()
    {
        using var t = new TestHost();
        using var run = new StartupRun();
        Prefs.SetInt(Tutorial.PrefTutorial, 1);
        StartupRun.Boot(t.Host);
        Assert.True(t.Host.RunUntil(() => !SceneManager.IsLoading && GameManager.Ins is { isStart: true } || SceneManager.ActiveSceneName == Manager.SceneHome, 900));
        t.OpenLevel(132);
        var hero = MainController.Ins!;
        hero.hp = hero.hpMax = 650;
        hero.hp = 400;
        // The goblin carrier's pickup, as it touches the hero.
        AbilitiesItemDrop.ClaimAbiliti(AbilitiesName.Boost_MaxHP);
        Assert.Equal(650 + 650 * 3 / 100, hero.hpMax);
        Assert.Equal(400 + 650 * 3 / 100, hero.hp);
    }
}
