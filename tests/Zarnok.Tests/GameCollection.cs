namespace Zarnok.Tests;

/// <summary>Tests that start the game's controllers (reached through their static THIS) run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class GameCollection
{
    public const string Name = "Game controllers";
}
