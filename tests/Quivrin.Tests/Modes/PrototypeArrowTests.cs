/*
 * Calls the prototype arrow's Bounce directly, without a physics step, and checks the state it
 * leaves.
 */
using System.Numerics;

namespace Quivrin.Tests.Modes;

public class PrototypeArrowTests
{
    [Fact]
    public void A_rebound_clears_what_the_prototype_arrow_touched_and_pierced_and_keeps_its_least_speed()
    {
        using var t = new TestHost();
        var arrow = new Entity("arrowRicochet").AddComponent<BulletRicochet>();
        var enemy = new Entity("Target").AddComponent<EnemyController>();
        arrow._lst!.Add(enemy);
        arrow.listCol.Add(new Entity("Wall").AddComponent<BoxCollider2D>());
        arrow.isHit = true;
        // The normal turns (2, 0) into (-2, 0), and the least speed then stretches that to
        // -minVelocity along the same direction.
        arrow.lastFrameVelocity = new Vector2(2f, 0);
        arrow.Bounce(new Vector2(-1, 0));
        Assert.Empty(arrow._lst);
        Assert.Empty(arrow.listCol);
        Assert.False(arrow.isHit);
        Assert.Equal(new Vector2(-arrow.minVelocity, 0), arrow.lastFrameVelocity);
    }
}
