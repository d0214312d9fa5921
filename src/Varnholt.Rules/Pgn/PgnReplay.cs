namespace Varnholt.Mechanism;

/// <summary>
/// Replays a PGN game: the main line from the start position, each variation from the position before the
/// move it replaces (then taken back). A recorded game's moves are read to its end: the finish rules of
/// play (such as a minor piece against a minor piece) do not stop a record that goes on.
/// A null move cannot stand in a game, so the moves after one are checked on a game of their own that starts
/// from the position with the turn passed; what follows a null move stays in the tree only (see
/// <see cref="PgnPlayedGame"/>).
/// </summary>
internal sealed class PgnReplay
{
    private readonly int firstMoveNumber;
    private readonly bool startsWithBlack;
    private readonly List<MoveVariantData> variants = [];
    private readonly List<List<PgnMoveNode>> variantNodes = [];
    // The game being played on top; each null move on the way starts a game above the one it left.
    private readonly Stack<ChessGame> games = new();
    // The main line's moves up to its first null move: what its game holds.
    private int playableMainLine = -1;

    private PgnReplay(ChessGame game)
    {
        games.Push(game);
        firstMoveNumber = (int)Math.Min(game.ChessPosition.fullMoves, int.MaxValue / 2);
        startsWithBlack = game.PlayerTurn.IsBlack;
    }

    private ChessGame Current => games.Peek();

    /// <summary>Replays a game; the attack tables must exist, as for every game.</summary>
    public static PgnPlayedGame Play(PgnGame source)
    {
        var fen = source.StartingFen;
        ChessGame game;
        try
        {
            game = new ChessGame(new ChessPosition(fen, source.IsChess960), null);
        }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            throw new ChessReadException($"the start position '{fen}' cannot be read: {e.Message}", e);
        }
        var replay = new PgnReplay(game);
        replay.PlayLine(source.MainLine, 0, null, -1);
        var playable = replay.playableMainLine < 0 ? source.MainLine.Moves.Count : replay.playableMainLine;
        var kept = Enumerable.Range(0, replay.variants.Count)
            .Where(i => replay.variants[i].BridgeIndex < playable && !replay.variantNodes[i].Any(node => node.IsNullMove))
            .ToList();
        return new PgnPlayedGame(source, fen, game, replay.Current.ChessPosition.FEN(),
            [.. kept.Select(i => replay.variants[i])], [.. kept.Select(i => replay.variantNodes[i])]);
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
                    TakeBack();
            }
            if (node.IsNullMove)
            {
                if (isMainLine && playableMainLine < 0)
                    playableMainLine = k;
                PassTurn(ply, isMainLine);
            }
            else
                node.San = PlayMove(node.San, ply, isMainLine, isMainLine && k == line.Moves.Count - 1);
            played.Add(node);
        }
        return played;
    }

    /// <summary>
    /// Plays one move written in SAN; returns its SAN as this system writes it. The move's legality is tested
    /// once, and the finish rules only after the main line's last move: a mate mark needs no more than
    /// whether the side to move is checked and has a move left.
    /// </summary>
    private string PlayMove(string san, int ply, bool isMainLine, bool isLast)
    {
        var game = Current;
        ChessMoveWithPromotion move;
        bool legal;
        try
        {
            move = game.ReadMove(san, out legal);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or InvalidOperationException or IndexOutOfRangeException)
        {
            throw new ChessReadException($"{MoveLabel(ply, isMainLine)}: '{san}' is not a move", e);
        }
        if (!legal && !game.IsMoveLegal(move.move))
            throw new ChessReadException($"{MoveLabel(ply, isMainLine)}: '{san}' is not a legal move");
        if (isLast)
            game.ExecuteFinishCheckingMove(move.move, move.promotionType);
        else
            game.ExecuteMove(move.move, move.promotionType);
        return game.LastMoveSan(game.KingIsChecked && !game.HasLegalMove());
    }

    /// <summary>
    /// A null move: the side to move passes, which it may not do in check. The en-passant chance is gone and
    /// the move counters go on as after a move.
    /// </summary>
    private void PassTurn(int ply, bool isMainLine)
    {
        var game = Current;
        if (game.KingIsChecked)
            throw new ChessReadException($"{MoveLabel(ply, isMainLine)}: a null move cannot be played in check");
        var position = game.ChessPosition;
        var fields = position.FEN().Split(' ');
        fields[1] = game.PlayerTurn.IsWhite ? "b" : "w";
        fields[3] = "-";
        fields[4] = (position.fiftyMovesRule + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (game.PlayerTurn.IsBlack)
            fields[5] = (position.fullMoves + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        games.Push(new ChessGame(new ChessPosition(string.Join(' ', fields), game.IsChess960), null));
    }

    /// <summary>Takes back the last move of the line being played, a null move by leaving the game it started.</summary>
    private void TakeBack()
    {
        if (Current.MoveCount == 0 && games.Count > 1)
            games.Pop();
        else
            Current.UndoMove();
    }

    /// <summary>"move 14" for White's 14th move, "move 14..." for Black's; a variation's move says so.</summary>
    private string MoveLabel(int ply, bool isMainLine)
    {
        var offset = ply + (startsWithBlack ? 1 : 0);
        var label = $"move {firstMoveNumber + offset / 2}{(offset % 2 == 1 ? "..." : "")}";
        return isMainLine ? label : label + " of a variation";
    }
}
