/*
 * Represents a chess piece as a small value made of a type and a colour, with conversions to and
 * from a raw integer and a FEN letter. The numeric type drives everything: it indexes the letter
 * string, forms the raw value that equality compares, and orders the shared piece lists. Those
 * lists are built once, at type initialisation, each from the ones declared above it, and are then
 * picked by colour through the static methods. Reading an unknown letter throws, whereas
 * describing a piece of unknown type logs an error and returns a fallback.
 */
using System.Collections.Immutable;

namespace Varnholt.Mechanism;

/// <summary>A coloured piece. Its raw value is 2 × type + colour: white pawn 0, black pawn 1, … black king 11.</summary>
public struct ChessPiece : IEquatable<ChessPiece>, ICloneable
{
    /// <summary>
    /// The numbers matter: they index the letter string and the table sets of ChessGameScoring, and
    /// King must stay the highest because the known-type check uses it as its upper bound.
    /// </summary>
    public enum ChessPieceType
    {
        Pawn = 0,
        Knight = 1,
        Bishop = 2,
        Rook = 3,
        Queen = 4,
        King = 5,
    }

    // The white FEN letters in type order; Black uses the lower-case ones.
    private const string Letters = "PNBRQK";

    /// <summary>
    /// Static initialisers run in textual order, so both colours and the type list must stay above
    /// the piece arrays, whose lambdas read them immediately.
    /// </summary>
    private static readonly ChessColor White = new(ChessColor.ChessColorEnum.White);
    private static readonly ChessColor Black = new(ChessColor.ChessColorEnum.Black);

    public static readonly ImmutableArray<ChessPieceType> allType =
    [
        ChessPieceType.Pawn, ChessPieceType.Knight, ChessPieceType.Bishop,
        ChessPieceType.Rook, ChessPieceType.Queen, ChessPieceType.King,
    ];

    public static readonly ImmutableArray<ChessPiece> whitePieces = [.. allType.Select(type => new ChessPiece(type, White))];
    public static readonly ImmutableArray<ChessPiece> blackPieces = [.. allType.Select(type => new ChessPiece(type, Black))];

    /// <summary>The six white pieces, then the six black ones, each in type order.</summary>
    public static readonly ImmutableArray<ChessPiece> all = [.. whitePieces, .. blackPieces];

    /// <summary>
    /// The king and the pawn stay in this list; only the queen is left out.
    /// </summary>
    public static readonly ImmutableArray<ChessPiece> whiteNonQueens = [.. whitePieces.Where(piece => !piece.IsQueen)];
    public static readonly ImmutableArray<ChessPiece> blackNonQueens = [.. blackPieces.Where(piece => !piece.IsQueen)];

    /// <summary>Bishop and rook; the queen combines both and is handled on its own.</summary>
    public static readonly ImmutableArray<ChessPiece> whiteSlidablePieces = [whitePieces[2], whitePieces[3]];
    /// <summary>
    /// Positions 2 and 3 are bishop and rook only because the type list follows the enum order;
    /// reordering that list would silently change these sets.
    /// </summary>
    public static readonly ImmutableArray<ChessPiece> blackSlidablePieces = [blackPieces[2], blackPieces[3]];
    public static readonly ImmutableArray<ChessPiece> allSlidablePieces = [.. whiteSlidablePieces, .. blackSlidablePieces];

    /// <summary>
    /// Hashes keep type order, so index i here belongs to the piece at index i of the matching
    /// piece array.
    /// </summary>
    public static readonly ImmutableArray<int> whiteHashes = [.. whitePieces.Select(piece => piece.GetHashCode())];
    public static readonly ImmutableArray<int> blackHashes = [.. blackPieces.Select(piece => piece.GetHashCode())];

    /// <summary>
    /// A zeroed piece has type Pawn, so the value cannot mark an empty square; ChessOccupiedPieces
    /// tracks occupancy by slot, and optional pieces use a nullable.
    /// </summary>
    private ChessPieceType chessPieceType;
    private ChessColor chessColor;

    public ChessPiece(ChessPieceType pieceType, ChessColor chessColor)
    {
        chessPieceType = pieceType;
        this.chessColor = chessColor;
    }

    /// <summary>
    /// Undoes RawValue: 7 gives type 7 / 2 = 3, a rook, and colour 7 % 2 = 1, black. The argument
    /// should lie in 0–11; 12 would give type 6, which is not a known type.
    /// </summary>
    public ChessPiece(int rawValue)
        : this((ChessPieceType)(rawValue / 2), new ChessColor((ChessColor.ChessColorEnum)(rawValue % 2)))
    {
    }

