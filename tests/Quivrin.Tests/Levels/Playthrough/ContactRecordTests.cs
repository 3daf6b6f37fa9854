using System.Globalization;
using System.Text;
using Quivrin.Tests.Core;

namespace Quivrin.Tests.Levels.Playthrough;

/// <summary>
/// Every contact callback of a scripted level, with what each callback is told: the physics layer's fast paths must
/// make exactly the callbacks its plain paths make, step by step and pair by pair in order. Only the interleaving of
/// different pairs within one step may differ: it follows the broad phase's tree, whose shape depends on when shapes
/// were built.
/// </summary>
public class ContactRecordTests
{
    private const int Level = 29;
    private const float Seconds = 90f;

    [Fact]
    public void A_scripted_level_makes_the_same_contact_callbacks_on_the_fast_and_the_plain_paths()
    {
        var plain = Canonical(Record(plainPaths: true));
        var fast = Canonical(Record(plainPaths: false));
        Assert.True(plain.Count > 1000, $"only {plain.Count} callbacks: the level did not play");
        if (plain.SequenceEqual(fast)) return;
        // Both records go to files, so the first difference can be read in its context.
        var dir = Path.Combine(Path.GetTempPath(), "quivrin-contacts-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        File.WriteAllLines(Path.Combine(dir, "plain.txt"), plain);
        File.WriteAllLines(Path.Combine(dir, "fast.txt"), fast);
        var i = 0;
        while (i < plain.Count && i < fast.Count && plain[i] == fast[i]) i++;
        Assert.Fail($"callback {i} differs (plain {plain.Count} callbacks, fast {fast.Count}): plain '{plain.ElementAtOrDefault(i)}', fast '{fast.ElementAtOrDefault(i)}'; both in {dir}");
    }

    internal static List<string> Record(bool plainPaths)
    {
        var log = new List<string>();
        var was = PhysicsWorld.PlainPaths;
        using var t = new TestHost();
        using var run = new StartupRun();
        try
        {
            PhysicsWorld.PlainPaths = plainPaths;
            Prefs.SetInt(Tutorial.PrefTutorial, 1);
            StartupRun.Boot(t.Host);
            var state = Manager.Instance!;
            Assert.True(t.Host.RunUntil(() => !SceneManager.IsLoading && (GameManager.Ins is { isStart: true } || SceneManager.ActiveSceneName == Manager.SceneHome), 900), "the start-up never settled");
            var bow = state.PlayerData.weapons.Single(w => w.equip);
            bow.level = Level * 4 / 5;
            bow.star = bow.level / 10;
            ButtonManager.PickLevel(state, Level, state.levelList[Level.ToString(CultureInfo.InvariantCulture)]);
            var before = GameManager.Ins;
            state.LoadingScene(Manager.SceneGameplay);
            Assert.True(t.Host.RunUntil(() => GameManager.Ins is { isStart: true } g && g != before, 900), $"level {Level} never started");

            ContactTracker.Observer = (comp, callback, self, other, collision) => log.Add(Line(comp, callback, self, other, collision));
            var game = GameManager.Ins!;
            var archer = new ScriptedArcher(t.Host);
            state.PlayerData.gem = 100;
            var frames = (int)(Seconds / t.Host.FrameTime);
            while (!game.isFinish && frames-- > 0)
            {
                LevelPlay.RescueIfDown(game);
                LevelPlay.DeclineOffers(game);
                if (!archer.TryShoot()) t.Step();
            }
        }
        finally
        {
            ContactTracker.Observer = null;
            PhysicsWorld.PlainPaths = was;
        }
        return log;
    }

    /// <summary>The callbacks of each step grouped by pair (in order within a pair), the groups in a fixed order.</summary>
    private static List<string> Canonical(List<string> log)
    {
        var result = new List<string>(log.Count);
        var i = 0;
        while (i < log.Count)
        {
            var step = log[i][..log[i].IndexOf(Sep, StringComparison.Ordinal)];
            var groups = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
            for (; i < log.Count && log[i].StartsWith(step + Sep, StringComparison.Ordinal); i++)
            {
                var f = log[i].Split(Sep); // object names hold spaces
                var key = string.CompareOrdinal(f[3], f[4]) < 0 ? f[3] + " " + f[4] : f[4] + " " + f[3];
                if (!groups.TryGetValue(key, out var g)) groups[key] = g = new List<string>();
                g.Add(log[i]);
            }
            foreach (var g in groups.Values) result.AddRange(g);
        }
        return result;
    }

    private const string Sep = " | ";

    private static string Line(Component comp, string callback, Collider2D self, Collider2D other, Collision2D? collision)
    {
        var s = new StringBuilder();
        s.Append(CultureInfo.InvariantCulture, $"{Time.FrameCount}{Sep}{callback}{Sep}{comp.GetType().Name}@{comp.Entity.Name}{Sep}{Name(self)}{Sep}{Name(other)}");
        if (collision != null)
            s.Append(CultureInfo.InvariantCulture, $"{Sep}n {collision.Normal.X:R},{collision.Normal.Y:R} p {collision.Point.X:R},{collision.Point.Y:R} v {collision.RelativeVelocity.X:R},{collision.RelativeVelocity.Y:R}");
        return s.ToString();
    }

    private static string Name(Collider2D c) => $"{c.Entity.Name}#{c.Id}";
}
