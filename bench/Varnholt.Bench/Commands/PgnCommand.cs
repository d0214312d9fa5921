using Varnholt.Mechanism;

namespace Varnholt.Bench;

/// <summary>
/// <c>pgn FILE</c>: reads every game of a PGN file and replays it, variations included, from its start (its
/// FEN tag, else the standard start) with each move's legality checked. Prints per game
/// <c>game N, moves M, final FEN, variations V, comments C</c> (tab-separated, counts over all depths), or
/// <c>game N, error: reason</c> naming the move that could not be played; a comment or tag value too long to
/// keep adds a line <c>game N, … skipped: …</c> naming it. <c>pgn FILE --list</c> prints
/// <c>game N, White, Black, Result, Event, Date</c> from the tags alone, without replaying.
/// Exit code 2 when the file or any game failed.
/// </summary>
public static class PgnCommand
{
    public static readonly ToolCommand Command = new("pgn", "pgn FILE [--list | --threads N]", "replay every game of a PGN file, or list its games", Run);

    private static readonly string[] ListedTags = ["White", "Black", "Result", "Event", "Date"];

    private static int Run(string[] args, TextWriter output)
    {
        if (args.Length == 2 && args[1] == "--list")
            return List(args[0], output);
        var options = ToolOptions.Read(args, ["--threads"]);
        if (options.Positional.Count != 1)
            throw new ToolUsageException("expected one PGN file, and --list to list its games or --threads N to replay on N threads");
        return PgnToolGames.Replay(options.Positional[0], output, options.PositiveNumber("--threads", Environment.ProcessorCount),
            (number, played) =>
            {
                var counts = PgnCounter.Of(played.Source);
                var line = $"game {number}\tmoves {played.Source.MainLine.Moves.Count}\t{played.FinalFen}"
                    + $"\tvariations {counts.Variations}\tcomments {counts.Comments}\n";
                foreach (var skipped in played.Source.Skipped)
                    line += $"game {number}\t{skipped}\n";
                return line;
            },
            (number, error) => $"game {number}\terror: {error}\n",
            output.Write);
    }

    private static int List(string path, TextWriter output)
    {
        PgnIndex index;
        try
        {
            index = PgnIndex.Build(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ChessReadException)
        {
            output.WriteLine($"error: {e.Message}");
            return 2;
        }
        if (index.Count == 0)
        {
            output.WriteLine("error: no game found: the file holds no move text");
            return 2;
        }
        if (index.CutLastGameMessage() is { } cut)
            output.WriteLine("warning: " + cut);
        for (var i = 0; i < index.Count; i++)
        {
            var tags = index.ReadTags(i);
            output.WriteLine($"game {i + 1}\t" + string.Join('\t', ListedTags.Select(name => Cell(tags.Tag(name)))));
        }
        return 0;
    }

    /// <summary>A tag value for one cell of the list: "?" when missing, tabs and line breaks as spaces.</summary>
    private static string Cell(string? value) =>
        string.IsNullOrEmpty(value) ? "?" : value.Replace('\t', ' ').Replace('\n', ' ').Replace('\r', ' ');
}
