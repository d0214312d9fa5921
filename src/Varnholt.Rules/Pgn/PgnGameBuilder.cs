using System.Globalization;

namespace Varnholt.Mechanism;

/// <summary>
/// Builds the PGN game of a game played or studied here: its moves as the main line, its result, and its
/// kept variants as variations. A variant that shares its first moves with another becomes a variation
/// nested inside that one, so flattened variations (as <see cref="PgnPlayedGame"/> makes them) nest again.
/// </summary>
/// <example><code>
/// var pgn = PgnExporter.Export(PgnGameBuilder.FromGame(game, startFen, game.GetSavedMoveVariantDatas(), info));
/// </code></example>
public static class PgnGameBuilder
{
    public static PgnGame FromGame(ChessGame game, string startingFen, IEnumerable<MoveVariantData> variants, PgnGameInfo info)
        // The game's own whole-game writer gives each move its check and mate marks as they stood when played.
        => FromMoveText(ResultOf(game), game.GetFullGameAlgebraicNotation(), startingFen, variants, info, game.IsChess960);

    /// <summary>
    /// The PGN game of a game kept only as its result and its whole-game move text
    /// (<see cref="ChessGame.GetFullGameAlgebraicNotation"/>), so a finished game need not be held.
    /// </summary>
    /// <remarks>A Chess960 game (<paramref name="chess960"/>) gets the tag <c>[Variant "Chess960"]</c>.</remarks>
    public static PgnGame FromMoveText(string result, string moveText, string startingFen, IEnumerable<MoveVariantData> variants, PgnGameInfo info,
        bool chess960 = false)
    {
        var pgn = new PgnGame { Result = result };
        AddTag(pgn, "Event", info.Event);
        AddTag(pgn, "Site", info.Site);
        AddTag(pgn, "Date", info.Date.ToString("yyyy.MM.dd", CultureInfo.InvariantCulture));
        AddTag(pgn, "Round", info.Round);
        AddTag(pgn, "White", info.White);
        AddTag(pgn, "Black", info.Black);
        AddTag(pgn, "Result", pgn.Result);
        if (chess960)
            AddTag(pgn, "Variant", PgnGame.Chess960Variant);
        if (startingFen.Trim() != PgnGame.StandardStartFen)
            AddTag(pgn, "FEN", startingFen.Trim());
        if (info.TimeControl is { } timeControl)
            AddTag(pgn, "TimeControl", timeControl);
        pgn.MainLine.Moves.AddRange(PgnGame.Parse(moveText).MainLine.Moves);
        foreach (var variant in variants)
            Attach(pgn.MainLine, variant.BridgeIndex + 1, variant.AlgebraicNotations, 0);
        return pgn;
    }

    /// <summary>1-0, 0-1 or 1/2-1/2 for a finished game, * for one still going.</summary>
    public static string ResultOf(ChessGame game)
    {
        if (!game.HasGameFinished())
            return "*";
        return game.WinningColor() switch
        {
            { IsWhite: true } => "1-0",
            { IsBlack: true } => "0-1",
            _ => "1/2-1/2",
        };
    }

    private static void AddTag(PgnGame pgn, string name, string value) => pgn.Tags.Add(new(name, value));

    /// <summary>
    /// Puts moves[k..] into the tree where they leave <paramref name="line"/> from its move <paramref name="from"/>
    /// on: along moves it shares, then as a variation of the first move it does not.
    /// </summary>
    private static void Attach(PgnLine line, int from, List<string> moves, int k)
    {
        var p = Math.Max(from, 0);
        while (k < moves.Count && p < line.Moves.Count && line.Moves[p].San == moves[k])
        {
            p++;
            k++;
        }
        if (k == moves.Count || line.Moves.Count == 0)
            return;
        if (p < line.Moves.Count)
        {
            Branch(line.Moves[p], moves[k..]);
            return;
        }
        // The variant goes on past the line's end, which a variation cannot: it becomes a variation of the
        // line's last move that plays that move again and goes on.
        var last = line.Moves[^1];
        Branch(last, [last.San, .. moves[k..]]);
    }

    /// <summary>Adds a line replacing <paramref name="node"/>, inside an existing variation that starts the same way.</summary>
    private static void Branch(PgnMoveNode node, List<string> moves)
    {
        foreach (var variation in node.Variations)
        {
            if (variation.Moves.Count > 0 && variation.Moves[0].San == moves[0])
            {
                Attach(variation, 0, moves, 0);
                return;
            }
        }
        var added = new PgnLine();
        added.Moves.AddRange(moves.Select(san => new PgnMoveNode(san)));
        node.AddVariation(added);
    }
}
