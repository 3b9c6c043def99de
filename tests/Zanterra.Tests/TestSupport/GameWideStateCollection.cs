namespace Zanterra.Tests.TestSupport;

/// <summary>
/// Tests that touch the game-wide static fields or listen to the static GameLog run in this collection,
/// one at a time and never beside another collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameWideStateCollection
{
    public const string Name = "Game-wide state";
}
