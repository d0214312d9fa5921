using System.Numerics;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt.Mechanism;

/// <summary>
/// The rules engine of one game: the board, the side to move, castling rights, the en-passant target, the
/// move counters, the executed moves with what is needed to take them back, and the game's finish.
/// </summary>
/// <remarks>
/// Derived games extend it through its virtual operations; calls between operations that are virtual go
/// through the virtual slot. A game is used by one thread at a time: even its queries execute and take
/// back moves for a moment.
/// </remarks>
/// <example>
/// <code>
/// var game = new ChessGame();
/// game.ExecuteLegalAndFinishCheckingMove(new ChessMove(new ChessSquare("e2"), new ChessSquare("e4")), ChessPiece.ChessPieceType.Queen);
/// </code>
/// </example>
public partial class ChessGame : ChessGameBase
{
    private static readonly ChessBitBoard whitePawnStart = new(0x000000000000FF00UL);
    private static readonly ChessBitBoard blackPawnStart = new(0x00FF000000000000UL);

    /// <summary>The EPD of the position after each White move, oldest first.</summary>
    protected List<string> _wEPDHistory;

    /// <summary>The EPD of the position after each Black move, oldest first.</summary>
    protected List<string> _bEPDHistory;

    /// <summary>Set once a claimable draw was declined; never reset.</summary>
    protected bool _declinedOptionalDraw;

    protected List<ChessMoveHistory> _moveHistory;

    /// <summary>One marker per executed move, parallel to <see cref="_moveHistory"/>.</summary>
    protected List<DisambiguatingMove> _disambiguatingMoves;

    /// <summary>Moves taken back and not yet replayed, most recent last.</summary>
    protected List<ChessUndoHistory> undoHistories;

    protected ChessCastling _castlingRights;

    /// <summary>The squares of the pieces attacking the king of the side to move.</summary>
    protected ChessBitBoard _attackersToKing;

    protected ChessSquare? _enPassantTarget;

    /// <summary>The full-move number as written in FEN.</summary>
    protected uint fullMoves;

    /// <summary>Half-moves since the last capture or pawn move.</summary>
    protected uint _movesRule;

    protected ChessGameFinish? _chessGameFinish;

    // The full-move number is counted from the start of the move list: the number the first recorded
    // move had, and whether Black made it (then the number goes up one ply earlier).
    private readonly long _firstFullMove;
    private readonly bool _blackMovedFirst;

    /// <summary>The initial position, White to move.</summary>
    public ChessGame()
    {
        _wEPDHistory = [];
        _bEPDHistory = [];
        _moveHistory = [];
        _disambiguatingMoves = [];
        undoHistories = [];
        _castlingRights = new ChessCastling("KQkq");
        _attackersToKing = new ChessBitBoard(0UL);
        _enPassantTarget = null;
        fullMoves = 1;
        _movesRule = 0;
        _chessGameFinish = null;
        _firstFullMove = 1;
    }

    /// <summary>
    /// Whether the game takes any placement it is given, as the puzzle editor's free set-up does. Every other
    /// game refuses, when it is built from a position, one that no game can be played from
    /// (<see cref="ChessPosition.CheckPlayable"/>). Read by the constructor, so an override returns a constant.
    /// </summary>
    protected virtual bool SetsUpFreely => false;

    /// <summary>
    /// A game from a position. The position's board and castling rights are adopted as they are (not
    /// copied): pass a copy if the position is used again.
    /// </summary>
    /// <exception cref="ChessReadException">The position cannot be played (<see cref="ChessPosition.CheckPlayable"/>).</exception>
    public ChessGame(ChessPosition chessPosition, ChessGameFinish? chessGameFinish)
        : this(chessPosition, chessGameFinish, [], [], [], [])
    {
    }

