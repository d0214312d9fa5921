namespace Varnholt.Tests.AIScreens;

/// <summary>
/// The engine scene plays through the one engine process the program shares; its tests run one at a time,
/// since a new game in one would end the search of another.
/// </summary>
[CollectionDefinition(Name)]
public sealed class SharedEngineCollection
{
    public const string Name = "Shared engine";
}
