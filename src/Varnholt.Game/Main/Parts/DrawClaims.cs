using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>The draws a player or an opponent may claim or agree to, settled on the game.</summary>
public static class DrawClaims
{
    /// <summary>The draw the rules let the side to move claim now (repetition, fifty moves), claimed; null when there is none.</summary>
    public static ChessGameFinish? ClaimIfClaimable(ChessGame game) => game.CheckIfGameFinishedByOption() is not null ? game.ClaimOptionalDraw() : null;

    /// <summary>A draw both sides want: the claimable draw when the rules allow one, else a draw by agreement.</summary>
    public static ChessGameFinish Agree(ChessGame game) => ClaimIfClaimable(game) ?? game.ClaimMutualDrawAgreement();
}
