/*
 * Finds broken links between names and the things they stand for, which would otherwise surface
 * only in play. One test scans the game's source text for spawn calls with literal names and looks
 * each name up among the templates. The others instantiate templates one by one and inspect their
 * animators for unhandled events or missing states. Templates must be registered before a check,
 * and the tests that instantiate them create a PoolingSystem first. Problems are collected in
 * lists and asserted at the end, so one run reports them all.
 */
using System.Text.RegularExpressions;

namespace Quivrin.Tests.Enemies;

/// <summary>
/// What the code asks for by name exists: every pool name it spawns has a template in its folder, and every
/// animation event of every template reaches a handler.
/// </summary>
public class WiringTests
{
    /// <summary>
    /// The compiler fills in the path of this source file. Three steps up from its folder, through
    /// Quivrin.Tests and tests, lead to the repository root and from there to src/Quivrin. The scan
    /// therefore needs the sources to lie where they were when the tests were compiled.
    /// </summary>
    private static string SourceRoot([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "src", "Quivrin"));

    /// <summary>Calls that take a pooled object by a literal name, and the folder each one looks in.</summary>
    private static readonly (Regex Call, string Folder)[] PoolCalls =
    {
        (new Regex(@"(?:SpawnEffect|LevelPool\.Effect|ShowEffect|SpawnEffectOnPoolingSystem)\(\s*""([^""]+)"""), PoolingSystem.FolderEffect),
        (new Regex(@"(?<![\w.])Effect\(\s*""([^""]+)"",\s*\d"), PoolingSystem.FolderEffect),
        (new Regex(@"(?:SpawnBullet|SpawnBulletSpear|TroopAnim\.Missile|SpawnBulletOnPoolingSystemEnemy)\(\s*""([^""]+)"""), PoolingSystem.FolderBulletEnemy),
        (new Regex(@"SpawnBulletOnPoolingSystemPlayer\(\s*""([^""]+)"""), PoolingSystem.FolderBulletPlayer),
        (new Regex(@"SpawnObject\(\s*""([^""]+)"""), PoolingSystem.FolderObject),
        (new Regex(@"SpawnPuzzle\(\s*""([^""]+)"""), PoolingSystem.FolderPuzzle),
    };

    [Fact]
    public void Every_pooled_name_the_game_spawns_has_a_template_in_its_folder()
    {
        using var t = new TestHost();
        GameStart.RegisterScenes();
        TutorialTemplates.Register();
        var root = SourceRoot();
        var missing = new List<string>();
        var found = 0;
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains(Path.DirectorySeparatorChar + "Tools" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            var text = File.ReadAllText(file);
            foreach (var (call, folder) in PoolCalls)
                foreach (Match m in call.Matches(text))
                {
                    // Counts matches whether or not a template exists. The floor of 100 below
                    // keeps the test from passing emptily when a spawn method is renamed and the
                    // patterns stop matching.
                    found++;
                    if (!Templates.Exists(folder + m.Groups[1].Value))
                        missing.Add($"{Path.GetRelativePath(root, file)}: {folder}{m.Groups[1].Value}");
                }
        }
        Assert.True(found > 100, $"the scan found only {found} calls");
        Assert.True(missing.Count == 0, "no template for:\n" + string.Join("\n", missing.Distinct()));
    }