    /// <summary>
    /// A game from a position that continues the given move records; the four lists are adopted as they
    /// are. The undo list starts empty.
    /// </summary>
    /// <exception cref="ChessReadException">The position cannot be played (<see cref="ChessPosition.CheckPlayable"/>).</exception>
    public ChessGame(ChessPosition chessPosition, ChessGameFinish? chessGameFinish, List<ChessMoveHistory> history,
        List<string> wEPDHistory, List<string> bEPDHistory, List<DisambiguatingMove> disambiguatingMoves)
        : base(chessPosition)
    {
        if (!SetsUpFreely)
            chessPosition.CheckPlayable();
        _wEPDHistory = wEPDHistory;
        _bEPDHistory = bEPDHistory;
        _moveHistory = history;
        _disambiguatingMoves = disambiguatingMoves;
        undoHistories = [];
        _castlingRights = chessPosition.castlingRights;
        _enPassantTarget = chessPosition.enPassantTarget;
        _movesRule = chessPosition.fiftyMovesRule;
        fullMoves = chessPosition.fullMoves;
        _chessGameFinish = chessGameFinish;
        _attackersToKing = _board.AttackersToKing(_playerTurn);
        DropInconsistentRightsAndTarget();

        // Work back from the position's number to the number of the first recorded move.
        _blackMovedFirst = history.Count % 2 == 0 ? _playerTurn.IsBlack : _playerTurn.IsWhite;
        _firstFullMove = fullMoves - (history.Count + (_blackMovedFirst ? 1 : 0)) / 2;
    }

    /// <summary>
    /// A position read from outside may name castling rights whose king or rook is not on its square, or an
    /// en-passant target that no double step can have made. Playing such a right or target would conjure a
    /// rook or a pawn onto the board (and take-backs would then leave a different board), so they are
    /// dropped, as the position could not have arisen with them. As everywhere else for castling rights, a
    /// rook of either colour on the corner counts as the corner's rook.
    /// </summary>
    private void DropInconsistentRightsAndTarget()
    {
        foreach (var right in _castlingRights.CastlingRights)
        {
            if (!RightInPlace(right))
                RemoveCastlingRight(right.Right);
        }

        if (_enPassantTarget is not { } target)
            return;
        // The pawn that moved two squares belongs to the side not to move and stands just past the target.
        var mover = _playerTurn.Inverse();
        int forward = mover.IsWhite ? 8 : -8;
        int number = target.RawValue;
        bool madeByDoubleStep = target.Row == new ChessRow(true, mover.IsWhite ? 3 : 6)
            && _board[target] is null
            && _board[new ChessSquare(number - forward)] is null
            && _board[new ChessSquare(number + forward)] == new ChessPiece(ChessPiece.ChessPieceType.Pawn, mover);
        if (!madeByDoubleStep)
            _enPassantTarget = null;
    }

    /// <summary>
    /// Whether a right's king and rook stand where it needs them: the king on its back rank (on file e in
    /// standard chess) on the right's side of the rook, and a rook of either colour on the rook's square.
    /// </summary>
    private bool RightInPlace(ChessCastling.ChessCastlingRight right)
    {
        var color = right.Color;
        int rank = color.IsWhite ? 0 : 56;
        var king = new ChessPiece(ChessPiece.ChessPieceType.King, color);
        if (_board[right.RookSquare] is not { IsRook: true })
            return false;
        if (!_castlingRights.IsChess960)
            return _board[new ChessSquare(rank + 4)] == king;
        for (int file = 0; file < 8; file++)
        {
            if (_board[new ChessSquare(rank + file)] == king)
                return right.CastleSide == ChessCastleSide.KingSide ? file < right.RookFile : file > right.RookFile;
        }
        return false;
    }

    /// <summary>Whether the game is played by the rules of Chess960 (its castling).</summary>
    public bool IsChess960 => _castlingRights.IsChess960;

    public ChessBitBoard AttackersToKing => _attackersToKing;

    public ChessCastling CastlingRights => _castlingRights;

    public ChessSquare? EnPassantTarget => _enPassantTarget;

    public uint MovesRule => _movesRule;

    public List<string> WhiteEPDHistory => _wEPDHistory;

    public List<string> BlackEPDHistory => _bEPDHistory;

    public List<ChessMoveHistory> MoveHistory => _moveHistory;

