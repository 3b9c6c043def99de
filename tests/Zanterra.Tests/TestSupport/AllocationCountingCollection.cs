namespace Zanterra.Tests.TestSupport;

/// <summary>
/// Tests that count the bytes one thread allocates run on their own, after the rest: a type's first use in the
/// process (its statics) or the runtime's work for other tests' code must not land inside their count.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCountingCollection
{
    public const string Name = "Allocation counting";
}
