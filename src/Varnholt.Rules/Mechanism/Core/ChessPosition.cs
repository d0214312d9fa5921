using System.Globalization;

namespace Varnholt.Mechanism;

/// <summary>A complete position: the six FEN fields. The board is shared by reference.</summary>
public partial struct ChessPosition : IEquatable<ChessPosition>
{
    public ChessBoard board;
    public ChessColor playerTurn;
    public ChessCastling castlingRights;
    public ChessSquare? enPassantTarget;

    /// <summary>Half-moves since the last capture or pawn move.</summary>
    public uint fiftyMovesRule;

    public uint fullMoves;

    /// <summary>
    /// Missing values become the initial board, White to move and a new "KQkq" set; given castling rights
    /// are stored as given, not copied.
    /// </summary>
    public ChessPosition(
        ChessBoard? board,
        ChessColor? turn,
        ChessCastling? castlingRights,
        ChessSquare? enPassantTarget,
        uint fiftyMovesRule,
        uint fullmoves)
    {
        this.board = board ?? new ChessBoard(ChessBoard.ChessVariant.Standard);
        playerTurn = turn ?? new ChessColor(ChessColor.ChessColorEnum.White);
        this.castlingRights = castlingRights ?? new ChessCastling("KQkq");
        this.enPassantTarget = enPassantTarget;
        this.fiftyMovesRule = fiftyMovesRule;
        fullMoves = fullmoves;
    }

    /// <summary>Reads a full six-field FEN text of standard chess (a castling field in Shredder-FEN file letters is read as Chess960).</summary>
    /// <exception cref="ChessReadException">A field is malformed, or a move counter is not a number or too large; the message names it.</exception>
    public ChessPosition(string fen)
        : this(fen, false)
    {
    }

    /// <summary>
    /// Reads a full six-field FEN text; with <paramref name="chess960"/> its castling field is read as Chess960
    /// rights (X-FEN or Shredder-FEN, see <see cref="ChessCastling.Read"/>).
    /// </summary>
    /// <exception cref="ChessReadException">A field is malformed, or a move counter is not a number or too large; the message names it.</exception>
    public ChessPosition(string fen, bool chess960)
    {
        fen ??= "";
        string[] fields = fen.Split(' ');
        if (fields.Length != 6 || fields[1].Length != 1)
            throw new ChessReadException("Invalid fen provided for ChessPosition initialization " + fen);
        board = new ChessBoard(fields[0]);
        playerTurn = new ChessColor(fields[1][0]);
        castlingRights = ChessCastling.Read(fields[2], board, chess960);
        fiftyMovesRule = ReadMoveCounter(fields[4]);
        fullMoves = ReadMoveCounter(fields[5]);
        if (fullMoves == 0)
            throw new ChessReadException("Invalid full moves on fen for ChessPosition initialization " + fullMoves);
        enPassantTarget = fields[3] switch
        {
            "-" => null,
            { Length: 2 } square => new ChessSquare(square),
            _ => throw new ChessReadException("Invalid enpassant part of fen for ChessPosition initialization " + fields[3]),
        };
    }

    /// <summary>
    /// The largest move counter a FEN may carry. Both counters only grow by one per ply from the value read,
    /// and no game holds 2^31 plies, so a counter up to half the unsigned 32-bit range can never wrap.
    /// </summary>
    public const uint MaxMoveCounter = int.MaxValue;

    /// <summary>Reads a move-counter field: decimal digits only, at most <see cref="MaxMoveCounter"/>.</summary>
    /// <exception cref="ChessReadException">The field is not a number, or too large.</exception>
    private static uint ReadMoveCounter(string field)
    {
        bool digits = field.Length > 0 && field.All(char.IsAsciiDigit);
        if (!digits)
            throw new ChessReadException($"The move counter '{field}' of the FEN is not a number");
        if (!uint.TryParse(field, NumberStyles.None, CultureInfo.InvariantCulture, out uint counter) || counter > MaxMoveCounter)
            throw new ChessReadException($"The move counter '{field}' of the FEN is too large");
        return counter;
    }

    /// <summary>The six-field FEN text.</summary>
    public readonly string FEN() => $"{EPD()} {fiftyMovesRule} {fullMoves}";

    /// <summary>The first four FEN fields, by which repetitions are recognised.</summary>
    public readonly string EPD() =>
        $"{board.FEN()} {playerTurn.Character} {castlingRights.Text(board)} {enPassantTarget?.Description.ToLowerInvariant() ?? "-"}";

    public override readonly int GetHashCode()
    {
        unchecked
        {
            int hash = board.GetHashCode();
            hash = hash * 397 + playerTurn.GetHashCode();
            hash = hash * 397 + castlingRights.GetHashCode();
            hash = hash * 397 + (enPassantTarget?.GetHashCode() ?? 0);
            hash = hash * 397 + (int)fiftyMovesRule;
            hash = hash * 397 + (int)fullMoves;
            return hash + 1867305405;
        }
    }

    /// <summary>
    /// Equal hash codes and the same fields. The hash alone cannot tell castling sets apart (the empty set
    /// and KQkq hash alike), so the fields themselves decide.
    /// </summary>
    public readonly bool Equals(ChessPosition other) =>
        GetHashCode() == other.GetHashCode()
        && playerTurn == other.playerTurn
        && castlingRights == other.castlingRights
        && enPassantTarget == other.enPassantTarget
        && fiftyMovesRule == other.fiftyMovesRule
        && fullMoves == other.fullMoves
        && SamePlacement(board, other.board);

    public override readonly bool Equals(object? obj) => obj is ChessPosition other && Equals(other);

    public static bool operator ==(ChessPosition left, ChessPosition right) => left.Equals(right);

    public static bool operator !=(ChessPosition left, ChessPosition right) => !left.Equals(right);

    public override readonly string ToString() => FEN();

    private static bool SamePlacement(ChessBoard left, ChessBoard right)
    {
        foreach (var piece in ChessPiece.all)
            if (left.Bitboard(piece) != right.Bitboard(piece))
                return false;
        return true;
    }
}
