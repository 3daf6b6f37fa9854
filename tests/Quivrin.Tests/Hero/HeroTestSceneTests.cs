
/*
 * Plays the hero's development scene from end to end, without the HeroFixture. One test drags and
 * releases by scripted pointer and follows the arrow into a target; the other lets the scene's own
 * demo play and checks the pose it ends in. Both register the scene before loading it and find the
 * hero through its static instance.
 */
namespace Quivrin.Tests.Hero;

public class HeroTestSceneTests
{
    [Fact]
    public void In_the_test_scene_a_drag_and_release_shoots_an_arrow_into_a_target()
    {
        using var t = new TestHost();
        HeroDevScene.Register();
        SceneManager.LoadScene(HeroDevScene.Name);
        t.Step(2);
        var hero = MainController.Ins!;
        Assert.NotNull(hero);
        Assert.Equal(100, hero.hp);

        // A strong pull at 15 degrees carries the arrow into the first target.
        var cam = Camera2D.Main!;
        var start = cam.WorldToScreen(new Vector2(0, 0));
        t.Script.Press(start);
        t.Step();
        Assert.True(hero.isTouch);
        // The offset is 1.5 units long at 15 degrees: 1.5 * cos 15 = 1.449 and 1.5 * sin 15 =
        // 0.388. Screen y grows downwards, so the pointer moves left and down and the arrow flies
        // right and up.
        t.Script.MoveTo(start + new Vector2(-1.449f * cam.PixelsPerUnit, 0.388f * cam.PixelsPerUnit));
        t.Step();
        Assert.True(hero.isTouch);
        Assert.True(hero.trajectoryMotor!.ActiveSelf);
        t.Script.Release();
        t.Host.RunSeconds(1.5f);

        // Ordering by x takes the leftmost target, the first one in the arrow's way.
        var target = Entity.FindAll<HeroTestTarget>().OrderBy(static x => x.Transform.Position.X).First();
        Assert.Equal(1, target.Hits);
        var stuck = Assert.Single(target.arrowList);
        Assert.True(stuck.GetComponent<Bullet>()!.hit);
        Assert.Equal("Background", stuck.GetComponent<Bullet>()!.ArrowHead!.SortingLayerName);
    }
}

public class HeroTestDemoTests
{
    [Fact]
    public void The_scripted_demo_ends_at_full_draw_with_arrows_out()
    {
        using var t = new TestHost();
        HeroDevScene.Register();
        // The flag is static and would make later loads of the scene play the demo too, so it is
        // cleared in the finally block even if an assertion fails.
        HeroDevScene.PlayDemo = true;
        try
        {
            SceneManager.LoadScene(HeroDevScene.Name);
            t.Step(60);
            var hero = MainController.Ins!;
            Assert.True(hero.isTouch);
            Assert.Equal(PlayerController.distanceMax, hero.distanceHold, 3);
            Assert.True(Entity.FindAll<Bullet>().Count(static b => b.Entity.ActiveInHierarchy) >= 2);
        }
        finally { HeroDevScene.PlayDemo = false; }
    }
}
