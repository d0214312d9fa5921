using Varnholt.Mechanism;
using MoveType = Varnholt.Mechanism.ChessMove.ChessMoveType;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt;

/// <summary>
/// Records the player's own moves of a move-variant screen, along the main line or into the variant, and
/// keeps the variant list in step: the bridging button where the variant branches off, one button per
/// variant move, and the buttons after the board's move dropped when the player branches inside it.
/// </summary>
public sealed class MoveVariantListFeed(ChessGamePGNGUI screen)
{
    /// <summary>Records the player's move and keeps the lists in step; answers the move's type.</summary>
    public MoveType Record(ChessMove move, PieceType promotionType)
    {
        if (screen.IsViewingMoveVariant())
            DropAfterBoardMove();
        else
            ChessEventManager.InvokeClearPGNMoveVariantContentEvent();
        var info = screen.RequiredVariantGame.ExecuteMoveVariant(move, promotionType);
        if (info.isMoveVariant)
        {
            screen.CreateMoveVariantUI();
            ChessEventManager.InvokeSetLastPGNMoveVariantDropdownEvent();
        }
        else
        {
            ChessEventManager.InvokeFocusPGNMoveScrollViewEvent(screen.GetAlgebraicNotationIndex(false), true, true);
        }
        return info.moveType;
    }

    /// <summary>The bridging button: the main-line move the variant branches after, or "Start".</summary>
    public void AddBridge() =>
        ChessEventManager.InvokeCreatePGNMoveVariantBridgingButtonEvent(screen.GetAlgebraicNotationIndex(false) < 0
            ? ChessGamePGNGUI.StartBridgeText
            : screen.GetAlgebraicNotations(false)[screen.GetMoveAndMoveVariantBridgeIndex()]);

    /// <summary>The variant list gains the board's move and marks it.</summary>
    public void AddBoardMove()
    {
        var cursor = screen.GetAlgebraicNotationIndex(true);
        // A move of one of the record's variations shows its glyphs, as the main line's moves do.
        var glyphs = screen.ShownGame is { } shown ? shown.VariantGlyphs(screen.RequiredVariantGame) : "";
        ChessEventManager.InvokeAddPGNMoveVariantButtonEvent(screen.GetCurrentAlgebraicNotation() + glyphs, cursor);
        ChessEventManager.InvokeFocusPGNMoveVariantScrollViewEvent(cursor, true, true);
    }

    /// <summary>When the player branches inside the variant, the variant list drops the buttons after the board's move.</summary>
    public void DropAfterBoardMove()
    {
        var length = screen.GetAlgebraicNotations(true).Count;
        var cursor = screen.GetAlgebraicNotationIndex(true);
        if (length > cursor + 1)
            ChessEventManager.InvokeRecyclePGNMoveVariantContentEvent(length, cursor);
    }
}