    public List<DisambiguatingMove> DisambiguatingMoves => _disambiguatingMoves;

    public int MoveCount => _moveHistory.Count;

    public int DisambiguationMoveCount => _disambiguatingMoves.Count;

    /// <summary>A copy of the current position: the board and the castling rights are cloned.</summary>
    public ChessPosition ChessPosition =>
        new(_board.Clone(), _playerTurn, _castlingRights.Clone(), _enPassantTarget, _movesRule, fullMoves);

    /// <summary>The current position over the game's own board and rights, for reading only; never handed out.</summary>
    private ChessPosition LivePosition =>
        new(_board, _playerTurn, _castlingRights, _enPassantTarget, _movesRule, fullMoves);

    /// <summary>The finish, or an open draw option; empty while the game goes on.</summary>
    public ChessGameFinish? ChessGameFinish => _chessGameFinish;

    public bool KingIsChecked => !_attackersToKing.IsEmpty;

    public bool KingIsDoubleChecked => _attackersToKing.Count >= 2;

    /// <summary>Destinations of the piece on <paramref name="fromSquare"/>; none once the game has finished when <paramref name="considerFinishCheck"/> is set.</summary>
    public virtual ChessBitBoard MovesBitboardForPiece(ChessSquare fromSquare, bool considerFinishCheck) =>
        considerFinishCheck && HasGameFinished()
            ? new ChessBitBoard(0UL)
            : _MovesBitboardForPiece(fromSquare, _playerTurn, true);

    /// <summary>The legal moves of the piece on <paramref name="fromSquare"/>, by ascending destination.</summary>
    public virtual List<ChessMove> MovesForPiece(ChessSquare fromSquare, bool considerFinishCheck) =>
        MovesBitboardForPiece(fromSquare, considerFinishCheck).Moves(fromSquare);

    public virtual List<ChessSquare> MovableForPiece(ChessSquare fromSquare, bool considerFinishCheck) =>
        MovesBitboardForPiece(fromSquare, considerFinishCheck).Destinations(fromSquare);

    /// <summary>
    /// Destinations of a piece of the side not to move, for showing the opponent's moves: no legality test
    /// and no en passant.
    /// </summary>
    public virtual ChessBitBoard MovesBitboardForNonCurrentTurnPiece(ChessSquare fromSquare, bool considerFinishCheck) =>
        considerFinishCheck && HasGameFinished()
            ? new ChessBitBoard(0UL)
            : _MovesBitboardForPiece(fromSquare, _playerTurn.Inverse(), true);

    public virtual List<ChessMove> MovesForNonCurrentTurnPiece(ChessSquare fromSquare, bool considerFinishCheck) =>
        MovesBitboardForNonCurrentTurnPiece(fromSquare, considerFinishCheck).Moves(fromSquare);

    public virtual List<ChessSquare> MovableForNonCurrentTurnPiece(ChessSquare fromSquare, bool considerFinishCheck) =>
        MovesBitboardForNonCurrentTurnPiece(fromSquare, considerFinishCheck).Destinations(fromSquare);

    /// <summary>Whether the move is legal for the side to move; the finish is not looked at.</summary>
    public virtual bool IsMoveLegal(ChessMove move) =>
        _MovesBitboardForPiece(move.Start, _playerTurn, true)[move.End];

    /// <summary>
    /// Every legal move of the side to move, grouped by piece in the board's slot order and, within a piece,
    /// by ascending destination. Empty once the game has finished when <paramref name="considerFinishCheck"/> is set.
    /// </summary>
    public virtual List<ChessMove> AllAvailableMoves(bool considerFinishCheck)
    {
        Span<ChessMove> buffer = stackalloc ChessMove[MaxLegalMoves];
        int count = considerFinishCheck && HasGameFinished() ? 0 : LegalMoves(buffer);
        var moves = new List<ChessMove>(count);
        foreach (var move in buffer[..count])
            moves.Add(move);
        return moves;
    }

