using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// A scripted player (the tests' and the sweep's): presses on the hero and drags back so that the arrow's flight,
/// solved for the launch speed of that drag, meets the head of the living enemy nearest the hero, led by the enemy's
/// own motion. Developer tooling: nothing a player runs creates one.
/// </summary>
internal sealed class ScriptedArcher
{
    /// <summary>Enemies further right than this from the camera are still walking in and are not aimed at.</summary>
    private const float ViewReach = 9.5f;
    /// <summary>The release frame and the attack event that looses the arrow.</summary>
    private const float ReleaseDelay = 0.12f;

    private readonly IScriptedHost _host;
    /// <summary>Shots at one enemy that left its health as it was; past a few the archer tries another one.</summary>
    private readonly Dictionary<EnemyController, int> _futile = new();
    private EnemyController? _lastTarget;
    private int _lastHp;
    private const int FutileShots = 5;

    /// <summary>
    /// With <paramref name="adapts"/> the archer also shoots a boss standing right at the hero and turns from an enemy
    /// that shrugs off its shots to another, as a player learns to through a world's levels.
    /// </summary>
    public ScriptedArcher(IScriptedHost host, bool adapts = false)
    {
        _host = host;
        _adapts = adapts;
    }

    private readonly bool _adapts;
    /// <summary>Rewarded ads the archer watches for a heal in a great dragon fight.</summary>
    private const int AdHeals = 1;
    private int _adHeals;

    public int Shots { get; private set; }
    public int Blocked { get; private set; }
    /// <summary>Why the last shot could not be taken, for a test's failure message.</summary>
    public string LastFailure { get; private set; } = "";

    /// <summary>One shot at the nearest head; false (no frame stepped) when there is nothing to shoot at yet.</summary>
    public bool TryShoot()
    {
        var game = GameConfig.Instance;
        var hero = MainController.Ins;
        var cam = Camera2D.Main;
        if (game == null || hero == null || cam == null || hero.aimPlayer == null || hero.positionWeapon == null) return false;
        if (game.isMoving || game.isStop || game.isBoss || game.isFinish || hero.isDead || hero.isStunned) return false;
        if (hero.countdownAttack < hero.Cooldown()) return false;
        if (GreatDragon(game) is { } dragon) return ShootGreatDragon(game, hero, dragon);
        if (_lastTarget != null)
        {
            _futile[_lastTarget] = _lastTarget.hp < _lastHp ? 0 : _futile.GetValueOrDefault(_lastTarget) + 1;
            _lastTarget = null;
        }
        // One standing right at the hero (a boss at its reach) is shot only when nothing stands further off; one that
        // shrugged off the last shots (behind a shield) waits while another can be shot.
        if (UseBoosters && TakeBooster(game, hero)) return true;
        // Last of all (with ShootsPointBlank), one standing at the hero's feet: shot point-blank rather than waited out.
        var head = HazardTarget(hero, cam) ?? (_adapts
            ? NearestHead(game, hero, cam, 1f, true) ?? NearestHead(game, hero, cam, 0.6f, true) ?? NearestHead(game, hero, cam, 0.6f, false)
                ?? (ShootsPointBlank ? NearestHead(game, hero, cam, -PointBlank, false) : null)
            : NearestHead(game, hero, cam, 1f, false));
        if (head == null) return false;
        if (head.GetComponent<CollissionEnemy>()?.enemyController is { } aimed)
        {
            if (_futile.GetValueOrDefault(aimed) >= 2 * FutileShots) _futile[aimed] = 0;
            (_lastTarget, _lastHp) = (aimed, aimed.hp);
        }
        // A hanging barrier between the hero and the target is dropped first, as a player does: by its balloon.
        head = BalloonInTheWay(hero, head) ?? head;

        var press = hero.Transform.Position2 + new Vector2(0, 0.4f);
        var screenPress = cam.WorldToScreen(press);
        var before = head.Bounds.Center;
        _host.Script.Press(screenPress);
        _host.Step();
        if (!hero.isTouch)
        {
            // Something on the screen took the press (a popup over the hero): let go and report it.
            Blocked++;
            var over = EventSystem.RaycastAt(screenPress);
            LastFailure = "blocked by " + (over == null ? "nothing" : over.Entity.Name + " in " + over.Entity.Root.Name);
            _host.Script.Release();
            _host.Step();
            return false;
        }
        var velocity = (head.Bounds.Center - before) / _host.FrameTime;
        if (!Solve(hero, head.Bounds.Center, velocity, out var direction) && !(_adapts && ShootsPointBlank && PointBlankAim(hero, head.Bounds.Center, out direction)))
        {
            LastFailure = $"no arc to {head.Entity.Parent?.Name} at {head.Bounds.Center} from {hero.aimPlayer!.Position2} v {velocity}";
            _host.Script.MoveTo(screenPress);
            _host.Step();
            _host.Script.Release();
            _host.Step();
            return false;
        }
        _host.Script.MoveTo(cam.WorldToScreen(press - direction * PlayerController.distanceMax * 1.02f));
        _host.Step(2);
        _host.Script.Release();
        // The arrow leaves with the attack animation's event: a press before it would cancel the release.
        var drawn = hero.countdownAttack;
        _host.RunUntil(() => hero.countdownAttack < drawn || hero.isDead || game.isStop, 30);
        Shots++;
        return true;
    }

