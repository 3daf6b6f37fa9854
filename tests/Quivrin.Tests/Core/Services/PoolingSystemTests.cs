/*
 * Checks the object pool against small templates that the fixture registers itself. Each test
 * builds its own Fixture, which starts a host, registers the template factories and then creates
 * the pool on an entity. Spawn calls hand out a queued copy or build one from its folder template,
 * while PushPool and RemoveObject bring copies back under the pool entity. The build counter,
 * keyed by template path, tells a reused copy from a new one. Floating damage numbers come from
 * the same pool, so their tests look for active scene roots named "pointText".
 */
namespace Quivrin.Tests.Core.Services;

public class PoolingSystemTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly TestHost Host = new();
        public readonly PoolingSystem Pool;
        /// <summary>
        /// Builds per full template path. A reuse leaves the number unchanged, and a path that was
        /// never built has no entry, which Count reads as 0.
        /// </summary>
        public readonly Dictionary<string, int> Created = new();

        public Fixture()
        {
            Register(PoolingSystem.FolderEffect + "Boom");
            Register(PoolingSystem.FolderBulletEnemy + "Boom");
            Register(PoolingSystem.FolderEnemy + "Archer");
            // The arrow carries a Bullet because the refusal test sets its hit flag before
            // returning it.
            Register(PoolingSystem.FolderBulletPlayer + "basicbow", e => e.AddComponent<Bullet>());
            Register(PoolingSystem.FolderEffect + "pointText", e =>
            {
                var crit = new Entity("crit");
                crit.SetParent(e, false);
                e.AddComponent<TextRenderer>();
                e.AddComponent<TextReduceHp>().critImg = crit;
            });
            Pool = new Entity("Pooling").AddComponent<PoolingSystem>();
        }

        private void Register(string path, Action<Entity>? dress = null)
        {
            // The count goes up inside the factory, so registering a template counts nothing and
            // building a copy counts one.
            Templates.Register(path, () =>
            {
                Created[path] = Created.GetValueOrDefault(path) + 1;
                // This name differs from the pool names on purpose of the check: a spawned object
                // called "Boom" must have been renamed by the pool.
                var e = new Entity("template copy");
                dress?.Invoke(e);
                return e;
            });
        }

        public int Count(string path) => Created.GetValueOrDefault(path);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Taking_an_unknown_name_builds_it_from_the_folder_template_and_names_it_after_the_pool()
    {
        using var f = new Fixture();
        var boom = f.Pool.SpawnEffect("Boom", 1, 2, 0)!;

        Assert.Equal("Boom", boom.Name);
        Assert.True(boom.ActiveSelf);
        // An object in use is a scene root; once returned it becomes a child of the pool entity.
        Assert.Null(boom.Parent);
        Assert.Equal(new Vector3(1, 2, 0), boom.Transform.Position);
        Assert.Equal(1, f.Count(PoolingSystem.FolderEffect + "Boom"));
    }

    [Fact]
    public void A_returned_object_is_reused_and_returning_it_twice_queues_it_once()
    {
        using var f = new Fixture();
        var a = f.Pool.SpawnEffect("Boom", 0, 0, 0)!;
        f.Pool.PushPool(a);
        // If this second return queued the object again, both spawns below would hand out the same
        // instance.
        f.Pool.PushPool(a);

        Assert.False(a.ActiveSelf);
        Assert.Same(f.Pool.Entity, a.Parent);
        Assert.Same(a, f.Pool.SpawnEffect("Boom", 0, 0, 0));
        var b = f.Pool.SpawnEffect("Boom", 0, 0, 0)!;
        Assert.NotSame(a, b);
        // Two builds for three spawns: a and b were built, and the spawn between them came from
        // the queue.
        Assert.Equal(2, f.Count(PoolingSystem.FolderEffect + "Boom"));
    }

    [Fact]
    public void Same_names_in_different_folders_keep_separate_queues()
    {
        using var f = new Fixture();
        var dust = f.Pool.SpawnEffect("Boom", 0, 0, 0)!;
        f.Pool.PushPool(dust);

        // The final true picks the enemy bullet folder, as the build count for that path shows
        // below.
        var bomb = f.Pool.SpawnBullet("Boom", 0, 0, 0, true)!;

        Assert.NotSame(dust, bomb);
        Assert.Equal("Boom", bomb.Name);
        Assert.Equal(1, f.Count(PoolingSystem.FolderBulletEnemy + "Boom"));
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), bomb.Transform.LocalScale);
        f.Pool.PushPool(bomb);
        // Both returned objects are named "Boom", so getting the effect back proves that a return
        // finds its queue by more than the name.
        Assert.Same(dust, f.Pool.SpawnEffect("Boom", 0, 0, 0));
    }

    [Fact]
    public void Pre_warming_fills_a_new_pool_once_and_leaves_an_existing_empty_pool_alone()
    {
        using var f = new Fixture();
        f.Pool.SpawnEnemyOnPoolingSystem("Archer");
        Assert.Equal(1, f.Count(PoolingSystem.FolderEnemy + "Archer"));

        // Taking the single copy leaves a pool that exists but is empty, which is the case the
        // next call must not refill.
        var archer = f.Pool.PopPool("Archer", PoolingSystem.FolderEnemy)!;
        f.Pool.SpawnOnNewPoolingAtSystem("Archer", PoolingSystem.FolderEnemy, 5);

        // The request for 5 built nothing, so the count is still the 1 from the first pre-warm.
        Assert.Equal(1, f.Count(PoolingSystem.FolderEnemy + "Archer"));
        Assert.False(archer.ActiveSelf);
    }

    /// <summary>
    /// With hit false, PushPool leaves the arrow active and without a parent; with hit true it is
    /// deactivated and put under the pool.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_hero_arrow_that_has_not_hit_anything_is_refused(bool hit, bool staysActive)
    {
        using var f = new Fixture();
        var arrow = f.Pool.Spawn_Arrow("basicbow", 0, 0, 0)!;
        Assert.False(arrow.ActiveSelf);
        // Spawn_Arrow hands the arrow over inactive, so it is detached and activated here to give
        // PushPool something to change.
        arrow.SetParent(null);
        arrow.SetActive(true);
        arrow.GetComponent<Bullet>()!.hit = hit;

        f.Pool.PushPool(arrow);

        Assert.Equal(staysActive, arrow.ActiveSelf);
        Assert.Equal(staysActive, arrow.Parent == null);
    }

    [Fact]
    public void Damage_numbers_of_quick_hits_on_one_spot_never_overlap()
    {
        using var f = new Fixture();
        // No frame runs between the hits, so all six numbers are on screen together and compete
        // for the same spot.
        for (var i = 0; i < 6; i++) f.Pool.SpawnHp(20 + i, 3, 1, 0, false);
        var shown = f.Pool.Entity.Scene.Roots.Where(e => e.Name == "pointText" && e.ActiveSelf).Select(e => e.Transform.Position2).ToList();
        Assert.Equal(6, shown.Count);
        // Each pair is compared once. Two numbers overlap when they are too close on both axes, so
        // a sufficient gap on one is enough. The 1e-3 lets rows exactly one RowStep apart pass
        // despite float rounding.
        for (var a = 0; a < shown.Count; a++)
            for (var b = a + 1; b < shown.Count; b++)
                Assert.False(MathF.Abs(shown[a].X - shown[b].X) < TextReduceHp.ClearWidth && MathF.Abs(shown[a].Y - shown[b].Y) < TextReduceHp.RowStep - 1e-3f,
                    $"numbers {a} and {b} overlap at {shown[a]} and {shown[b]}");
    }

    [Fact]
    public void Damage_numbers_keep_off_a_headshot_mark_shown_where_they_would_land()
    {
        using var f = new Fixture();
        // A number spawned at height 1 appears at 1.5, so the mark sits right where the hits below
        // would print.
        var mark = f.Pool.SpawnEffect("KillImage", 3, 1.5f, 0)!;
        TextReduceHp.Reserve(mark, TextReduceHp.HeadshotHalfWidth);
        for (var i = 0; i < 4; i++) f.Pool.SpawnHp(120 + i, 3, 1, 0, false);
        foreach (var at in f.Pool.Entity.Scene.Roots.Where(e => e.Name == "pointText" && e.ActiveSelf).Select(e => e.Transform.Position2))
            Assert.False(MathF.Abs(at.X - 3) < TextReduceHp.HeadshotHalfWidth + TextReduceHp.ClearWidth / 2 && MathF.Abs(at.Y - 1.5f) < TextReduceHp.RowStep - 1e-3f,
                $"a number at {at} prints over the mark");
        // Once the mark is gone the spot is free again.
        mark.SetActive(false);
        // Deactivating the mark is enough to lift its reservation; no release call is made.
        f.Pool.SpawnHp(7, 3, 1, 0, false);
        Assert.Contains(f.Pool.Entity.Scene.Roots, e => e.Name == "pointText" && e.ActiveSelf && MathF.Abs(e.Transform.Position.Y - 1.5f) < 1e-3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_floating_text_shows_its_value_and_returns_itself_after_one_second(bool isCrit)
    {
        using var f = new Fixture();
        f.Pool.SpawnHp(125, 3, 1, 0, isCrit);
        var text = f.Pool.Entity.Scene.Roots.Single(e => e.Name == "pointText");
        var hp = text.GetComponent<TextReduceHp>()!;

        Assert.Equal("125", hp.txtDmg!.Text);
        Assert.Equal(isCrit ? TextReduceHp.CritColor : TextReduceHp.NormalColor, hp.txtDmg.Color);
        Assert.Equal(isCrit, hp.critImg!.ActiveSelf);
        // The number may land up to 1 unit to either side of the hit at x = 3, while its height is
        // fixed at 0.5 above it.
        Assert.InRange(text.Transform.Position.X, 2f, 4f);
        Assert.Equal(1.5f, text.Transform.Position.Y, 4);

        // The checks at 0.9 s and about 1.1 s bracket the one-second lifetime.
        f.Host.Host.RunSeconds(0.9f);
        Assert.True(text.ActiveSelf);
        f.Host.Host.RunSeconds(0.2f);
        Assert.False(text.ActiveSelf);
        Assert.Same(f.Pool.Entity, text.Parent);
    }

    [Fact]
    public void Delayed_returns_come_back_on_time_in_call_order_and_end_with_the_pool()
    {
        using var f = new Fixture();
        var late = f.Pool.SpawnEffect("Boom", 0, 0, 0)!;
        var soon = f.Pool.SpawnEffect("Boom", 0, 0, 0)!;
        var now = f.Pool.SpawnEffect("Boom", 0, 0, 0)!;
        f.Pool.RemoveObject(late, 0.5f);
        f.Pool.RemoveObject(soon, 0.2f);
        f.Pool.RemoveObject(now, 0f);

        f.Host.Host.Step();
        Assert.False(now.ActiveSelf);
        Assert.True(soon.ActiveSelf && late.ActiveSelf);
        f.Host.Host.RunSeconds(0.25f);
        Assert.False(soon.ActiveSelf);
        Assert.True(late.ActiveSelf);
        // A time scale of 0 freezes the delays. About 0.25 s of the 0.5 s has run, the frozen
        // second adds nothing, and the later 0.3 s completes it.
        Time.TimeScale = 0;
        f.Host.Host.RunSeconds(1f);
        Assert.True(late.ActiveSelf);
        Time.TimeScale = 1;
        f.Host.Host.RunSeconds(0.3f);
        Assert.False(late.ActiveSelf);
        // Queued in return order: the zero-delay one first.
        Assert.Same(now, f.Pool.SpawnEffect("Boom", 0, 0, 0));
        Assert.Same(soon, f.Pool.SpawnEffect("Boom", 0, 0, 0));

        var pending = f.Pool.SpawnEffect("Boom", 0, 0, 0)!;
        f.Pool.RemoveObject(pending, 0.1f);
        // Deactivating the pool entity drops its pending returns and reactivating does not resume
        // them, so the object is still active long after its 0.1 s delay.
        f.Pool.Entity.SetActive(false);
        f.Pool.Entity.SetActive(true);
        f.Host.Host.RunSeconds(0.5f);
        Assert.True(pending.ActiveSelf);
    }

    [Fact]
    public void A_missing_template_names_the_path_and_gives_nothing()
    {
        using var f = new Fixture();
        Assert.Null(f.Pool.SpawnEffect("Nope", 0, 0, 0));
        Assert.True(Log.Contains("Prefabs/Effect/Nope"));
    }
}
