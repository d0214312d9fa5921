using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// The type II search: negamax with a zero-window test (<see cref="Bound"/>) driven by a bisection on the score
/// (MTD-bi), iterative deepening up to the level's depth, a quiescence step at the horizon that follows only
/// moves of large value, moves ordered by their gain, and two tables of score bounds and cut moves that live
/// as long as the opponent. The evaluation is the incremental score of <see cref="ChessGameScoring"/>.
/// </summary>
public partial class ChessAITypeIIMechanism : ChessAIMechanism
{
    /// <summary>The known bounds of a position's value.</summary>
    public struct MinMax(int lower, int upper)
    {
        public int lower = lower;
        public int upper = upper;
    }

    /// <summary>The outcome of a search: the depth searched, the move chosen and its score.</summary>
    public struct SearchResult(int depth, ChessMove? bestMove, int score)
    {
        public int depth = depth;
        public ChessMove? bestMove = bestMove;
        public int score = score;
    }

    /// <summary>The bisection stops once the window is narrower than this.</summary>
    public const int evaluation = 13;

    /// <summary>At the horizon, only moves whose gain is at most this or at least its negation are followed.</summary>
    public const int qSearchLimit = -219;

    private static readonly int mateMin = ChessBoardScoring.mateMin;
    private static readonly int mateMax = ChessBoardScoring.mateMax;

    public readonly TypeIIDifficultyLevel difficulty;

    /// <summary>Score bounds per position, depth and root flag, by <see cref="ChessTranspositionTable.Key"/>.</summary>
    public readonly Dictionary<ulong, MinMax> scores = [];

    /// <summary>Per position (<see cref="ChessAITypeIIPos.Key"/>), the move that last produced a cut (null when standing pat did).</summary>
    public readonly Dictionary<ulong, ChessMove?> chessPositions = [];

    /// <summary>The number of positions <see cref="Bound"/> has visited, for measuring the search's speed.</summary>
    public long NodeCount { get; private set; }

    // The move lists of finished nodes, reused by later ones: a search needs one list per ply in use.
    private readonly Stack<List<ScoredMove>> _freeMoveLists = new();

    // The repetition keys of the positions from the root to the node being searched, and of the game's
    // positions before the root that could come up again.
    private readonly List<ulong> _path = [];
    private readonly HashSet<ulong> _gameHistory = [];

    // Cancellation is checked once per 256 nodes (the mask plus one): well under a millisecond of search.
    private const long CancelCheckInterval = 255;
    private CancellationToken _cancel;

    // Per square, the squares on its rank, file and diagonals: a piece off all of them cannot be pinned to a king there.
    private static readonly ulong[] LinesThrough =
        [.. Enumerable.Range(0, 64).Select(square => new ChessBitBoard(1UL << square).QueenAttacks(new ChessBitBoard(0UL)).RawValue)];

    // A draw's score from White's side on the running score's scale (see DrawValue).
    private int _drawScore;

    public ChessAITypeIIMechanism(TypeIIDifficultyLevel difficulty)
    {
        this.difficulty = difficulty;
    }

    /// <summary>The search's view of <paramref name="game"/>, its score taken from the side to move's point of view.</summary>
    public static ChessAITypeIIPos GetChessAITypeIIPos(ChessGameScoring game)
        => new(game.Board.Clone(), game.PlayerTurn, game.CastlingRights.Clone(), game.EnPassantTarget, game.WhitePerspectiveScore);

    /// <summary>
    /// Searches <paramref name="game"/> for its side to move, deepening from 1 to the level's depth (deeper in
    /// a few endings won on material, see <see cref="EndingDepth"/>). Every test
    /// runs on a fresh copy, so <paramref name="game"/> is not changed. The best move returned is always legal
    /// in <paramref name="game"/>; it is null only when there is no legal move.
    /// </summary>
    public SearchResult MTDBiSearch(ChessGameScoring game) => MTDBiSearch(game, CancellationToken.None);

    /// <summary>As <see cref="MTDBiSearch(ChessGameScoring)"/>, stopping within a few hundred nodes once <paramref name="cancel"/> is set.</summary>
    /// <exception cref="OperationCanceledException">Cancelled; <paramref name="game"/> is unchanged, the tables keep what was learned.</exception>
    public SearchResult MTDBiSearch(ChessGameScoring game, CancellationToken cancel)
    {
        var depth = EndingDepth(game.Board, (int)difficulty.searchDepth);
        var root = GetChessAITypeIIPos(game);
        _cancel = cancel;
        _drawScore = game.PosScore - BoardValue(game.Board);
        _path.Clear();
        RememberGameHistory(game);
        for (var i = 1; i <= depth; i++)
        {
            int lower = -mateMax, upper = mateMin, gamma = 0;
            var resolvingMate = false;
            while (true)
            {
                // A forced mate, for either side, is resolved to the ply: the shortest mate is played and being
                // mated is put off as long as possible. Other values stop at the window's usual width.
                if (!resolvingMate && lower > mateMin)
                {
                    resolvingMate = true;
                    upper = mateMax;
                }
                resolvingMate |= upper < -mateMin;
                if (lower >= upper - (resolvingMate ? 0 : evaluation))
                    break;
                cancel.ThrowIfCancellationRequested();
                var copy = SearchCopy(game);
                gamma = (lower + upper + 1) / 2;
                var value = Bound(copy, SearchPos(copy), gamma, i, true);
                if (value >= gamma)
                    lower = value;
                else
                    upper = value;
            }
            // Refresh the root's entries with the final window.
            var last = SearchCopy(game);
            Bound(last, SearchPos(last), gamma, i, true);
        }
        var score = scores.TryGetValue(new ChessTranspositionTable(root, depth, true).Key, out var entry) ? entry.lower : 0;
        return new SearchResult(depth, LegalBestMove(game, root), score);
    }