    /// <summary>The great dragon of the wave, while it lives: it is fought with free aim at its weak areas.</summary>
    private static DragonBoss? GreatDragon(GameConfig game)
    {
        foreach (var e in game.listEnemy)
            if (!Entity.IsNullOrDead(e) && e.ActiveInHierarchy && e.GetComponent<DragonBoss>() is { isDead: false } d) return d;
        return null;
    }

    private bool ShootGreatDragon(GameConfig game, MainController hero, DragonBoss dragon)
    {
        // Its slams cost a third of the hero's health even where they hurt least: a player heals between them, with
        // the heals owned and those the gold buys, and watches one rewarded ad for a heal when both run out.
        if (hero.hp * 2 < hero.hpMax && ButtonBoosterManager.Instance is { isBuff: false, buffTrans: { } heal } boosters
            && heal.Entity.ActiveInHierarchy && heal.Entity.GetComponent<RectTransform>() is { } rect
            && (ButtonBoosterManager.Owned(ButtonBoosterManager.IdBuff) > 0 || Manager.Instance!.isEnoughGold(boosters._priceBuff) || _adHeals++ < AdHeals))
        {
            _host.Script.Press(rect.ScreenRect.Center);
            _host.Step();
            _host.Script.Release();
            _host.Step();
            return true;
        }
        if (!hero.IsFreeShoot || GreatDragonAim.Next(dragon) is not { } target) return false;
        var drawn = hero.countdownAttack;
        if (!GreatDragonAim.Shoot(_host, hero, target)) return false;
        // As with a plain shot, the arrow leaves with the attack event; a press before it would cancel the release.
        _host.RunUntil(() => hero.countdownAttack < drawn || hero.isDead || game.isStop, 30);
        Shots++;
        return true;
    }

    /// <summary>Taps the button the tutorial rings while it holds the bow back (the heal of its second step).</summary>
    public bool FollowTutorial()
    {
        var tutorial = Tutorial.Ins;
        if (tutorial == null || !tutorial.IsAlive || !tutorial.IsBlockFirePlayer) return false;
        if (tutorial.HealItem is not { } heal || !heal.Entity.ActiveInHierarchy) return false;
        var rect = heal.Entity.GetComponent<RectTransform>();
        if (rect == null) return false;
        _host.Script.Press(rect.ScreenRect.Center);
        _host.Step();
        _host.Script.Release();
        _host.Step();
        return true;
    }

