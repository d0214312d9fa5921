namespace Varnholt.Tests.Communicators;

/// <summary>
/// The bus is process-wide and the log sink is global, so the bus tests run on their own, after the
/// tests that may run in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EventBusCollection
{
    public const string Name = "Event bus";
}
