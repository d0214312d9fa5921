namespace Varnholt.Rules.Tests.Engine;

/// <summary>Tests that use the process-wide engine game of the bridge; they must not run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideEngineCollection
{
    public const string Name = "process-wide engine";
}