    /// <summary>
    /// What a player learns to shoot first in a hazard's wave: the hand's shown weak spot, the mirrors of the laser pairs, a mother tree not yet burning, the bombs on the carts nearest the hero, a rock aimed at the hero, then the real snowballs
    /// nearest the hero.
    /// </summary>
    private static Collider2D? HazardTarget(MainController hero, Camera2D cam)
    {
        var heroX = hero.Transform.Position.X;
        var right = cam.Transform.Position.X + cam.HalfWidth;
        Collider2D? best = null;
        var bestX = float.MaxValue;
        foreach (var weak in Entity.FindAll<TerrainHandWeak>())
        {
            var c = weak.GetComponent<Collider2D>();
            if (c is { Enabled: true } && weak.Entity.ActiveInHierarchy && !weak._isHit && weak.Transform.Position.X < right) return c;
        }
        // The mirror under the drop cannon of the first living pair, turned until the pair dies.
        foreach (var drop in Entity.FindAll<PuzzleLaze>().Where(c => c.Type == 1 && !c.IsDead).OrderBy(c => c.IdGroup))
        {
            var mirror = Entity.FindAll<Mirror>().OrderBy(m => MathF.Abs(m.Transform.Position.X - drop._root.X)).FirstOrDefault();
            if (mirror != null) return mirror.GetComponent<Collider2D>();
        }
        foreach (var tree in Entity.FindAll<TerrainTree>())
        {
            if (tree.isDead || tree.isHit) continue;
            var crown = tree.rigHead?.GetComponent<Collider2D>();
            if (crown != null && tree.Transform.Position.X < right) return crown;
        }
        foreach (var bomb in Entity.FindAll<TerrainCartBomb>())
        {
            var x = bomb.Transform.Position.X;
            if (x <= heroX + 1.5f || x > right - 0.4f || x >= bestX) continue;
            (best, bestX) = (bomb.GetComponent<Collider2D>(), x);
        }
        if (best != null) return best;
        foreach (var rock in Entity.FindAll<Meteor>())
        {
            if (!rock.IsParent || !rock.IsMain || rock._isInGround || !rock.Entity.ActiveInHierarchy) continue;
            var x = rock.Transform.Position.X;
            if (x > heroX + 2f && x < right - 0.5f) return rock.GetComponent<Collider2D>();
        }
        foreach (var ball in Entity.FindAll<SnowBounce>())
        {
            if (!ball.IsReal || !ball.Entity.ActiveInHierarchy) continue;
            var x = ball.Transform.Position.X;
            if (x <= heroX + 1.2f || x > right - 0.3f || x >= bestX) continue;
            (best, bestX) = (ball.GetComponent<Collider2D>(), x);
        }
        return best;
    }

    private Collider2D? NearestHead(GameConfig game, MainController hero, Camera2D cam, float minGap, bool skipFutile)
    {
        var heroX = hero.Transform.Position.X;
        Collider2D? best = null;
        var bestDistance = float.MaxValue;
        // A player shoots what a boss called up as well as the wave itself.
        var summoned = Entity.FindAll<EnemyController>().Where(c => c.isSummon && !c.isDead && c.Entity.ActiveInHierarchy).Select(c => c.Entity);
        foreach (var e in game.listEnemy.Concat(summoned).ToList())
        {
            if (Entity.IsNullOrDead(e) || !e.ActiveInHierarchy) continue;
            var enemy = e.GetComponent<EnemyController>();
            if (enemy == null || enemy.isDead) continue;
            if (skipFutile && _futile.GetValueOrDefault(enemy) >= FutileShots) continue;
            var x = e.Transform.Position.X;
            if (x <= heroX + minGap || x > cam.Transform.Position.X + ViewReach) continue;
            Collider2D? head = null;
            foreach (var r in e.GetComponentsInChildren<CollissionEnemy>(false))
            {
                var c = r.GetComponent<Collider2D>();
                if (c == null || !c.Enabled) continue;
                if (r.isHeadshot) { head = c; break; }
                head ??= c;
            }
            if (head == null) continue;
            var d = MathF.Abs(x - heroX);
            if (d < bestDistance) (best, bestDistance) = (head, d);
        }
        return best;
    }

    private static Collider2D? BalloonInTheWay(MainController hero, Collider2D target)
    {
        var heroX = hero.Transform.Position.X;
        foreach (var root in SceneManager.ActiveScene.Roots)
            foreach (var balloon in root.GetComponentsInChildren<Ballon>(false))
            {
                var c = balloon.GetComponent<Collider2D>();
                var x = balloon.Transform.Position.X;
                if (c is { Enabled: true } && x > heroX + 1f && x < target.Bounds.Center.X) return c;
            }
        return null;
    }

    /// <summary>With <see cref="ShootsPointBlank"/> the archer also shoots, straight, one standing at the hero's feet.</summary>
    public bool ShootsPointBlank { get; init; }

    /// <summary>How far behind or ahead of the hero an enemy counts as standing at its feet.</summary>
    private const float PointBlank = 2.5f;

