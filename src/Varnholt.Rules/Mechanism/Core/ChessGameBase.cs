namespace Varnholt.Mechanism;

/// <summary>
/// A board and a side to move with an unchecked mover: the minimal game, used on its own where pieces are
/// moved freely, and the base of <see cref="ChessGame"/>.
/// </summary>
public class ChessGameBase
{
    protected ChessBoard _board;
    protected ChessColor _playerTurn;

    /// <summary>The initial position, White to move.</summary>
    public ChessGameBase()
    {
        _board = new ChessBoard(ChessBoard.ChessVariant.Standard);
        _playerTurn = new ChessColor(ChessColor.ChessColorEnum.White);
    }

    /// <summary>Takes the position's board (the same object) and side to move.</summary>
    public ChessGameBase(ChessPosition chessPosition)
    {
        _board = chessPosition.board;
        _playerTurn = chessPosition.playerTurn;
    }

    public ChessBoard Board => _board;

    public ChessColor PlayerTurn => _playerTurn;

    /// <summary>Moves the piece on the start square to the end square and passes the turn. No rule is checked.</summary>
    public virtual void ExecuteMove(ChessMove uncheckedMove) => Execute(uncheckedMove);

    /// <summary>Places <paramref name="piece"/> on the square, replacing what stood there.</summary>
    public virtual void AddPiece(ChessSquare atSquare, ChessPiece piece)
    {
        RemovePiece(atSquare);
        _board[atSquare] = piece;
    }

    public virtual void RemovePiece(ChessSquare atSquare) => _board[atSquare] = null;

    /// <summary>Whether the move takes a pawn of the side to move onto its last rank.</summary>
    public bool IsPromotion(ChessMove uncheckedMove)
    {
        var piece = _board[uncheckedMove.Start] ?? throw MissingPiece(uncheckedMove.Start);
        return piece.IsPawn && uncheckedMove.End.Row == new ChessRow(false, _playerTurn);
    }

    public ChessPiece? GetChessPiece(ChessSquare square) => _board[square];

    /// <summary>The error raised for a move from an empty square.</summary>
    protected static Exception MissingPiece(ChessSquare square) =>
        new InvalidOperationException(
            new ChessMoveException(ChessMoveException.MoveException.MissingPiece, square.Description).message);

    /// <summary>The error raised for a promotion to a piece a pawn cannot become.</summary>
    protected static Exception InvalidPromotion(ChessPiece piece) =>
        new InvalidOperationException(
            new ChessMoveException(ChessMoveException.MoveException.InvalidPromotion, piece.Description).message);

    /// <summary>
    /// The unchecked move itself: the piece leaves its start square, replaces whatever stood on the end
    /// square, and the turn passes. Also the puzzle editor's free relocation of a piece.
    /// </summary>
    /// <exception cref="InvalidOperationException">The start square is empty; nothing changes.</exception>
    protected void Execute(ChessMove uncheckedMove)
    {
        var piece = _board[uncheckedMove.Start] ?? throw MissingPiece(uncheckedMove.Start);
        // Board updates in this order fix how the board reuses its slots.
        if (_board[uncheckedMove.End] is not null)
            _board[uncheckedMove.End] = null;
        _board[uncheckedMove.Start] = null;
        _board[uncheckedMove.End] = piece;
        _playerTurn = _playerTurn.Inverse();
    }
}
