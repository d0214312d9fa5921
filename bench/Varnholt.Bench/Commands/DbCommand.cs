using System.Globalization;
using Varnholt.Mechanism;
using Varnholt.Puzzles;
using Varnholt.Puzzles.Games;

namespace Varnholt.Bench;

/// <summary>
/// <c>db import FILE... [--collection NAME]</c> imports PGN files into the game database and prints a line
/// per skipped game, then <c>games N</c>, <c>duplicates D</c>, <c>positions P</c> and <c>ms T</c>;
/// <c>db count</c> prints <c>games N</c>; <c>db explore FEN [--collection NAME]</c> prints a line per move
/// played from the position, <c>SAN games N white W draws D black B</c>, most played first;
/// <c>db search [--player NAME] [--color white|black] [--result R] [--fen FEN]</c> prints a line per game as
/// <c>pgn --list</c> does. A file, FEN or database that cannot be used prints <c>error: reason</c>, exit code 2.
/// </summary>
public static class DbCommand
{
    public static readonly ToolCommand Command = new("db",
        "db import FILE... [--collection NAME] | count | explore FEN [--collection NAME] | search [--player NAME] [--color white|black] [--result R] [--fen FEN]",
        "the game database: import PGN, count, explore a position, search games", Run);

    private static int Run(string[] args, TextWriter output)
    {
        if (args.Length == 0)
            throw new ToolUsageException("expected import, count, explore or search");
        var options = ToolOptions.Read(args[1..], ["--collection", "--player", "--color", "--result", "--fen"]);
        GameDatabase database;
        try
        {
            // A command-line import has the machine to itself: every core reads and replays games.
            database = GameDatabase.Open(PuzzleStore.DefaultFolder());
            database.ReadingThreads = Environment.ProcessorCount;
        }
        catch (GameDatabaseException e)
        {
            output.WriteLine($"error: {e.Message} {e.Advice}");
            return 2;
        }
        try
        {
            return args[0] switch
            {
                "import" => Import(database, options, output),
                "count" when options.Positional.Count == 0 => Print(output, $"games {database.Count()}"),
                "explore" when options.Positional.Count == 1 => Explore(database, options, output),
                "search" when options.Positional.Count == 0 => Search(database, options, output),
                _ => throw new ToolUsageException("expected 'import FILE...', 'count', 'explore FEN' or 'search' with options"),
            };
        }
        catch (Exception e) when (e is GameDatabaseException or ChessReadException)
        {
            output.WriteLine($"error: {e.Message}{(e is GameDatabaseException stored ? " " + stored.Advice : "")}");
            return 2;
        }
    }

    private static int Print(TextWriter output, string line)
    {
        output.WriteLine(line);
        return 0;
    }

    private static int Import(GameDatabase database, ToolOptions options, TextWriter output)
    {
        if (options.Positional.Count == 0)
            throw new ToolUsageException("expected at least one PGN file");
        options.Values.TryGetValue("--collection", out var collection);
        long games = 0, duplicates = 0, positions = 0, ms = 0;
        var code = 0;
        foreach (var file in options.Positional)
        {
            try
            {
                var result = database.Import(file, collection);
                foreach (var skipped in result.Skipped)
                    output.WriteLine($"skipped {skipped}");
                if (result.SkippedCount > result.Skipped.Count)
                    output.WriteLine($"skipped {result.SkippedCount - result.Skipped.Count} more games of {Path.GetFileName(file)}");
                games += result.Games;
                duplicates += result.Duplicates;
                positions += result.Positions;
                ms += (long)result.Elapsed.TotalMilliseconds;
            }
            catch (InvalidDataException e)
            {
                // The other files still go in; the exit code tells that one was refused.
                output.WriteLine($"error: {e.Message}");
                code = 2;
            }
        }
        output.WriteLine($"games {games}");
        output.WriteLine($"duplicates {duplicates}");
        output.WriteLine($"positions {positions}");
        output.WriteLine($"ms {ms}");
        return code;
    }

    private static int Explore(GameDatabase database, ToolOptions options, TextWriter output)
    {
        options.Values.TryGetValue("--collection", out var collection);
        foreach (var move in database.Explore(options.Positional[0], new ExplorerFilter(collection)))
        {
            var c = move.Counts;
            output.WriteLine($"{move.San} games {c.Games} white {c.White} draws {c.Draws} black {c.Black}");
        }
        return 0;
    }

    private static int Search(GameDatabase database, ToolOptions options, TextWriter output)
    {
        ChessColor? color = options.Values.TryGetValue("--color", out var side)
            ? side switch
            {
                "white" => new ChessColor(ChessColor.ChessColorEnum.White),
                "black" => new ChessColor(ChessColor.ChessColorEnum.Black),
                _ => throw new ToolUsageException($"--color takes white or black, not '{side}'"),
            }
            : null;
        var query = new GameQuery(Player: options.Values.GetValueOrDefault("--player"), Color: color,
            Result: options.Values.GetValueOrDefault("--result"), Fen: options.Values.GetValueOrDefault("--fen"), Limit: int.MaxValue / 2);
        foreach (var game in database.Search(query))
        {
            var ply = game.Ply is { } at ? "\tply " + at.ToString(CultureInfo.InvariantCulture) : "";
            output.WriteLine($"game {game.Id}\t{Cell(game.White)}\t{Cell(game.Black)}\t{Cell(game.Result)}\t{Cell(game.Event)}\t{Cell(game.Date)}{ply}");
        }
        return 0;
    }

    /// <summary>A value for one cell of the list: "?" when missing, tabs and line breaks as spaces.</summary>
    private static string Cell(string value) =>
        string.IsNullOrEmpty(value) ? "?" : value.Replace('\t', ' ').Replace('\n', ' ').Replace('\r', ' ');
}
