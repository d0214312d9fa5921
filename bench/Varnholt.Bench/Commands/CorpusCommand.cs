/*
 * Checks the arguments, hands the generation to GameCorpus and reports the count and time, or an
 * error line and exit code 2 when the file cannot be written.
 */
using System.Globalization;

namespace Varnholt.Bench;

/// <summary><c>corpus N FILE [--seed S]</c> writes N generated games (<see cref="GameCorpus"/>) as PGN and prints <c>games N</c> and <c>ms T</c>.</summary>
public static class CorpusCommand
{
    public static readonly ToolCommand Command = new("corpus", "corpus N FILE [--seed S]", "write N generated games as PGN, for the game database's benchmarks", Run);

    private static int Run(string[] args, TextWriter output)
    {
        var options = ToolOptions.Read(args, ["--seed"]);
        // NumberStyles.None admits digits only, so "-5", "1,000" and a number too large for int
        // fail to parse; "0" parses and is caught by the last test.
        if (options.Positional.Count != 2 || !int.TryParse(options.Positional[0], NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count <= 0)
            throw new ToolUsageException("expected a positive number of games and a file");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            // An existing file is overwritten, and a failure midway can leave the games written so
            // far.
            GameCorpus.Write(options.Positional[1], count, options.PositiveNumber("--seed", 1));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"error: {e.Message}");
            return 2;
        }
        output.WriteLine($"games {count}");
        output.WriteLine($"ms {clock.ElapsedMilliseconds}");
        return 0;
    }
}
