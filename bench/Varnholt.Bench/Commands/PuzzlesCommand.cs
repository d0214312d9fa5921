using Varnholt.Puzzles;

namespace Varnholt.Bench;

/// <summary>
/// <c>puzzles import FILE</c> imports a lichess puzzle file (.csv or .csv.zst) into the game's puzzle store and
/// prints <c>imported N</c>, <c>skipped K</c> and <c>ms T</c>; <c>puzzles count</c> prints <c>puzzles N</c>.
/// A file or store that cannot be used prints <c>error: reason</c>, exit code 2.
/// </summary>
public static class PuzzlesCommand
{
    public static readonly ToolCommand Command = new("puzzles", "puzzles import FILE | count", "import lichess puzzles, count the store", Run);

    private static int Run(string[] args, TextWriter output)
    {
        if (args is not (["import", _] or ["count"]))
            throw new ToolUsageException("expected 'import FILE' or 'count'");
        var store = PuzzleTool.OpenStore(output);
        if (store is null)
            return 2;
        try
        {
            if (args[0] == "count")
            {
                output.WriteLine($"puzzles {store.Count()}");
                return 0;
            }
            var result = store.Import(args[1]);
            output.WriteLine($"imported {result.Imported}");
            output.WriteLine($"skipped {result.Skipped}");
            output.WriteLine($"ms {(long)result.Elapsed.TotalMilliseconds}");
            return 0;
        }
        catch (Exception e) when (e is InvalidDataException or PuzzleStoreException)
        {
            output.WriteLine($"error: {e.Message}{(e is PuzzleStoreException stored ? " " + stored.Advice : "")}");
            return 2;
        }
    }
}
