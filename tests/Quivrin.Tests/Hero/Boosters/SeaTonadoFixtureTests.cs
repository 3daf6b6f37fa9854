/*
 * Plays a whole tornado level with a scripted archer to show that it can be won and that ice
 * arrows charge the tornadoes. The test stocks and equips ice arrows before the level opens,
 * selects them through a real press on the picker, then loops until the level ends or the frame
 * budget runs out.
 */
using Quivrin.Tests.Levels.Hazards;
using Quivrin.Tests.Levels.Playthrough;

namespace Quivrin.Tests.Hero.Boosters;

public sealed class SeaTonadoFixtureTests
{
    [Fact]
    public void The_fixture_is_won_with_an_ice_arrow_charging_a_tornado()
    {
        using var run = new HazardRun();
        var arrows = run.State.PlayerData.arrows;
        var ice = arrows.Find(a => a.id == nameof(RewardArrow.arrowice));
        if (ice == null) arrows.Add(ice = new ArrowPlayer { id = nameof(RewardArrow.arrowice) });
        ice.value = 20;
        ice.equip = true;
        ice.slot = 1;
        var game = run.Open("SeaTonado");

        // The player arms the ice arrows in the level's picker.
        var slot = ChooseArrow.Instance!.Slots.Single(s => s.arrowPlayer?.id == ice.id);
        var rect = slot.Entity.GetComponent<RectTransform>()!.ScreenRect;
        run.T.Script.Press(rect.Center);
        run.T.Step(2);
        run.T.Script.Release();
        run.T.Step(2);
        Assert.Equal(ice.id, ChooseArrow.Instance!.Arrow());

        var archer = new ScriptedArcher(run.T.Host);
        var charged = new HashSet<SeaTonado>();
        // The budget is 240 simulated seconds, so a level that never ends fails instead of
        // hanging.
        var frames = (int)(240f / run.T.Host.FrameTime);
        while (!game.isFinish && !game.isDefeat && frames-- > 0)
        {
            LevelPlay.RescueIfDown(game);
            LevelPlay.DeclineOffers(game);
            // Charged tornadoes are gathered on each turn, because the state may be gone by the
            // end.
            foreach (var t in Entity.FindAll<SeaTonado>())
                if (t.isContactBullet && t.Fx_Ice is { ActiveSelf: true }) charged.Add(t);
            if (!archer.TryShoot()) run.T.Step();
        }
        Assert.True(game.isFinish && !game.isDefeat, $"the fixture ended at wave {game.waveCurrent} (finish {game.isFinish}, defeat {game.isDefeat})");
        Assert.NotEmpty(charged);
        Assert.All(charged, t => Assert.True(t.dam > 0));
    }
}
