namespace Varnholt.Mechanism;

/// <summary>
/// Text that could not be read as chess: a FEN, a SAN move, an EPD, a PGN game or a level file. Every reader
/// raises this type alone, with a message short enough to show the player, so a caller catches it and
/// nothing else. It derives from <see cref="ArgumentException"/> because the text was the caller's argument.
/// </summary>
public sealed class ChessReadException : ArgumentException
{
    public ChessReadException(string message)
        : base(message)
    {
    }

    public ChessReadException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
