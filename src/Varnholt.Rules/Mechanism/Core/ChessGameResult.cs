namespace Varnholt.Mechanism;

/// <summary>The result of a finished game: a winning colour, or no winner for a draw.</summary>
public readonly struct ChessGameResult : IEquatable<ChessGameResult>
{
    /// <summary>The winner; absent for a draw.</summary>
    public readonly ChessColor? winColor;

    public ChessGameResult(ChessColor? winColor) => this.winColor = winColor;

    /// <summary>A drawn result.</summary>
    public static ChessGameResult Draw => new(null);

    public bool Equals(ChessGameResult other) => winColor == other.winColor;

    public override bool Equals(object? obj) => obj is ChessGameResult other && Equals(other);

    public override int GetHashCode() => unchecked(14689 + (winColor?.GetHashCode() ?? 0));

    public static bool operator ==(ChessGameResult left, ChessGameResult right) => left.Equals(right);

    public static bool operator !=(ChessGameResult left, ChessGameResult right) => !left.Equals(right);
}
