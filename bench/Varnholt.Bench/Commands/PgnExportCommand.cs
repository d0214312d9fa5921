using Varnholt.Mechanism;

namespace Varnholt.Bench;

/// <summary>
/// <c>pgn-export FILE</c>: reads and replays every game of a PGN file and prints it as standard PGN, with its
/// comments, glyphs and variations, the moves in SAN as this system writes them. A game that cannot be read
/// is left out with an escape line <c>% game N: error: reason</c>, which PGN readers skip; exit code 2 then.
/// </summary>
public static class PgnExportCommand
{
    public static readonly ToolCommand Command = new("pgn-export", "pgn-export FILE", "print every game of a PGN file as standard PGN", Run);

    private static int Run(string[] args, TextWriter output)
    {
        if (args.Length != 1)
            throw new ToolUsageException("expected one PGN file");
        var first = true;
        return PgnToolGames.Replay(args[0], output, Environment.ProcessorCount,
            (_, played) => (Text: PgnExporter.Export(played.Source), IsGame: true),
            (number, error) => (Text: $"% game {number}: error: {error}", IsGame: false),
            rendered =>
            {
                if (!rendered.IsGame)
                {
                    output.WriteLine(rendered.Text);
                    return;
                }
                if (!first)
                    output.WriteLine();
                first = false;
                output.Write(rendered.Text);
            });
    }
}
