using System.Text.RegularExpressions;
using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// The recorded game the PGN viewer shows: its reading (for what the text says about each move) and the
/// key under which the player's kept variants are stored.
/// </summary>
public sealed partial class PgnShownGame(PgnPlayedGame played, string key)
{
    public PgnPlayedGame Played { get; } = played;

    /// <summary>The key of the game's kept variants (<see cref="PgnKeptVariants"/>).</summary>
    public string Key { get; } = key;

    /// <summary>
    /// The comments of the move on the board of <paramref name="game"/>: a main-line move's, or a variant
    /// move's while the board follows one of the record's variations; before the first move, the comments
    /// that open the game. Commands for programs ([%clk 0:03:00], [%eval 0.2]) are left out.
    /// </summary>
    public string CommentFor(ChessGameMoveVariant game)
    {
        IReadOnlyList<string> comments;
        if (game.IsAtMoveVariant())
            comments = VariationMove(game.GetCurrentMoveVariantData(), game.GetAlgebraicNotationIndex(true))?.Comments ?? [];
        else if (game.GetAlgebraicNotationIndex(false) is var main and >= 0)
            comments = main < Played.MainLineMoves.Count ? Played.MainLineMoves[main].Comments : [];
        else
            comments = Played.Source.MainLine.Comments;
        return string.Join(" ", comments.Select(c => ProgramCommand().Replace(c, "").Trim()).Where(c => c.Length > 0));
    }

    /// <summary>The glyphs of the variant move on the board of <paramref name="game"/>, when it follows one of the record's variations.</summary>
    public string VariantGlyphs(ChessGameMoveVariant game) =>
        VariationMove(game.GetCurrentMoveVariantData(), game.GetAlgebraicNotationIndex(true))?.Glyphs ?? "";

    // The record's node of variant move `cursor` when the variant follows one of the record's variations that far.
    private PgnMoveNode? VariationMove(MoveVariantData variant, int cursor)
    {
        for (var i = 0; i < Played.Variants.Count; i++)
        {
            var recorded = Played.Variants[i];
            if (recorded.BridgeIndex == variant.BridgeIndex && recorded.AlgebraicNotations.Count > cursor
                && variant.AlgebraicNotations.Count > cursor
                && recorded.AlgebraicNotations.Take(cursor + 1).SequenceEqual(variant.AlgebraicNotations.Take(cursor + 1)))
                return Played.VariantMoves(i)[cursor];
        }
        return null;
    }

    [GeneratedRegex(@"\[%[^\]]*\]")]
    private static partial Regex ProgramCommand();
}
