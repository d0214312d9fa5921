namespace Varnholt.Rules.Tests.Board;

/// <summary>Tests that swap the process-wide log sink run alone, so no other test's lines interleave.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCollection
{
    public const string Name = "Rules log";
}
