using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quivrin.Tests.Core;

/// <summary>
/// Static state of the game outlives a host unless the reset clears it: a flag, a count, a remembered object or a
/// filled list left behind by one run leaks into the next (a test, or a new host in the same process).
/// </summary>
public class GameResetTests
{
    // Static state kept on purpose across hosts, each with why.
    private static readonly Dictionary<string, string> KeptAcrossHosts = new()
    {
        ["Quivrin.Shop.ShopArt._registered"] = "the art's sprites are drawn once a process",
        ["Quivrin.Home.HomeArt._registered"] = "the art's sprites are drawn once a process",
        ["Quivrin.Hero.OutfitArt._registered"] = "the art's sprites are drawn once a process",
        ["Quivrin.Dungeon.DungeonArt._registered"] = "the art's sprites are drawn once a process",
        ["Quivrin.Hero.abilistdata._loaded"] = "the ability table is a read-only definition, read once",
        ["Quivrin.Core.GameJson._indented"] = "a serializer setting, made once",
        ["Quivrin.Core.DataPreload._waiting"] = "the start-up reader's queues are drained by every start-up",
        ["Quivrin.Core.DataPreload._queue"] = "the start-up reader's queues are drained by every start-up",
        ["Quivrin.Levels.ObjectSound.Cued"] = "a test hook the tests set and clear themselves",
        ["Quivrin.Tools.Developer.SceneNames"] = "the names of the developer scenes, fixed at registration",
        ["Quivrin.Home.UIPreStartManager.PuzzleNames"] = "a fixed table of names",
        ["Quivrin.Hero.UI_Bar_Character.HpTexts"] = "a cache of formatted numbers",
        ["Quivrin.Core.PoolingSystem.Numbers"] = "a cache of formatted numbers",
        ["Quivrin.Core.SoundLibrary.Recipes"] = "the sound recipes, fixed at start",
    };

    [Fact]
    public void A_new_host_leaves_no_static_state_of_the_last_one()
    {
        Dictionary<string, object?> before;
        using (new TestHost()) before = Snapshot();

        using (var t = new TestHost())
        {
            Prefs.SetInt(Tutorial.PrefTutorial, 1);
            StartupRun.Boot(t.Host);
            t.Until(() => !SceneManager.IsLoading && (GameManager.Ins is { isStart: true } || SceneManager.ActiveSceneName == Manager.SceneHome), "the start-up never finished");
            t.OpenLevel(1);
            t.Step(120);
            Manager.Instance!.LoadingScene(Manager.SceneHome);
            t.Until(() => UIHomeManager.Instance != null, "the home hub never opened");
            t.Step(30);
        }

        using var fresh = new TestHost();
        var left = new List<string>();
        foreach (var (name, value) in Snapshot())
        {
            if (value is ICollection { Count: > 0 } c) left.Add($"{name} holds {c.Count}");
            else if (value is not ICollection && !Equals(value, before[name])) left.Add($"{name} = {value} (was {before[name]})");
        }
        Assert.True(left.Count == 0, "not cleared by a new host (clear it in GameReset, or keep it on purpose here):\n" + string.Join("\n", left));
    }

    // Every static of the game that is not kept on purpose: a growable collection as itself, anything else by value.
    private static Dictionary<string, object?> Snapshot()
    {
        var values = new Dictionary<string, object?>();
        foreach (var field in GameStatics())
        {
            var name = NameOf(field);
            if (KeptAcrossHosts.ContainsKey(name)) continue;
            var value = field.GetValue(null);
            if (field.IsInitOnly && !IsGrowable(field.FieldType)) continue;
            values[name] = value;
        }
        return values;
    }

    [Fact]
    public void Every_statics_kept_on_purpose_still_exists()
    {
        var names = GameStatics().Select(NameOf).ToHashSet();
        foreach (var kept in KeptAcrossHosts.Keys) Assert.Contains(kept, names);
    }

    private static IEnumerable<FieldInfo> GameStatics() =>
        typeof(GameReset).Assembly.GetTypes()
            .Where(t => !t.IsGenericTypeDefinition && t.GetCustomAttribute<CompilerGeneratedAttribute>() == null && !t.Name.Contains('<'))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && (!f.Name.Contains('<') || f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)));

    // A static auto-property is named by its property, an event by itself.
    private static string NameOf(FieldInfo f) => f.DeclaringType!.FullName + "." +
        (f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>', StringComparison.Ordinal)] : f.Name);

    // Lists, sets, dictionaries and queues grow in play; arrays and read-only tables are content.
    private static bool IsGrowable(Type t) => !t.IsArray && t.IsGenericType &&
        t.GetGenericTypeDefinition() is var g &&
        (g == typeof(List<>) || g == typeof(HashSet<>) || g == typeof(Dictionary<,>) || g == typeof(Queue<>) || g == typeof(Stack<>));
}
