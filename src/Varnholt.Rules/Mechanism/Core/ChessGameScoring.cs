namespace Varnholt.Mechanism;

/// <summary>
/// A game that keeps a running score of its position from White's side: piece values plus piece-square tables.
/// The score is never recomputed from the board; every executed move adds its gain and every undo restores the
/// value before it, so the score is the balance gained since the game's start.
/// </summary>
/// <example>
/// <code>
/// var game = new ChessGameScoring(true);
/// game.ExecuteMove(new ChessMove(new ChessSquare("e2"), new ChessSquare("e4")));
/// // game.PosScore == 42, game.WhitePerspectiveScore == -42 (Black to move)
/// </code>
/// </example>
public class ChessGameScoring : ChessGame
{
    /// <summary>The tables every scoring game shares; read-only after creation.</summary>
    public static readonly ChessBoardScoring scoringBoard = new();

    /// <summary>Whether this game keeps a score.</summary>
    public readonly bool hasScore;

    /// <summary>The score before each executed move, most recent last.</summary>
    public readonly List<int> posScoreHistory = [];

    /// <summary>White's table set, installed when the game keeps a score.</summary>
    public readonly Dictionary<char, int[]> pointSetWhite;

    /// <summary>Black's table set (the white set turned by half a turn), installed when the game keeps a score.</summary>
    public readonly Dictionary<char, int[]> pointSetInversed;

    /// <summary>The table set of the side whose move was valued last.</summary>
    public Dictionary<char, int[]> pointSet = [];

    protected int _posScore;

    // Set while an executing operation has valued its move, so that a nested one does not value it again.
    private bool _valuingMove;

    /// <summary>The standard starting game, score 0.</summary>
    public ChessGameScoring(bool hasScore) : base()
    {
        this.hasScore = hasScore;
        (pointSetWhite, pointSetInversed) = InstallTables(hasScore);
    }

    /// <summary>A game from <paramref name="position"/> with an optional finish, score 0.</summary>
    public ChessGameScoring(bool hasScore, ChessPosition position, ChessGameFinish? finish) : base(position, finish)
    {
        this.hasScore = hasScore;
        (pointSetWhite, pointSetInversed) = InstallTables(hasScore);
    }

    /// <summary>A scoring game from <paramref name="position"/> whose score starts at <paramref name="posScore"/>.</summary>
    public ChessGameScoring(int posScore, ChessPosition position, ChessGameFinish? finish) : base(position, finish)
    {
        hasScore = true;
        (pointSetWhite, pointSetInversed) = InstallTables(true);
        _posScore = posScore;
    }

    /// <summary>The running score from White's point of view.</summary>
    public int PosScore => _posScore;

    /// <summary>The running score from the point of view of the side to move.</summary>
    public int WhitePerspectiveScore => PlayerTurn.IsWhite ? _posScore : -_posScore;

    /// <summary>
    /// The gain of <paramref name="move"/> in the current position, seen from White, before the move is made:
    /// the mover's table difference, plus the captured piece's own value and square entry, plus the rook's step
    /// when castling. Every promotion is valued as a queen.
    /// </summary>
    public int SetChessPositionValue(ChessMove move)
    {
        var white = PlayerTurn.IsWhite;
        pointSet = white ? pointSetWhite : pointSetInversed;
        // The same tables indexed by piece type, so valuing a move is array look-ups only.
        var table = white ? whiteByType : inversedByType;
        var start = move.Start.RawValue;
        var end = move.End.RawValue;
        // A Chess960 castling may be written as the king onto its own rook: value the squares king and rook reach.
        if (IsChess960 && Board[move.Start] is { IsKing: true } && CastlingOf(move, PlayerTurn) is { } castling)
        {
            var kingTable = table[(int)ChessPiece.ChessPieceType.King];
            var rookTable = table[(int)ChessPiece.ChessPieceType.Rook];
            var castled = kingTable[castling.KingTo.RawValue] - kingTable[start]
                + rookTable[castling.RookTo.RawValue] - rookTable[castling.RookFrom.RawValue];
            return white ? castled : -castled;
        }
        var gain = 0;
        if (Board[move.Start] is ChessPiece mover)
        {
            var moverTable = table[(int)mover.PieceType];
            if (mover.IsPawn)
            {
                if (end >= 56 || end <= 7)
                    gain = table[(int)ChessPiece.ChessPieceType.Queen][end] - moverTable[end];
                if (EnPassantTarget is ChessSquare target && target.RawValue == end)
                    gain += moverTable[white ? 71 - end : 55 - end];
            }
            gain += moverTable[end] - moverTable[start];
        }
        if (Board[move.End] is ChessPiece captured)
            gain += table[(int)captured.PieceType][63 - end];
        if (move.IsCastle(null))
        {
            var rook = move.CastleSquares();
            var rookTable = table[(int)ChessPiece.ChessPieceType.Rook];
            gain += rookTable[rook.New.RawValue] - rookTable[rook.Old.RawValue];
        }
        return white ? gain : -gain;
    }

    /// <summary>Records the current score and adds the gain of <paramref name="move"/>.</summary>
    public void SetPosScore(ChessMove move)
    {
        posScoreHistory.Add(_posScore);
        _posScore += SetChessPositionValue(move);
    }

    /// <summary>Values <paramref name="move"/> when the game keeps a score.</summary>
    public void SetScore(ChessMove move)
    {
        if (hasScore)
            SetPosScore(move);
    }

