using Varnholt.Mechanism;

namespace Varnholt;

// A move typed on the keyboard (read by TypedMoveReader). It takes the player's own path, so it is played
// exactly when dragging the piece would be.
public partial class ChessBaseGUI
{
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
        if (TypedMoveReader.Read(chessGame, text) is not { } typed || !chessGame.IsMoveLegal(typed.move))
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
}