    /// <summary>Reads a FEN piece letter: upper case for White, lower case for Black.</summary>
    public ChessPiece(char character)
    {
        // The index in Letters is the type's number: 'n' becomes 'N', index 1, a black knight.
        // Digits and slashes from a FEN string give -1 and throw.
        int type = char.IsAsciiLetter(character) ? Letters.IndexOf(char.ToUpperInvariant(character)) : -1;
        if (type < 0)
            throw ChessLog.Failure("Character does not exist for ChessPiece initialization");
        chessPieceType = (ChessPieceType)type;
        chessColor = char.IsAsciiLetterUpper(character) ? White : Black;
    }

    public readonly ChessPieceType PieceType => chessPieceType;

    public readonly ChessColor Color => chessColor;

    public readonly int RawValue => 2 * (int)chessPieceType + (int)chessColor.Color;

    public readonly bool IsPawn => chessPieceType == ChessPieceType.Pawn;
    public readonly bool IsKnight => chessPieceType == ChessPieceType.Knight;
    public readonly bool IsBishop => chessPieceType == ChessPieceType.Bishop;
    public readonly bool IsRook => chessPieceType == ChessPieceType.Rook;
    public readonly bool IsQueen => chessPieceType == ChessPieceType.Queen;
    public readonly bool IsKing => chessPieceType == ChessPieceType.King;

    public readonly bool IsMinorPiece => IsKnight || IsBishop;

    /// <summary>The types a pawn may become: knight, bishop, rook and queen.</summary>
    public readonly bool CanPromote => IsMinorPiece || IsRook || IsQueen;

    /// <summary>
    /// The unsigned cast turns a negative type into a huge number, so one comparison rejects both
    /// ends of the range.
    /// </summary>
    private readonly bool IsKnownType => (uint)chessPieceType <= (uint)ChessPieceType.King;

    /// <summary>The FEN letter, upper case for White.</summary>
    public readonly char Character
    {
        get
        {
            // Checked first because an unknown type would index past the end of Letters.
            if (!IsKnownType)
                return LogUnknownType('?');
            char upper = Letters[(int)chessPieceType];
            return chessColor.IsWhite ? upper : char.ToLowerInvariant(upper);
        }
    }

    public readonly string Name => IsKnownType
        ? chessPieceType.ToString()
        : LogUnknownType("unknown");

    /// <summary>The piece letter of algebraic notation: empty for a pawn.</summary>
    public readonly string AlgebraicNotationChar => IsKnownType
        ? (IsPawn ? "" : Letters[(int)chessPieceType].ToString())
        : LogUnknownType("?");

    /// <summary>
    /// A king yields 0.0, as does an unknown type, but only the latter logs an error.
    /// </summary>
    public readonly double Valuation => chessPieceType switch
    {
        ChessPieceType.Pawn => 1.0,
        ChessPieceType.Knight => 5.0,
        ChessPieceType.Bishop => 5.25,
        ChessPieceType.Rook => 8.0,
        ChessPieceType.Queen => 12.0,
        ChessPieceType.King => 0.0,
        _ => LogUnknownType(0.0),
    };

    /// <summary>For example Knight(b).</summary>
    public readonly string Description => $"{Name}({chessColor.Character})";

    public readonly ChessPiece Clone() => this;

    readonly object ICloneable.Clone() => this;

    public static ImmutableArray<int> Hashes(ChessColor color) => color.IsWhite ? whiteHashes : blackHashes;

    public static ImmutableArray<ChessPiece> NonQueens(ChessColor color) => color.IsWhite ? whiteNonQueens : blackNonQueens;

    public static ImmutableArray<ChessPiece> Pieces(ChessColor color) => color.IsWhite ? whitePieces : blackPieces;

    public static ImmutableArray<ChessPiece> slidablePieces(ChessColor color) =>
        color.IsWhite ? whiteSlidablePieces : blackSlidablePieces;

    /// <summary>
    /// The fallback fixes T, so the same helper serves the char, string and double properties.
    /// </summary>
    private static T LogUnknownType<T>(T fallback)
    {
        ChessLog.Error("Unknown Chess Piece Type detected");
        return fallback;
    }

    /// <summary>
    /// With colour 0 or 1, twice the type plus the colour is unique, so equal raw values mean the
    /// same type and colour.
    /// </summary>
    public readonly bool Equals(ChessPiece other) => RawValue == other.RawValue;

    public override readonly bool Equals(object? obj) => obj is ChessPiece other && Equals(other);

    public override readonly int GetHashCode() => unchecked((int)chessPieceType + 397 * chessColor.GetHashCode() + 5831533);

    public override readonly string ToString() => Description;

    public static bool operator ==(ChessPiece left, ChessPiece right) => left.Equals(right);

    public static bool operator !=(ChessPiece left, ChessPiece right) => !left.Equals(right);
}
