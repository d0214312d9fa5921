namespace Varnholt.Mechanism;

/// <summary>
/// Replays a PGN game: the main line from the start position, each variation from the position before the
/// move it replaces (then taken back). A recorded game's moves are read to its end: the finish rules of
/// play (such as a minor piece against a minor piece) do not stop a record that goes on.
/// </summary>
internal sealed class PgnReplay
{
    private readonly ChessGame game;
    private readonly int firstMoveNumber;
    private readonly bool startsWithBlack;
    private readonly List<MoveVariantData> variants = [];
    private readonly List<List<PgnMoveNode>> variantNodes = [];

    private PgnReplay(ChessGame game)
    {
        this.game = game;
        firstMoveNumber = (int)Math.Min(game.ChessPosition.fullMoves, int.MaxValue / 2);
        startsWithBlack = game.PlayerTurn.IsBlack;
    }

    /// <summary>Replays a game; the attack tables must exist, as for every game.</summary>
    public static PgnPlayedGame Play(PgnGame source)
    {
        var fen = source.StartingFen;
        ChessGame game;
        try
        {
            game = new ChessGame(new ChessPosition(fen), null);
        }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            throw new ChessReadException($"the start position '{fen}' cannot be read: {e.Message}", e);
        }
        var replay = new PgnReplay(game);
        replay.PlayLine(source.MainLine, 0, null, -1);
        return new PgnPlayedGame(source, fen, game, replay.variants, replay.variantNodes);
    }

    /// <summary>
    /// Plays a line's moves and leaves them on the board; returns the moves of the line, prefixed by
    /// <paramref name="before"/> (the parent variant's moves before it; null for the main line).
    /// </summary>
    private List<PgnMoveNode> PlayLine(PgnLine line, int firstPly, List<PgnMoveNode>? before, int bridgeIndex)
    {
        var isMainLine = before is null;
        var played = new List<PgnMoveNode>(before ?? []);
        for (var k = 0; k < line.Moves.Count; k++)
        {
            var node = line.Moves[k];
            var ply = firstPly + k;
            foreach (var variation in node.Variations)
            {
                // A variation replaces this move: it branches after the main line's previous move, or, nested,
                // from the same branch point as its parent with the parent's moves so far in front.
                var branch = isMainLine ? k - 1 : bridgeIndex;
                var slot = variants.Count;
                variants.Add(default);
                variantNodes.Add([]);
                var moves = PlayLine(variation, ply, isMainLine ? [] : played, branch);
                variants[slot] = new MoveVariantData(branch, [.. moves.Select(move => move.San)]);
                variantNodes[slot] = moves;
                for (var undo = 0; undo < variation.Moves.Count; undo++)
                    game.UndoMove();
            }
            node.San = PlayMove(node.San, ply, isMainLine);
            played.Add(node);
        }
        return played;
    }

    /// <summary>Plays one move written in SAN; returns its SAN as this system writes it.</summary>
    private string PlayMove(string san, int ply, bool isMainLine)
    {
        ChessMoveWithPromotion move;
        try
        {
            move = game.GetAlgebraicNotationMove(san, game.PlayerTurn, false);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or InvalidOperationException or IndexOutOfRangeException)
        {
            throw new ChessReadException($"{MoveLabel(ply, isMainLine)}: '{san}' is not a move", e);
        }
        if (!game.MovesForPiece(move.move.Start, false).Contains(move.move))
            throw new ChessReadException($"{MoveLabel(ply, isMainLine)}: '{san}' is not a legal move");
        game.ExecuteFinishCheckingMove(move.move, move.promotionType);
        return game.GetAlgebraicNotation(game.MoveCount - 1, true);
    }

    /// <summary>"move 14" for White's 14th move, "move 14..." for Black's; a variation's move says so.</summary>
    private string MoveLabel(int ply, bool isMainLine)
    {
        var offset = ply + (startsWithBlack ? 1 : 0);
        var label = $"move {firstMoveNumber + offset / 2}{(offset % 2 == 1 ? "..." : "")}";
        return isMainLine ? label : label + " of a variation";
    }
}