    /// <summary>More than any position has legal moves (the most known is 218): the room <see cref="LegalMoves"/> needs.</summary>
    public const int MaxLegalMoves = 256;

    /// <summary>
    /// Writes the legal moves of the side to move into <paramref name="moves"/>, in the order of
    /// <see cref="AllAvailableMoves"/>, and returns their count; nothing is allocated. A promotion is one move, as
    /// there. <paramref name="moves"/> needs room for <see cref="MaxLegalMoves"/>.
    /// </summary>
    public int LegalMoves(Span<ChessMove> moves)
    {
        ref readonly var legal = ref Legality();
        var raw = _board.RawBitboards;
        ulong occupied = _board.OccupiedSpaces.RawValue;
        int count = 0;
        foreach (var (square, piece) in _board.OccupiedPieces)
        {
            if (piece.Color != _playerTurn)
                continue;
            var from = new ChessSquare(square);
            for (ulong targets = legal.Destinations(raw, square, (int)piece.PieceType, occupied); targets != 0; targets &= targets - 1)
                moves[count++] = new ChessMove(from, new ChessSquare(BitOperations.TrailingZeroCount(targets)));
        }
        return count;
    }

    /// <summary>
    /// Copies the occupied squares, in the board's slot order, into <paramref name="squares"/> and returns their
    /// count. Move generation walks this snapshot because the legality test changes the board for a moment.
    /// </summary>
    protected int SnapshotOccupiedSquares(Span<int> squares)
    {
        int count = 0;
        foreach (var entry in _board.OccupiedPieces)
            squares[count++] = entry.Key;
        return count;
    }

    /// <summary>The moves that checkmate at once, in the order of <see cref="AllAvailableMoves"/>.</summary>
    public virtual List<ChessMove> GetAllPotentialCheckmateMoves() => PotentialCheckmateMoves(stopAtFirst: false);

    public virtual bool CheckIfHasPotentialCheckmateMoves() => HasPotentialCheckmateMove();

    public ChessSquare? GetKingSquare(ChessColor color) => _board.SquareForKing(color);

    /// <summary>Changes the side to move and nothing else.</summary>
    public virtual void SwapPlayerTurn() => _playerTurn = _playerTurn.Inverse();

    /// <summary>Whether a computer plays in this game.</summary>
    public virtual bool HasAI() => false;

    /// <summary>The computer's move, for games that have a computer opponent.</summary>
    public ChessMove? AITurnToMove() => AITurnToMove(CancellationToken.None);

    /// <summary>
    /// The computer's move, stopping as soon as <paramref name="cancel"/> is set
    /// (<see cref="OperationCanceledException"/>).
    /// </summary>
    public virtual ChessMove? AITurnToMove(CancellationToken cancel) => null;

    /// <summary>
    /// The heart of move generation: the destinations of the piece on <paramref name="square"/> for
    /// <paramref name="playerTurn"/>. With <paramref name="checkTest"/>, and only for the side to move, they are
    /// the legal ones, read from the position's pin and check masks (<see cref="ChessLegalMoves"/>); for the
    /// other side they are the squares the piece could move to if it were its turn, without en passant.
    /// </summary>
    private ChessBitBoard _MovesBitboardForPiece(ChessSquare square, ChessColor playerTurn, bool checkTest)
    {
        if (_board[square] is not { } piece || piece.Color != playerTurn)
            return new ChessBitBoard(0UL);
        var raw = _board.RawBitboards;
        ulong occupied = _board.OccupiedSpaces.RawValue;
        if (checkTest && playerTurn == _playerTurn)
        {
            ref readonly var legal = ref Legality();
            return new ChessBitBoard(legal.Destinations(raw, square.RawValue, (int)piece.PieceType, occupied));
        }
        if (KingIsDoubleChecked && !piece.IsKing)
            return new ChessBitBoard(0UL);

        ulong own = _board.Bitboard(playerTurn).RawValue;
        ulong attacks = square.Attacks(piece, new ChessBitBoard(occupied)).RawValue;
        if (piece.IsPawn)
        {
            var from = new ChessBitBoard(square);
            var empty = new ChessBitBoard(~occupied);
            var single = from.PawnPushes(playerTurn, empty);
            var onStart = from & (playerTurn.IsWhite ? whitePawnStart : blackPawnStart);
            var twoSteps = onStart.PawnPushes(playerTurn, empty).PawnPushes(playerTurn, empty);
            return single | twoSteps | new ChessBitBoard(attacks & (occupied & ~own));
        }
        ulong result = attacks & ~own;
        if (piece.IsKing)
            result |= new ChessLegalMoves(raw, (int)playerTurn.Color, ChessCastlingRooks.Of(_castlingRights), -1).Castles;
        return new ChessBitBoard(result);
    }

