namespace Varnholt.Platform.Tests;

/// <summary>
/// Tests that change what the whole process shares (the log file, the environment) run alone, so no
/// other test's engine takes the log's notice or reads a display name set for a moment.
/// </summary>
[CollectionDefinition(nameof(ProcessWideCollection), DisableParallelization = true)]
public sealed class ProcessWideCollection;
