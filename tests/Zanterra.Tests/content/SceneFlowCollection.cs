namespace Zanterra.Tests.Content;

/// <summary>Tests that go through the loading scene share the process-wide next-scene name, so they run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class SceneFlowCollection
{
    public const string Name = "Scene flow";
}