    /// <summary>
    /// The value of <paramref name="pos"/> for its side to move if it lies below <paramref name="mid"/>, or a value
    /// of at least <paramref name="mid"/> otherwise. <paramref name="game"/> stands in that position and is left so.
    /// A position met before, in the game or on the way here from the root, is a draw. A side without a legal
    /// move is mated (−mateMax) or stalemated (a draw), at the horizon too; a mate score loses a point per ply
    /// on its way up, so a nearer mate is worth more. A king-and-pawn-against-king position below the root
    /// takes its solved value; in an ending won on material standing pat counts the mop-up term.
    /// </summary>
    public virtual int Bound(ChessGameScoring game, ChessAITypeIIPos pos, int mid, int d, bool isRoot)
    {
        if ((++NodeCount & CancelCheckInterval) == 0)
            _cancel.ThrowIfCancellationRequested();
        if (pos.score < -mateMin)
            return -mateMax;
        if (!isRoot && IsRepetition(game, pos.RepetitionKey))
            return DrawValue(game);
        if (!isRoot && PawnEndingValue(game) is int solved)
            return solved;
        var depth = Math.Max(d, 0);
        var best = -mateMax;
        var key = new ChessTranspositionTable(pos, depth, isRoot).Key;
        if (!scores.TryGetValue(key, out var entry))
            entry = new MinMax(-mateMax, mateMax);
        if (entry.lower >= mid && (!isRoot || chessPositions.ContainsKey(pos.Key)))
            return entry.lower;
        if (entry.upper < mid)
            return entry.upper;

        _path.Add(pos.RepetitionKey);
        if (depth == 0)
        {
            // Standing pat: the side to move may decline every capture, unless it has no move at all.
            best = Math.Max(best, pos.score + WonEndingTerm(game));
            if (best >= mid && !HasLegalMove(game))
                best = NoMoveValue(game);
            if (best >= mid)
                chessPositions[pos.Key] = null;
        }
        if (best < mid)
        {
            var moves = RentMoveList();
            game.SortAvailableMoves(moves);
            if (moves.Count == 0)
                best = NoMoveValue(game);
            var childMid = 1 - MateAdjustedMid(mid);
            foreach (var scored in moves)
            {
                if (depth == 0 && scored.score > qSearchLimit && scored.score < -qSearchLimit)
                    continue;
                game.ExecuteSearchMove(scored.move, ChessPiece.ChessPieceType.Queen);
                var reply = Bound(game, SearchPos(game), childMid, depth - 1, false);
                game.UndoSearchMove();
                best = Math.Max(best, MateOneStepAway(-reply));
                if (best >= mid)
                {
                    chessPositions[pos.Key] = scored.move;
                    break;
                }
            }
            _freeMoveLists.Push(moves);
        }
        _path.RemoveAt(_path.Count - 1);

        scores[key] = best >= mid ? new MinMax(best, entry.upper) : new MinMax(entry.lower, best);
        return best;
    }

    /// <summary>
    /// The search's view of the position <paramref name="game"/> stands in, without copies: the board and the
    /// castling rights are the game's own (the game replaces its rights rather than changing them, and puts its
    /// board back after each move it searches), so the view shows its position while the game stands in it,
    /// which covers the whole <see cref="Bound"/> call made on it. Its key is taken at once.
    /// </summary>
    private static ChessAITypeIIPos SearchPos(ChessGameScoring game)
        => new(game.Board, game.PlayerTurn, game.CastlingRights, game.EnPassantTarget, game.WhitePerspectiveScore);

    private List<ScoredMove> RentMoveList() => _freeMoveLists.TryPop(out var list) ? list : [];

    /// <summary>A new scoring game with the score, position and finish of <paramref name="game"/>.</summary>
    private static ChessGameScoring SearchCopy(ChessGameScoring game) => new(game.PosScore, game.ChessPosition, game.ChessGameFinish);

    /// <summary>
    /// The root's cut move when it is legal in <paramref name="game"/>; otherwise the legal move of best gain,
    /// so that a missing entry, or one another position left under the same key, can never make the opponent
    /// play an illegal move.
    /// </summary>
    private ChessMove? LegalBestMove(ChessGameScoring game, ChessAITypeIIPos root)
    {
        var legal = SearchCopy(game).SortedAvailableMoves();
        if (chessPositions.TryGetValue(root.Key, out var stored) && stored is ChessMove move
            && legal.Exists(scored => scored.move == move))
            return move;
        return legal.Count > 0 ? legal[0].move : null;
    }
}
