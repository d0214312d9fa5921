using Varnholt.Puzzles;

namespace Varnholt.Bench;

/// <summary>
/// <c>puzzles import FILE</c> imports a lichess puzzle file (.csv or .csv.zst) into the game's puzzle store and
/// prints <c>imported N</c> (new puzzles), <c>updated U</c> (puzzles stored before), <c>skipped K</c> and
/// <c>ms T</c>; <c>puzzles count</c> prints <c>puzzles N</c>. A file or store that cannot be used prints
/// <c>error: reason</c>, exit code 2; a file that fails midway prints the counts of what was kept first.
/// </summary>
public static class PuzzlesCommand
{
    public static readonly ToolCommand Command = new("puzzles", "puzzles import FILE | count", "import lichess puzzles, count the store", Run);

    private static int Run(string[] args, TextWriter output)
    {
        if (args is not (["import", _] or ["count"]))
            throw new ToolUsageException("expected 'import FILE' or 'count'");
        if (args[0] == "import" && !Importable(args[1], output))
            return 2;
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
            Print(output, store.Import(args[1]));
            return 0;
        }
        catch (PuzzleImportException e)
        {
            if (e.SoFar is { } kept)
                Print(output, kept);
            output.WriteLine($"error: {e.Message}");
            return 2;
        }
        catch (Exception e) when (e is InvalidDataException or PuzzleStoreException)
        {
            output.WriteLine($"error: {e.Message}{(e is PuzzleStoreException stored ? " " + stored.Advice : "")}");
            return 2;
        }
    }

    // The file is looked at before the store is opened (a first store takes a while to make): a device or a
    // named pipe is refused at once.
    private static bool Importable(string path, TextWriter output)
    {
        try
        {
            PuzzleStore.CheckImportFile(path);
            return true;
        }
        catch (PuzzleImportException e)
        {
            output.WriteLine($"error: {e.Message}");
            return false;
        }
    }

    private static void Print(TextWriter output, PuzzleImportResult result)
    {
        output.WriteLine($"imported {result.Imported}");
        output.WriteLine($"updated {result.Updated}");
        output.WriteLine($"skipped {result.Skipped}");
        output.WriteLine($"ms {(long)result.Elapsed.TotalMilliseconds}");
    }
}
