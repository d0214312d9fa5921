namespace Varnholt.Mechanism;

/// <summary>A move as a start and an end square. A castling move is the king's move; the rook's is implied.</summary>
public struct ChessMove : IEquatable<ChessMove>
{
    /// <summary>What kind of move an executed move was.</summary>
    public enum ChessMoveType
    {
        Normal = 0,
        Castle = 1,
        EnPassant = 2,
        Promotion = 3,
    }

    private ChessSquare _start;
    private ChessSquare _end;

    public ChessMove(ChessSquare start, ChessSquare end)
    {
        _start = start;
        _end = end;
    }

    public readonly ChessSquare Start => _start;

    public readonly ChessSquare End => _end;

    /// <summary>Both square names in upper case, such as E2E4.</summary>
    public readonly string Description => _start.Description + _end.Description;

    /// <summary>End file − start file.</summary>
    public readonly int ColumnChanged => _end.Column.RawValue - _start.Column.RawValue;

    /// <summary>End rank − start rank.</summary>
    public readonly int RowChanged => _end.Row.RawValue - _start.Row.RawValue;

    public readonly bool IsDiagonal => ColumnChanged != 0 && Math.Abs(ColumnChanged) == Math.Abs(RowChanged);

    public readonly bool IsHorizontal => ColumnChanged != 0 && RowChanged == 0;

    public readonly bool IsVertical => RowChanged != 0 && ColumnChanged == 0;

    public readonly bool IsNorth => RowChanged > 0;

    public readonly bool IsSouth => RowChanged < 0;

    public readonly bool IsEast => ColumnChanged > 0;

    public readonly bool IsWest => ColumnChanged < 0;

    /// <summary>
    /// Whether this is a king's castling move by its squares alone: from file e to file c or g on the back
    /// rank of <paramref name="color"/>, or on rank 1 or 8 when no colour is given. The piece is not looked at.
    /// </summary>
    public readonly bool IsCastle(ChessColor? color = null)
    {
        if (_start.Column.Column != ChessColumn.ChessColumnEnum.E || RowChanged != 0)
            return false;
        if (_end.Column.Column is not (ChessColumn.ChessColumnEnum.C or ChessColumn.ChessColumnEnum.G))
            return false;
        int rank = _start.Row.RawValue;
        return color is ChessColor side ? rank == new ChessRow(true, side).RawValue : rank is 1 or 8;
    }

    /// <summary>King side for a castling move to file g, queen side to file c; empty for any other move.</summary>
    public readonly ChessCastleSide? CastleSide()
    {
        if (!IsCastle())
            return null;
        return _end.Column.Column == ChessColumn.ChessColumnEnum.G ? ChessCastleSide.KingSide : ChessCastleSide.QueenSide;
    }

    /// <summary>The rook's move that goes with this castling king move: a→d going west, h→f otherwise.</summary>
    public readonly PAIR<ChessSquare, ChessSquare> CastleSquares()
    {
        var row = _start.Row;
        return IsWest
            ? new(new ChessSquare(new ChessColumn(ChessColumn.ChessColumnEnum.A), row), new ChessSquare(new ChessColumn(ChessColumn.ChessColumnEnum.D), row))
            : new(new ChessSquare(new ChessColumn(ChessColumn.ChessColumnEnum.H), row), new ChessSquare(new ChessColumn(ChessColumn.ChessColumnEnum.F), row));
    }

    public readonly ChessMove Reversed() => new(_end, _start);

    /// <summary>Whether the move ends on rank 1 or rank 8.</summary>
    public readonly bool IsRankEnd() => _end.Row.RawValue is 1 or 8;

    public readonly bool Equals(ChessMove other) => _start == other._start && _end == other._end;

    public override readonly bool Equals(object? obj) => obj is ChessMove other && Equals(other);

    public override readonly int GetHashCode() => unchecked(397 * _start.RawValue + _end.RawValue + 11677755);

    public override readonly string ToString() => Description;

    public static bool operator ==(ChessMove left, ChessMove right) => left.Equals(right);

    public static bool operator !=(ChessMove left, ChessMove right) => !left.Equals(right);
}
