namespace Varnholt;

/// <summary>
/// What a review writes into PGN for one move, as lichess writes it: the evaluation after the move as a
/// comment (<c>[%eval 0.17]</c>, <c>[%eval #3]</c>, from White's side) and a NAG for a bad move
/// (<c>$6</c> ?!, <c>$2</c> ?, <c>$4</c> ??).
/// </summary>
public sealed record MoveAnnotation(string? EvalComment, int? Nag)
{
    /// <summary>The annotation of a move of <paramref name="moveClass"/> reaching a position evaluated <paramref name="whiteScore"/> for White; a checkmate given has no evaluation.</summary>
    public static MoveAnnotation For(MoveClass moveClass, EngineScore whiteScore) => new(
        whiteScore.Mate == 0 ? null : $"[%eval {whiteScore.PgnText}]",
        moveClass switch
        {
            MoveClass.Inaccuracy => 6,
            MoveClass.Mistake => 2,
            MoveClass.Blunder => 4,
            _ => null,
        });

    /// <summary>The NAG as PGN writes it (<c>$4</c>), or null.</summary>
    public string? NagText => Nag is { } nag ? "$" + nag : null;
}
