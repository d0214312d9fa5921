using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>The screen's answer to a press on the board: the picked piece and what the press did.</summary>
public class SelectedPieceInfo
{
    /// <summary>The colour of the picked piece; empty for a deselection.</summary>
    public ChessColor? color;

    /// <summary>The picked piece; null for a deselection.</summary>
    public SelectedPiece? selectedPiece;

    public ControllerActionType clickAction;

    public SelectedPieceInfo(ChessColor? color, SelectedPiece? selectedPiece, ControllerActionType clickAction)
    {
        this.color = color;
        this.selectedPiece = selectedPiece;
        this.clickAction = clickAction;
    }
}
