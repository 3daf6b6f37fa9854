// The engine and the game keep process-wide state (the current host, single instances, static registries), so every
// test class runs in the assembly's one serial collection, a new one too, unless it is marked
// [Collection(StateFree.Name)]: those touch no shared state at all and run beside it.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]

namespace Quivrin.Tests;

/// <summary>The test classes that create no host, entity or single instance and read no clock, random source, log or cache.</summary>
[CollectionDefinition(Name)]
public sealed class StateFree
{
    public const string Name = "State-free";
}
