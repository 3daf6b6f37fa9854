using Quivrin.Tests.Enemies.Troops;

namespace Quivrin.Tests.Levels.Stalls;

/// <summary>A rider's horse never stays standing riderless: it bolts off and counts, whatever cut its neigh short.</summary>
public class RiderlessHorseTests
{
    [Fact]
    public void A_horse_whose_neigh_is_cut_short_after_its_riders_death_still_bolts_out_of_view_and_counts()
    {
        using var f = new TroopFixture();
        var level = new Entity("Level").AddComponent<CountingLevel>();
        var cam = new Entity("Camera").AddComponent<Camera2D>();
        cam.Transform.Position = new Vector3(4f, 0, -10);
        var r = f.Pool.SpawnEnemy(new EnemyInLevel { id = "HorseArcher", posX = 6f, posY = -2.5f, isMove = true }, null)!.GetComponent<HorseRider>()!;
        r.OnDead();
        // Something plays over the neigh before its end (a freeze, a cheer): its bolt event never comes.
        r.animator!.Play(EnemyController.StateIdle);
        f.T.Step((int)MathF.Round(4f / Time.FixedDeltaTime));
        Assert.True(r.isOutCam, $"the horse still stands at {r.Transform.Position.X:0.0}");
        Assert.Equal(1, level.dead);
    }
}
