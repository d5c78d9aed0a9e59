namespace Hatchling.Publisher.Tests;

/// <summary>The analytics log and the layer's instance are process-wide, so these tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PublisherStaticsCollection
{
    public const string Name = "Publisher statics";
}
