namespace Hatchling.Demos.Tests;

/// <summary>
/// Tests that count the bytes their thread allocates run one at a time: while other tests run beside them,
/// the runtime now and then allocates on the measuring thread on their behalf.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation";
}