    /// <summary>Restores the score before the last valued move; nothing when there is none.</summary>
    public void UndoPosScore()
    {
        if (!hasScore || posScoreHistory.Count == 0)
            return;
        _posScore = posScoreHistory[^1];
        posScoreHistory.RemoveAt(posScoreHistory.Count - 1);
    }

    public override ChessMove.ChessMoveType ExecuteMove(ChessMove move, ChessPiece.ChessPieceType promotion)
    {
        var scored = ScoreUnlessNested(move);
        try
        {
            return base.ExecuteMove(move, promotion);
        }
        finally
        {
            EndNestedScore(scored);
        }
    }

    public override ChessMove.ChessMoveType ExecuteFinishCheckingMove(ChessMove move, ChessPiece.ChessPieceType promotion)
    {
        var scored = ScoreUnlessNested(move);
        try
        {
            return base.ExecuteFinishCheckingMove(move, promotion);
        }
        finally
        {
            EndNestedScore(scored);
        }
    }

    public override ChessMove.ChessMoveType? ExecuteLegalCheckingMove(ChessMove move, ChessPiece.ChessPieceType promotion)
    {
        var scored = ScoreUnlessNested(move);
        try
        {
            return TakeBackScoreIfRefused(scored, base.ExecuteLegalCheckingMove(move, promotion));
        }
        finally
        {
            EndNestedScore(scored);
        }
    }

    public override ChessMove.ChessMoveType? ExecuteLegalAndFinishCheckingMove(ChessMove move, ChessPiece.ChessPieceType promotion)
    {
        var scored = ScoreUnlessNested(move);
        try
        {
            return TakeBackScoreIfRefused(scored, base.ExecuteLegalAndFinishCheckingMove(move, promotion));
        }
        finally
        {
            EndNestedScore(scored);
        }
    }

    public override ChessMove? UndoMove()
    {
        UndoPosScore();
        return base.UndoMove();
    }

    /// <summary>The search's move, valued like <see cref="ExecuteMove(ChessMove, ChessPiece.ChessPieceType)"/>.</summary>
    public override void ExecuteSearchMove(ChessMove move, ChessPiece.ChessPieceType promotion)
    {
        SetScore(move);
        base.ExecuteSearchMove(move, promotion);
    }

    public override void UndoSearchMove()
    {
        UndoPosScore();
        base.UndoSearchMove();
    }

    public override void SwapPlayerTurn()
    {
        if (hasScore)
            _posScore = -_posScore;
        base.SwapPlayerTurn();
    }

    /// <summary>
    /// Every legal move of the side to move with its gain, best first for that side (descending gains for
    /// White, ascending for Black); among equal gains the move generated later comes first.
    /// </summary>
    public List<ScoredMove> SortedAvailableMoves()
    {
        var sorted = new List<ScoredMove>();
        SortAvailableMoves(sorted);
        return sorted;
    }

    /// <summary>
    /// Fills <paramref name="sorted"/> (cleared first) with the moves of <see cref="SortedAvailableMoves"/>, in
    /// the same order, without allocating once the list has grown to fit: the search keeps one list per ply.
    /// The moves are taken piece by piece in the order of <see cref="ChessGame.AllAvailableMoves"/>.
    /// </summary>
    public void SortAvailableMoves(List<ScoredMove> sorted)
    {
        sorted.Clear();
        Span<int> squares = stackalloc int[64];
        var count = SnapshotOccupiedSquares(squares);
        var white = PlayerTurn.IsWhite;
        for (var i = 0; i < count; i++)
        {
            var from = new ChessSquare(squares[i]);
            foreach (var to in MovesBitboardForPiece(from, true))
            {
                if (to == from)
                    continue;
                var move = new ChessMove(from, to);
                var gain = SetChessPositionValue(move);
                var at = 0;
                while (at < sorted.Count && (white ? sorted[at].score > gain : sorted[at].score < gain))
                    at++;
                sorted.Insert(at, new ScoredMove(gain, move));
            }
        }
    }

    /// <summary>
    /// Values <paramref name="move"/> unless an outer executing operation already has (one executing
    /// operation may run another through its virtual slot); true when this call valued it.
    /// </summary>
    private bool ScoreUnlessNested(ChessMove move)
    {
        if (_valuingMove)
            return false;
        _valuingMove = true;
        SetScore(move);
        return true;
    }

    private void EndNestedScore(bool scored)
    {
        if (scored)
            _valuingMove = false;
    }

    /// <summary>
    /// A move must be valued in the position before it, so the checked operations score it first; when they
    /// refuse the move, the score goes back, keeping one history entry per executed move.
    /// </summary>
    private ChessMove.ChessMoveType? TakeBackScoreIfRefused(bool scored, ChessMove.ChessMoveType? result)
    {
        if (scored && result is null)
            UndoPosScore();
        return result;
    }

    private static (Dictionary<char, int[]> white, Dictionary<char, int[]> inversed) InstallTables(bool hasScore)
        => hasScore ? (scoringBoard.PointSetWhite, scoringBoard.PointSetInversed) : ([], []);

    private static readonly int[][] whiteByType = ByType(scoringBoard.PointSetWhite);
    private static readonly int[][] inversedByType = ByType(scoringBoard.PointSetInversed);

    /// <summary>The six tables of a set, indexed by piece type (pawn 0 … king 5).</summary>
    private static int[][] ByType(Dictionary<char, int[]> set)
        => [.. ChessPiece.allType.Select(type => set[char.ToUpperInvariant(new ChessPiece(type, new ChessColor(ChessColor.ChessColorEnum.White)).Character)])];
}