    /// <summary>
    /// Straight at a point too close for an arc (an enemy at the hero's feet or above it), held within the bow's angles;
    /// false for one behind the hero.
    /// </summary>
    private static bool PointBlankAim(MainController hero, Vector2 target, out Vector2 direction)
    {
        var pivot = hero.aimPlayer!.Position2;
        var d = target - pivot;
        direction = default;
        if (d.X < -0.3f || MathF.Abs(d.X) > PointBlank) return false;
        var angle = Math.Clamp(MathF.Atan2(d.Y, MathF.Max(d.X, 0.05f)) * 180f / MathF.PI, PlayerController.angleMin, PlayerController.angleMax) * MathF.PI / 180f;
        direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        return true;
    }

    /// <summary>With <see cref="UseBoosters"/> the archer presses the level's boosters it owns, as a player does when it counts.</summary>
    public bool UseBoosters { get; init; }

    private readonly HashSet<string> _refused = new();

    /// <summary>Boosters pressed so far.</summary>
    public int Boosters { get; private set; }

    /// <summary>
    /// The heal when the hero is below two fifths of its health, the shield below three fifths, the rain of arrows
    /// while a boss fights: each only from the stock the player owns. True when one was pressed (frames stepped).
    /// </summary>
    private bool TakeBooster(GameConfig game, MainController hero)
    {
        var boosters = ButtonBoosterManager.Instance;
        if (boosters == null || hero.hpMax <= 0) return false;
        var share = hero.hp / (float)hero.hpMax;
        if (share < 0.4f && !boosters.isBuff && Press(boosters.buffTrans, ButtonBoosterManager.IdBuff)) return true;
        if (share < 0.6f && !boosters.isShield && Press(boosters.shieldTrans, ButtonBoosterManager.IdShield)) return true;
        return !boosters.IsRain && BossFighting(game) && Press(boosters.rainTrans, ButtonBoosterManager.IdRain);
    }

    private static bool BossFighting(GameConfig game)
    {
        foreach (var e in game.listEnemy)
            if (!Entity.IsNullOrDead(e) && e.ActiveInHierarchy && e.GetComponent<EnemyController>() is { isBoss: true, isDead: false }) return true;
        return false;
    }

    private bool Press(Transform? button, string id)
    {
        if (_refused.Contains(id) || button == null || !button.Entity.ActiveInHierarchy || ButtonBoosterManager.Owned(id) <= 0) return false;
        if (button.Entity.GetComponent<RectTransform>() is not { } rect) return false;
        var owned = ButtonBoosterManager.Owned(id);
        _host.Script.Press(rect.ScreenRect.Center);
        _host.Step();
        _host.Script.Release();
        _host.Step();
        // A button that took nothing (covered, or not answering in this mode) is not pressed again.
        if (ButtonBoosterManager.Owned(id) < owned) Boosters++;
        else _refused.Add(id);
        return true;
    }

    /// <summary>The flat arc at full draw that meets the moving point; false when it is out of reach.</summary>
    private static bool Solve(MainController hero, Vector2 target, Vector2 velocity, out Vector2 direction)
    {
        var pivot = hero.aimPlayer!.Position2;
        var reach = Vector2.Distance(hero.positionWeapon!.Position2, pivot);
        var speed = PlayerController.distanceMax * hero.forceShoot * Time.FixedDeltaTime / HeroTuning.ArrowMass;
        var g = -Physics2D.Gravity.Y * HeroTuning.ArrowGravityScale;
        direction = Vector2.Normalize(target - pivot);
        var aim = target;
        for (var i = 0; i < 4; i++)
        {
            var from = pivot + direction * reach;
            var dx = aim.X - from.X;
            var dy = aim.Y - from.Y;
            var v2 = speed * speed;
            var disc = v2 * v2 - g * (g * dx * dx + 2 * dy * v2);
            if (dx <= 0 || disc < 0) return false;
            var angle = MathF.Atan((v2 - MathF.Sqrt(disc)) / (g * dx));
            if (MathF.Abs(angle) > PlayerController.angleMax * MathF.PI / 180f) return false;
            direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var flight = dx / (speed * direction.X);
            aim = target + velocity * (flight + ReleaseDelay);
        }
        return true;
    }
}
