namespace Varnholt.Game.Tests.Presentation;

/// <summary>The playground screen wired to the multi-touch controller, as the two-player screen wires it.</summary>
public class TestMultiTouchGUI : TestPlaygroundGUI
{
    public ChessMultiTouchController MultiController => (ChessMultiTouchController)TheController;

    public override void InitializeController()
    {
        controller = GetComponent<ChessMultiTouchController>()!;
        MultiController.RegisterMouseEvents(IsSelectingCurrentTurnPiece, GetPieceColor, ReturnPieceToOriginalPosition,
            OnSelectedPiece, OnReleasingPiece, OnReleasingDraggedPiece);
    }
}
