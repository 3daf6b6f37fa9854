using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// A scripted ricochet player: drags back against the way to a troop's head, or to its image in the ceiling or the
/// far wall so the arrow banks there, lets go, and watches the arrow; an aim that did not hurt the troop is swept on to the next image
/// and a little further each round, an aim that did is kept.
/// </summary>
internal sealed class RicochetArcher
{
    private const int WatchFrames = 120;
    private readonly IScriptedHost _host;
    private readonly Dictionary<Entity, int> _aims = new();

    public RicochetArcher(IScriptedHost host) => _host = host;

    public Action<string>? Log { get; set; }
    public int Shots { get; private set; }
    public int Hits { get; private set; }

    /// <summary>One shot and its outcome; false (no frame stepped) when there is nothing to shoot at yet.</summary>
    public bool TryShoot()
    {
        var game = RicochetManager.Ins;
        var hero = MainController.Ins;
        var cam = Camera2D.Main;
        if (game == null || hero == null || cam == null || !game.InArena) return false;
        if (game.isStop || game.isFinish || hero.isDead || hero.isStunned || hero.countdownAttack < hero.Cooldown()) return false;
        var (enemy, head) = Nearest(game, hero);
        if (enemy == null || head == null) return false;

        var k = _aims.GetValueOrDefault(enemy.Entity);
        var aim = Aim(head.Bounds.Center, k);
        // A drag back from a point along the aim: the hero turns to face the way the drag points.
        var pivot = hero.aimPlayer!.Position2;
        var dir = Vector2.Normalize(aim - pivot);
        var press = pivot + dir * 2.5f;
        var hpBefore = enemy.hp;
        _host.Script.Press(cam.WorldToScreen(press));
        _host.Step(2);
        _host.Script.MoveTo(cam.WorldToScreen(press - dir * 1.4f));
        _host.Step(2);
        _host.Script.Release();
        Shots++;
        _host.RunUntil(() => enemy.isDead || enemy.hp < hpBefore || hero.isDead || game.isStop || game.isFinish, WatchFrames);
        Log?.Invoke($"shot {Shots} at {enemy.Entity.Name} k {k} aim {aim} hp {hpBefore}->{enemy.hp} dead {enemy.isDead} arrows {Entity.FindAll<ArrowRicochet>().Count(a => a.Entity.ActiveInHierarchy)}");
        if (enemy.isDead || enemy.hp < hpBefore) Hits++;
        else _aims[enemy.Entity] = k + 1;
        return true;
    }

    /// <summary>Rounds of the aims before they start again from the plain ones (a shot lost to a troop passing in front is tried again).</summary>
    private const int Rounds = 8;

    /// <summary>
    /// The k-th aim at a point: straight, off the ceiling, off the right wall, then each again a little higher and
    /// lower, up to 1.2 either way, and then from the start again.
    /// </summary>
    private static Vector2 Aim(Vector2 head, int k)
    {
        var ceiling = RicochetAim.CeilingY();
        var wall = RightWallX();
        var images = new[] { head, new Vector2(head.X, 2 * ceiling - head.Y), new Vector2(2 * wall - head.X, head.Y) };
        var round = k / images.Length % Rounds;
        var shift = (round + 1) / 2 * 0.3f * (round % 2 == 0 ? -1 : 1);
        return images[k % images.Length] + new Vector2(0, shift);
    }

    private static float RightWallX()
    {
        var inner = float.MaxValue;
        foreach (var e in Entity.FindAll<Collider2D>())
            if (e.Entity.Name == RicochetTemplates.Wall && e.Bounds.Center.X > 6f) inner = MathF.Min(inner, e.Bounds.Min.X);
        return inner == float.MaxValue ? 13.4f : inner;
    }

    private static (EnemyController? enemy, Collider2D? head) Nearest(RicochetManager game, MainController hero)
    {
        EnemyController? best = null;
        Collider2D? bestHead = null;
        var bestDistance = float.MaxValue;
        foreach (var e in game.listEnemy)
        {
            if (Entity.IsNullOrDead(e) || !e.ActiveInHierarchy) continue;
            var enemy = e.GetComponent<EnemyController>();
            if (enemy == null || enemy.isDead) continue;
            Collider2D? head = null;
            foreach (var r in e.GetComponentsInChildren<CollissionEnemy>(false))
            {
                var c = r.GetComponent<Collider2D>();
                if (c == null || !c.Enabled) continue;
                if (r.isHeadshot) { head = c; break; }
                head ??= c;
            }
            if (head == null) continue;
            var d = MathF.Abs(e.Transform.Position.X - hero.Transform.Position.X);
            if (d < bestDistance) (best, bestHead, bestDistance) = (enemy, head, d);
        }
        return (best, bestHead);
    }
}
