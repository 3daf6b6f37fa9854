/*
 * Checks that the tutorial removes itself when it does not apply and otherwise leads through its
 * three steps. The long test plays the level's part: it adds and clears live enemies, sets the
 * wave number and calls Init after a cleared wave, which moves the step on. The shooting block is
 * lifted by the action being taught, a heal press in the second step and picking the fire arrow in
 * the third. Progress is kept in two preferences, one set at the start and one at the end.
 */
namespace Quivrin.Tests.Hero.Extras;

public class TutorialTests
{
    private static Tutorial Start(ExtrasFixture f)
    {
        var b = f.Boosters;
        var t = TutorialUi.Build(f.Hud, new Entity("Pause"), b.shieldTrans, b.buffTrans, b.rainTrans);
        f.H.T.Step();
        return t;
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    public void Without_a_first_game_the_tutorial_removes_itself(bool done, bool firstGame, bool test)
    {
        using var f = new ExtrasFixture();
        if (done) Prefs.SetInt(Tutorial.PrefTutorial, 1);
        f.Game.isFirstGame = firstGame;
        f.Game.isTest = test;
        var t = Start(f);
        Assert.False(t.IsAlive);
        Assert.Null(Tutorial.Ins);
        // Removing itself writes nothing: the tutorial key exists afterwards only if the test had
        // set it.
        Assert.Equal(done, Prefs.HasKey(Tutorial.PrefTutorial));
        Assert.False(Prefs.HasKey(Tutorial.PrefReward));
        Assert.True(f.Boosters.shieldTrans!.Entity.ActiveSelf);
    }

    [Fact]
    public void The_three_steps_teach_shooting_healing_and_the_fire_arrow()
    {
        using var f = new ExtrasFixture();
        f.Game.isFirstGame = true;
        f.Game.PlayerData.arrows.Add(new ArrowPlayer { id = "arrowfire", value = 0 });
        var root = new Entity("ScaleManager");
        f.Hero.Entity.SetParent(root);
        var barrier = new Entity("BarrierWood");
        barrier.SetParent(root);
        var picker = new Entity("Picker").AddComponent<ChooseArrow>();
        var t = Start(f);
        Assert.Equal(1, Prefs.GetInt(Tutorial.PrefTutorial));
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Prefs.GetInt(Tutorial.PrefReward, -1));
        Assert.Equal(1, Tutorial.Step);
        Assert.Equal(Tutorial.Tip1, t.Tips!.Text);
        Assert.False(f.Boosters.buffTrans!.Entity.ActiveSelf);

        var (archer, _) = f.H.Enemy(new Vector2(4, -3));
        f.H.Level.listEnemy.Add(archer.Entity);
        f.H.T.Step(2);
        Assert.Equal(5, archer.accuracy);
        Assert.True(t.Tutorial1!.ActiveSelf);
        f.H.Level.listEnemy.Clear();
        t.Init();
        f.H.T.Step(2);
        Assert.False(t.Tutorial1.ActiveSelf);
        Assert.Equal(2, Tutorial.Step);
        Assert.True(t.IsBlockFirePlayer);
        // The fixture starts with no heal boosters, so this one was granted for the step that asks
        // for its use.
        Assert.Equal(1, f.Owned("buff"));

        f.H.Level.waveCurrent = 1;
        var (second, _) = f.H.Enemy(new Vector2(4, -3));
        f.H.Level.listEnemy.Add(second.Entity);
        f.H.T.Step(2);
        // The enemy's damage is set equal to the hero's hit points, yet the blow leaves him at 20
        // to heal from.
        Assert.Equal(f.Hero.hp, second.damage);
        f.Hero.Hit(second.damage, null, false, false);
        Assert.Equal(20, f.Hero.hp);
        f.H.Seconds(1.2f);
        Assert.True(t.WarningUI!.ActiveSelf);
        Assert.True(t.Highlight!.ActiveSelf);
        f.Boosters.BOOSTER_BUFF();
        Assert.False(t.IsBlockFirePlayer);
        f.H.Seconds(1.5f);
        Assert.False(t.Highlight.ActiveSelf);

        f.H.Level.listEnemy.Clear();
        t.Init();
        Assert.Equal(3, Tutorial.Step);
        f.H.Level.waveCurrent = 2;
        var (third, _) = f.H.Enemy(new Vector2(4, -3), hp: 40);
        f.H.Level.listEnemy.Add(third.Entity);
        f.H.Seconds(0.7f);
        Assert.Equal(200, third.hp);
        Assert.Same(barrier, t.Barrie);
        Assert.True(t.IsBlockFirePlayer);
        picker.PickArrow(0, "arrowfire");
        f.H.T.Step(2);
        Assert.False(t.IsBlockFirePlayer);
        // Arrows cost nothing while the barrier stands: eight calls leave the five that were
        // granted on top of 0. Once it is down the reward key turns 1, and the next call spends
        // one, 5 to 4.
        for (var i = 0; i < 8; i++) Assert.Equal("arrowfire", picker.ReturnNameArrow());
        Assert.Equal(5, f.Game.PlayerData.arrows.Single().value);
        barrier.SetActive(false);
        f.H.T.Step(2);
        Assert.Equal(1, Prefs.GetInt(Tutorial.PrefReward));
        picker.ReturnNameArrow();
        Assert.Equal(4, f.Game.PlayerData.arrows.Single().value);

        t.Init();
        // Three is the last step, so another Init leaves it there.
        Assert.Equal(3, Tutorial.Step);
    }
}
