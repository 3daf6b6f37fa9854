using System.Globalization;
using System.Text;
using Quivrin.Tests.Core;

namespace Quivrin.Tests.Levels.Playthrough;

/// <summary>
/// Every contact callback of a scripted level, in order, with what each callback is told: the physics layer's fast
/// paths must make exactly the callbacks its plain paths make.
/// </summary>
public class ContactRecordTests
{
    private const int Level = 29;
    private const float Seconds = 90f;

    [Fact]
    public void A_scripted_level_makes_the_same_contact_callbacks_on_the_fast_and_the_plain_paths()
    {
        var plain = Record(plainPaths: true);
        var fast = Record(plainPaths: false);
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
            Tutorial.Step = 0;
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
            var archer = new ScriptedArcher(t);
            state.PlayerData.gem = 100;
            var frames = (int)(Seconds / t.Host.FrameTime);
            while (!game.isFinish && frames-- > 0)
            {
                CampaignPlaythroughTests.RescueIfDown(game);
                CampaignPlaythroughTests.DeclineOffers(game);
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

    private static string Line(Component comp, string callback, Collider2D self, Collider2D other, Collision2D? collision)
    {
        var s = new StringBuilder();
        s.Append(CultureInfo.InvariantCulture, $"{Time.FrameCount} {callback} {comp.GetType().Name}@{comp.Entity.Name} {Name(self)} {Name(other)}");
        if (collision != null)
            s.Append(CultureInfo.InvariantCulture, $" n {collision.Normal.X:R},{collision.Normal.Y:R} p {collision.Point.X:R},{collision.Point.Y:R} v {collision.RelativeVelocity.X:R},{collision.RelativeVelocity.Y:R}");
        return s.ToString();
    }

    private static string Name(Collider2D c) => $"{c.Entity.Name}#{c.Id}";
}