    [Fact]
    public void Every_animation_event_of_every_template_reaches_a_handler()
    {
        using var t = new TestHost();
        new Entity("Pool").AddComponent<PoolingSystem>();
        GameStart.RegisterScenes();
        TutorialTemplates.Register();
        var unhandled = new List<string>();
        var failed = new List<string>();
        // Copied to a list first, so the loop does not depend on the path collection staying
        // unchanged while templates are instantiated.
        foreach (var path in Templates.Paths.ToList())
        {
            var e = Templates.Instantiate(path);
            // Shown, as the pool shows it, and a frame starts it: receivers and components register their handlers at their start.
            try
            {
                e.SetActive(true);
                t.Step(1);
            }
            catch (Exception ex) { failed.Add($"{path}: {ex.GetType().Name} {ex.Message}"); }
            // Runs even when the start threw, so a template can be listed both as failed and as
            // having unhandled events. Passing true includes children that are inactive.
            foreach (var animator in e.GetComponentsInChildren<Animator>(true))
            {
                foreach (var name in animator.StateNames)
                    foreach (var ev in animator.GetState(name)!.Events)
                        if (!animator.Events.Has(ev.Name)) unhandled.Add($"{path} ({animator.Entity.Name}): '{ev.Name}' in '{name}'");
            }
            e.Destroy();
        }
        Assert.True(failed.Count == 0, "failed to start:\n" + string.Join("\n", failed));
        Assert.True(unhandled.Count == 0, "events without a handler:\n" + string.Join("\n", unhandled.Distinct()));
    }

    [Fact]
    public void Every_enemy_template_can_play_the_victory_pose_the_hero_s_fall_asks_for()
    {
        using var t = new TestHost();
        new Entity("Pool").AddComponent<PoolingSystem>();
        GameStart.RegisterScenes();
        var lacking = new List<string>();
        foreach (var path in Templates.Paths.ToList())
        {
            var e = Templates.Instantiate(path);
            // Only enemies that still use EnemyController's own Winner are held to having the
            // state; a type that overrides Winner may show victory in another way. Enemies without
            // an animator are passed over.
            foreach (var enemy in e.GetComponentsInChildren<EnemyController>(true))
                if (enemy.animator != null && enemy.GetType().GetMethod(nameof(EnemyController.Winner))!.DeclaringType == typeof(EnemyController)
                    && !enemy.animator.HasState(EnemyController.StateWinner))
                    lacking.Add($"{path} ({enemy.Entity.Name})");
            e.Destroy();
        }
        Assert.True(lacking.Count == 0, "no \"Winner\" state:\n" + string.Join("\n", lacking.Distinct()));
    }

    [Fact]
    public void Every_enemy_template_takes_the_dungeon_arrow_and_a_hit_without_asking_for_a_state_it_lacks()
    {
        using var t = new TestHost();
        new Entity("Pool").AddComponent<PoolingSystem>();
        GameStart.RegisterScenes();
        var asked = new List<string>();
        var checkedKinds = 0;
        foreach (var path in Templates.Paths.Where(p => p.StartsWith(PoolingSystem.FolderEnemy, StringComparison.Ordinal)).ToList())
        {
            var e = Templates.Instantiate(path);
            e.SetActive(true);
            t.Step(1);
            foreach (var enemy in e.GetComponentsInChildren<EnemyController>(true).Where(x => x.animator != null))
            {
                checkedKinds++;
                // Clearing the log ties the warnings read below to this enemy, not to the one
                // before it or to the template's start.
                Log.Clear();
                // The dungeon hero's arrow and an arrow of the campaign, each as the enemy's body part hands it on.
                enemy.Hit_Arrow(1, null, "Body", false, null);
                t.Step(1);
                // Resets the hit left by the arrow, so that Run_Anim_Hit starts from an enemy that
                // is not already in a hit.
                enemy.Reset_Hit();
                enemy.Run_Anim_Hit(true);
                t.Step(1);
                asked.AddRange(Log.Lines(LogLevel.Warning).Where(l => l.Contains("has no state", StringComparison.Ordinal)).Select(l => $"{path}: {l}"));
            }
            e.Destroy();
        }
        // Guards against an empty pass: if the folder filter matched nothing, the list of missing
        // states would be empty too.
        Assert.True(checkedKinds > 50, $"only {checkedKinds} enemies checked");
        Assert.True(asked.Count == 0, "states asked for that are not there:\n" + string.Join("\n", asked.Distinct()));
    }
}
