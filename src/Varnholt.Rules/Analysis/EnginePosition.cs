using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// A position as an analysis engine hears it: a start and the moves from it (so the engine knows the
/// repetitions), checked first so that a position the engine cannot take never reaches it.
/// </summary>
internal sealed record EnginePosition
{
    private EnginePosition(string startFen, IReadOnlyList<string> moves, ChessGame game)
    {
        StartFen = startFen;
        Moves = moves;
        Chess960 = game.IsChess960;
        Fen = game.ChessPosition.FEN();
        if (game.AllAvailableMoves(false).Count == 0)
            Final = new PositionAnalysis(Fen, [new AnalysisLine(1, 0, game.KingIsChecked ? EngineScore.FromMate(0) : EngineScore.FromCentipawns(0), [])]);
    }

    public string StartFen { get; }

    public IReadOnlyList<string> Moves { get; }

    /// <summary>Whether the game is Chess960: the engine is switched to it, and its castling moves are written as the king taking its rook.</summary>
    public bool Chess960 { get; }

    /// <summary>The FEN of the position reached.</summary>
    public string Fen { get; }

    /// <summary>The analysis of a position without a legal move (checkmate or stalemate), which needs no engine; else null.</summary>
    public PositionAnalysis? Final { get; }

    /// <summary>The <c>position</c> command.</summary>
    public string Command => Moves.Count == 0 ? $"position fen {StartFen}" : $"position fen {StartFen} moves {string.Join(' ', Moves)}";

    /// <summary>The position reached by <paramref name="game"/>'s moves played from <paramref name="startFen"/>.</summary>
    /// <exception cref="ArgumentException">The start is a position an engine cannot take.</exception>
    public static EnginePosition After(ChessPosition start, IReadOnlyList<string> moves, ChessGame game)
    {
        if (start.PlayableProblem() is { } refusal)
            throw new ChessReadException(refusal);
        return new EnginePosition(start.FEN(), moves, game);
    }

    /// <summary>A position on its own.</summary>
    /// <exception cref="ArgumentException">It is a position an engine cannot take.</exception>
    public static EnginePosition Of(ChessPosition position)
    {
        ChessAttackTable.SetupPiecesAttackTable();
        var fen = position.FEN();
        return After(position, [], new ChessGame(new ChessPosition(fen), null));
    }
}
