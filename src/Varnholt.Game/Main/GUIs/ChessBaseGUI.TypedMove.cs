using System.Text.RegularExpressions;
using Varnholt.Mechanism;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt;

// A move typed on the keyboard, in SAN ("Nf3", "exd8=Q", "O-O") or as coordinates ("g1f3", "e7e8q"). It
// takes the player's own path, so it is played exactly when dragging the piece would be.
public partial class ChessBaseGUI
{
    private static readonly Regex coordinates = new("^([a-h][1-8])-?([a-h][1-8])=?([qrbnQRBN])?$", RegexOptions.CultureInvariant);

    /// <summary>
    /// Plays the typed move when the player may move now; answers null when it was played, else what is
    /// wrong, for a short notice. Looking back, the board first returns to the live position.
    /// </summary>
    public string? PlayTypedMove(string text)
    {
        text = text.Trim();
        if (text.Length == 0)
            return "Type a move, such as Nf3 or g1f3";
        if (Game is not { } chessGame || !ControllerAllowsMove)
            return "No move can be played now";
        if (HasGameFinished())
            return "The game is over";
        if (WhyPlayerMayNotMove() is { } refusal)
            return refusal;
        if (ReadTypedMove(chessGame, text) is not { } typed || !chessGame.IsMoveLegal(typed.move))
            return "Not a legal move here: " + text;
        ShowLive();
        ResetSelectedTarget();
        ControllerAutoPromoInstantMove(typed);
        return null;
    }

    /// <summary>Why the player may not move now (the other side is on move), or null when they may.</summary>
    protected virtual string? WhyPlayerMayNotMove() => null;

    // The board takes the player's moves: no dialog or pending promotion holds it.
    private bool ControllerAllowsMove => controller is { Enabled: true } && promotionInfo is null && hasControllerActionEnded;

    private static ChessMoveWithPromotion? ReadTypedMove(ChessGame game, string text)
    {
        if (coordinates.Match(text) is { Success: true } m)
        {
            var promotion = m.Groups[3].Success ? char.ToLowerInvariant(m.Groups[3].Value[0]) switch
            {
                'r' => PieceType.Rook,
                'b' => PieceType.Bishop,
                'n' => PieceType.Knight,
                _ => PieceType.Queen,
            } : PieceType.Queen;
            return new ChessMoveWithPromotion(new ChessMove(new ChessSquare(m.Groups[1].Value), new ChessSquare(m.Groups[2].Value)), promotion);
        }
        try
        {
            return game.GetAlgebraicNotationMove(text, game.PlayerTurn, true);
        }
        catch (Exception e) when (e is ChessReadException or InvalidOperationException)
        {
            return null;
        }
    }
}
