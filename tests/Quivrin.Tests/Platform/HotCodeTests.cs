/*
 * Compares the warm-up lists of engine and game with the marked methods found by reflection, in
 * both directions: a listed method must be marked, and a marked one must be listed.
 */
using System.Reflection;

namespace Quivrin.Tests.Platform;

/// <summary>The start-up warm-up compiles exactly the methods marked to be compiled fully optimized.</summary>
public class HotCodeTests
{
    /// <summary>
    /// Inherited methods are left out, so a marked method turns up only under the type that
    /// declares it.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    [Fact]
    public void TheWarmUpListsAndTheMarkedMethodsAgree()
    {
        var entries = HotCode.Engine.Concat(GameHotCode.Methods).ToList();
        var listed = new HashSet<MethodInfo>();
        foreach (var entry in entries)
        {
            // One entry can resolve to several methods, and each of them must be marked.
            var found = HotCode.Resolve(entry).ToList();
            Assert.True(found.Count > 0, $"{entry.Type.Name}.{entry.Method} names no method");
            Assert.All(found, m => Assert.True(HotCode.Marked(m), $"{entry.Type.Name}.{m.Name} is listed but not marked"));
            listed.UnionWith(found);
        }
        var marked = new[] { typeof(HotCode).Assembly, typeof(GameHotCode).Assembly }
            .SelectMany(a => a.GetTypes())
            .SelectMany(t => t.GetMethods(Declared))
            .Where(HotCode.Marked)
            .Where(m => !listed.Contains(m))
            .Select(m => $"{m.DeclaringType!.Name}.{m.Name}");
        Assert.Empty(marked);
    }
}
