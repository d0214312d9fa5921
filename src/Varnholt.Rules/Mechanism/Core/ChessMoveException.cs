namespace Varnholt.Mechanism;

/// <summary>Builds the messages of refused moves; the callers raise or log them.</summary>
public struct ChessMoveException
{
    public enum MoveException
    {
        MissingPiece = 0,
        IllegalMove = 1,
        InvalidPromotion = 2,
    }

    public MoveException exception;

    /// <summary>A square's, move's or piece's description, such as E2, E2E4 or Pawn(w).</summary>
    public string description;

    public ChessMoveException(MoveException exception, string description)
    {
        this.exception = exception;
        this.description = description;
    }

    public readonly string message => exception switch
    {
        MoveException.MissingPiece => "Attempting to make a move on ChessSquare " + description + " with empty piece.",
        MoveException.IllegalMove => "Attempting to make an illegal move " + description,
        MoveException.InvalidPromotion => "Attempting to make an invalid promotion for piece " + description,
        _ => "",
    };
}
