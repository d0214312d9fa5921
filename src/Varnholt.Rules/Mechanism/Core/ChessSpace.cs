namespace Varnholt.Mechanism;

/// <summary>A square together with what stands on it.</summary>
public struct ChessSpace : IEquatable<ChessSpace>
{
    /// <summary>The piece on the square; empty for an empty square.</summary>
    public ChessPiece? piece;
    public ChessColumn column;
    public ChessRow row;

    public ChessSpace(ChessSquare square, ChessPiece? piece)
        : this(square.Column, square.Row, piece)
    {
    }

    public ChessSpace(ChessColumn column, ChessRow row, ChessPiece? piece)
    {
        this.piece = piece;
        this.column = column;
        this.row = row;
    }

    /// <summary>The square number 0–63.</summary>
    public readonly int Index => column.Index + 8 * row.Index;

    public readonly ChessSquare Square => new(Index);

    /// <summary>The colour of the square itself: a1 is dark (Black), h1 light (White).</summary>
    public readonly ChessColor Color =>
        new((column.Index + row.RawValue) % 2 == 0 ? ChessColor.ChessColorEnum.White : ChessColor.ChessColorEnum.Black);

    /// <summary>The lower-case square name, such as e4.</summary>
    public readonly string Name => $"{column.Character}{row.RawValue}";

    /// <summary>For example Space(e1, King(w)), or Space(e4, null) for an empty square.</summary>
    public readonly string Description => $"Space({Name}, {piece?.Description ?? "null"})";

    public readonly bool Equals(ChessSpace other) =>
        piece == other.piece && column == other.column && row == other.row;

    public override readonly bool Equals(object? obj) => obj is ChessSpace other && Equals(other);

    public override readonly int GetHashCode()
    {
        int pieceHash = piece?.GetHashCode() ?? 0;
        return unchecked((pieceHash * 397 + column.GetHashCode()) * 397 + row.RawValue - 1979834006);
    }

    public override readonly string ToString() => Description;

    public static bool operator ==(ChessSpace left, ChessSpace right) => left.Equals(right);

    public static bool operator !=(ChessSpace left, ChessSpace right) => !left.Equals(right);
}
