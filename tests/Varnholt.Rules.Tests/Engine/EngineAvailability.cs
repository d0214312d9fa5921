namespace Varnholt.Rules.Tests.Engine;

/// <summary>
/// Decides whether the tests that talk to a real UCI engine run. They are skipped only on a developer
/// machine without an engine; under CI (the CI variable set) a missing engine fails them instead.
/// </summary>
internal static class EngineAvailability
{
    public static readonly string? SkipReason =
        UciEngineLocator.Find() is null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))
            ? "no UCI engine installed (install the stockfish package or set VARNHOLT_UCI_ENGINE)"
            : null;
}