    // The masks of the last position asked about, with what they were made from.
    private ChessLegalMoves _legality;
    private ChessBoard? _legalityBoard;
    private long _legalityVersion = -1;
    private int _legalityState;
    private ChessCastlingRooks _legalityRooks;

    /// <summary>
    /// The pin and check masks of the side to move in the current position, made once per position: a query
    /// for every piece in turn (a whole move list) reads the same masks.
    /// </summary>
    private ref readonly ChessLegalMoves Legality()
    {
        var rooks = ChessCastlingRooks.Of(_castlingRights);
        int state = (int)_playerTurn.Color | ((_enPassantTarget?.RawValue ?? -1) + 1) << 1;
        if (!ReferenceEquals(_legalityBoard, _board) || _legalityVersion != _board.Version || _legalityState != state
            || !rooks.SameAs(_legalityRooks))
        {
            _legalityBoard = _board;
            _legality = new ChessLegalMoves(_board.RawBitboards, (int)_playerTurn.Color, rooks, _enPassantTarget?.RawValue ?? -1);
            _legalityVersion = _board.Version;
            _legalityState = state;
            _legalityRooks = rooks;
        }
        return ref _legality;
    }

    /// <summary>Whether the side to move has a legal move, without listing them.</summary>
    public bool HasLegalMove() => Legality().HasAny(_board.RawBitboards);

    /// <summary>The number of legal moves of the side to move, each promotion counted once per piece it may become.</summary>
    public int LegalMoveCount() => Legality().Count(_board.RawBitboards);

    /// <summary>
    /// The marker that tells the notation writer how to tell this move from moves of other pieces of the
    /// same type and colour to the same square; computed before the move is made.
    /// </summary>
    private DisambiguatingMove CheckIfMoveDisambiguate(ChessPiece chessPiece, ChessMove move, bool considerFinishCheck)
    {
        bool sameRow = false, sameColumn = false, found = false;
        ulong others = _board.Bitboard(chessPiece).RawValue;
        for (; others != 0 && !(sameRow && sameColumn); others &= others - 1)
        {
            var square = new ChessSquare(BitOperations.TrailingZeroCount(others));
            if (square == move.Start || !MovesBitboardForPiece(square, considerFinishCheck)[move.End])
                continue;
            found = true;
            sameRow |= square.Row == move.Start.Row;
            sameColumn |= square.Column == move.Start.Column;
        }
        if (!found)
            return DisambiguatingMove.None;
        if (!sameColumn)
            return DisambiguatingMove.Row;
        return sameRow ? DisambiguatingMove.Both : DisambiguatingMove.Column;
    }

    private List<ChessMove> PotentialCheckmateMoves(bool stopAtFirst)
    {
        // A scratch game on a copy of the position, so this game is not touched.
        var scratch = new ChessGame(ChessPosition, _chessGameFinish);
        var mates = new List<ChessMove>();
        foreach (var move in scratch.AllAvailableMoves(true))
        {
            scratch.ExecuteMove(move);
            if (scratch.KingIsChecked && !scratch.HasLegalMove())
            {
                mates.Add(move);
                if (stopAtFirst)
                    return mates;
            }
            scratch.UndoMove();
        }
        return mates;
    }

    private bool HasPotentialCheckmateMove() => PotentialCheckmateMoves(stopAtFirst: true).Count > 0;
}
