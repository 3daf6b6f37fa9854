using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Quivrin.Tests.ShuffledOrder", "Quivrin.Tests")]

namespace Quivrin.Tests;

/// <summary>
/// The suite's classes in a seeded random order when <c>QUIVRIN_TEST_SHUFFLE</c> holds a number, so that a test which
/// only passes after (or before) another is found: <c>QUIVRIN_TEST_SHUFFLE=7 dotnet test Quivrin.slnx</c>. Without it
/// the order is xunit's own. The methods of a class keep their order; the seed is printed as the run starts.
/// </summary>
public sealed class ShuffledOrder(IMessageSink sink) : XunitTestFramework(sink)
{
    public const string Variable = "QUIVRIN_TEST_SHUFFLE";

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName name, ISourceInformationProvider source, IMessageSink sink)
        : XunitTestFrameworkExecutor(name, source, sink)
    {
        protected override void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            if (int.TryParse(Environment.GetEnvironmentVariable(Variable), out var seed))
            {
                DiagnosticMessageSink.OnMessage(new DiagnosticMessage($"{Variable}={seed}: test classes in a shuffled order"));
                testCases = Shuffle(testCases, seed);
            }
            base.RunTestCases(testCases, executionMessageSink, executionOptions);
        }
    }

    /// <summary>Whole classes in a seeded order: each class's test cases stay together and in their own order.</summary>
    internal static List<IXunitTestCase> Shuffle(IEnumerable<IXunitTestCase> testCases, int seed)
    {
        var classes = testCases.GroupBy(t => t.TestMethod.TestClass.Class.Name, StringComparer.Ordinal)
            .OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => g.ToList()).ToList();
        var random = new Random(seed);
        for (var i = classes.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (classes[i], classes[j]) = (classes[j], classes[i]);
        }
        return classes.SelectMany(c => c).ToList();
    }
}
