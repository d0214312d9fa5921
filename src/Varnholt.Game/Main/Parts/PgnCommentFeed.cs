using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// Tells the PGN viewer's comment area what the recorded game says about the move on the board, each time
/// that changes. Checked once a frame, it builds nothing while the board and the record stay as they are.
/// </summary>
public sealed class PgnCommentFeed
{
    // The comment last told, so it is told again only when it changes.
    private string? told;
    private (PgnShownGame?, ChessGameMoveVariant?, ulong, int, int, int, int, List<string>?, int) toldStamp;

    /// <summary>Tells the comment of <paramref name="shown"/>'s move on the board of <paramref name="game"/> when it changed.</summary>
    public void Follow(PgnShownGame? shown, ChessGameMoveVariant? game)
    {
        var stamp = Stamp(shown, game);
        if (stamp == toldStamp && told is not null)
            return;
        toldStamp = stamp;
        var comment = shown is not null && game is not null ? shown.CommentFor(game) : "";
        if (comment == told)
            return;
        told = comment;
        if (comment.Length > 0)
            ChessLog.Information("Comment shown: " + comment);
        ChessEventManager.InvokePGNMoveCommentEvent(comment);
    }

    // What the comment depends on, read without building anything: the record, the board and the cursors.
    private static (PgnShownGame?, ChessGameMoveVariant?, ulong, int, int, int, int, List<string>?, int) Stamp(PgnShownGame? shown, ChessGameMoveVariant? game)
    {
        if (game is null)
            return (shown, null, 0, 0, 0, 0, 0, null, 0);
        var variant = game.GetCurrentMoveVariantData();
        var line = variant.IsEmpty() ? null : variant.AlgebraicNotations;
        return (shown, game, game.PositionKey, game.MoveCount, game.GetMoveAndMoveVariantBridgeIndex(),
            game.GetAlgebraicNotationIndex(false), game.GetAlgebraicNotationIndex(true), line, line?.Count ?? 0);
    }
}
