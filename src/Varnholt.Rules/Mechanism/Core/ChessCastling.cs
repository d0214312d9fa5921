using System.Collections.Immutable;

namespace Varnholt.Mechanism;

/// <summary>
/// The castling rights still open: the FEN castling field. The value holds a reference to its set, so
/// copies of a value share the set and see each other's removals; <see cref="Clone"/> makes an
/// independent copy.
/// </summary>
public partial struct ChessCastling : IEquatable<ChessCastling>
{
    public static readonly ImmutableArray<ChessCastlingRight> all =
    [
        new(ChessCastlingRight.CastlingRight.WhiteKingSide), new(ChessCastlingRight.CastlingRight.WhiteQueenSide),
        new(ChessCastlingRight.CastlingRight.BlackKingSide), new(ChessCastlingRight.CastlingRight.BlackQueenSide),
    ];

    public static readonly ImmutableArray<ChessCastlingRight> white = [all[0], all[1]];
    public static readonly ImmutableArray<ChessCastlingRight> black = [all[2], all[3]];
    public static readonly ImmutableArray<ChessCastlingRight> kingSide = [all[0], all[2]];
    public static readonly ImmutableArray<ChessCastlingRight> queenSide = [all[1], all[3]];

    private ChessCastlingRightSet rights;

    // Whether the rights belong to a Chess960 game: their letters are then read as X-FEN (K and Q name the
    // outermost rook of their side) and the set is written that way.
    private bool _chess960;

    /// <summary>The two rights of <paramref name="color"/>.</summary>
    public ChessCastling(ChessColor color) => rights = new(color.IsWhite ? white : black);

    /// <summary>The two rights of <paramref name="castlingSide"/>; an unknown side logs a warning and gives no rights.</summary>
    public ChessCastling(ChessCastleSide castlingSide)
    {
        switch (castlingSide)
        {
            case ChessCastleSide.KingSide:
                rights = new(kingSide);
                break;
            case ChessCastleSide.QueenSide:
                rights = new(queenSide);
                break;
            default:
                ChessLog.Warning("Instantiate ChessCastling with unknown ChessCastlingSide " + castlingSide);
                rights = new();
                break;
        }
    }

    /// <summary>A new set holding <paramref name="rights"/> in their order.</summary>
    public ChessCastling(IEnumerable<ChessCastlingRight> rights) => this.rights = new(rights);

    /// <summary>Reads the FEN castling field: "-" or letters of KQkq, kept in the order of the text.</summary>
    public ChessCastling(string str)
    {
        if (string.IsNullOrEmpty(str))
            throw new ChessReadException("Provided an empty string for ChessCastling initialisation");
        rights = new();
        if (str == "-")
            return;
        foreach (char character in str)
        {
            if (character is not ('K' or 'Q' or 'k' or 'q'))
                throw new ChessReadException("Invalid string for ChessCastling initialization provided " + str);
            rights.Add(new ChessCastlingRight(character));
        }
    }

    /// <summary>The live set, shared by every copy of this value.</summary>
    public ChessCastlingRightSet CastlingRights => rights ??= new();

    public readonly bool IsEmpty => rights is not { Count: > 0 };

    public readonly bool ContainWhiteKingSide => Contains(ChessCastlingRight.CastlingRight.WhiteKingSide);
    public readonly bool ContainWhiteQueenSide => Contains(ChessCastlingRight.CastlingRight.WhiteQueenSide);
    public readonly bool ContainBlackKingSide => Contains(ChessCastlingRight.CastlingRight.BlackKingSide);
    public readonly bool ContainBlackQueenSide => Contains(ChessCastlingRight.CastlingRight.BlackQueenSide);

    /// <summary>"-" when empty, otherwise the letters in set order, such as KQkq or Kq.</summary>
    public readonly string Description =>
        IsEmpty ? "-" : string.Concat(rights.Select(right => right.Character));

    /// <summary>Removes <paramref name="set"/>; true when it was present.</summary>
    public readonly bool Remove(ChessCastlingRight set) => rights?.Remove(set) ?? false;

    /// <summary>An independent copy: a new set with the same rights in the same order.</summary>
    public readonly ChessCastling Clone() => new(rights ?? []) { _chess960 = _chess960 };

    /// <summary>Whether these are the rights of a Chess960 game.</summary>
    public readonly bool IsChess960 => _chess960;

    /// <summary>
    /// Walks the rights in reverse set order. The value is deliberately not an <see cref="IEnumerable{T}"/>,
    /// so it cannot be passed by mistake where rights in set order are expected; use <see cref="CastlingRights"/> for that.
    /// </summary>
    public readonly ChessCastlingSequence GetEnumerator() => new(this);

    private readonly bool Contains(ChessCastlingRight.CastlingRight right) => Find(right) is not null;

    /// <summary>The open right of that colour and side, whatever its rook's file; none when it is not open.</summary>
    public readonly ChessCastlingRight? Find(ChessCastlingRight.CastlingRight right)
    {
        if (rights is null)
            return null;
        foreach (var open in rights)
            if (open.Right == right)
                return open;
        return null;
    }

    /// <summary>Equal when both hold the same rights (in any order); the hash code alone does not tell sets apart.</summary>
    public readonly bool Equals(ChessCastling other) =>
        (rights ?? []).SetEquals(other.rights ?? []);

    public override readonly bool Equals(object? obj) => obj is ChessCastling other && Equals(other);

    /// <summary>14689 + the exclusive-or of the rights' values; the empty set, {K} and {KQkq} share it.</summary>
    public override readonly int GetHashCode()
    {
        int hash = 0;
        if (rights is not null)
            foreach (var right in rights)
                hash ^= (int)right.Right;
        return 14689 + hash;
    }

    public override readonly string ToString() => Description;

    public static bool operator ==(ChessCastling left, ChessCastling right) => left.Equals(right);

    public static bool operator !=(ChessCastling left, ChessCastling right) => !left.Equals(right);
}
