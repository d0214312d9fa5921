/*
 * Lets tests steer and watch the playground screen: each release and drop is written to a call log
 * before the base screen handles it, and a flag can make piece moves fail.
 */
using Varnholt.Mechanism;

namespace Varnholt.Game.Tests.Presentation;

/// <summary>The playground screen with its game and controller exposed, and a switch that refuses moves.</summary>
public class TestPlaygroundGUI : PlaygroundGUI
{
    public bool refuseMoves;

    public ChessGameBase TheGame => RequiredGame;

    public ChessController TheController => RequiredController;

    public List<string> Calls { get; } = [];

    /// <summary>
    /// The flag is tested first, so a refused move returns false without the base method running.
    /// </summary>
    public override bool ControllerMovePiece(int targetTileIndex, SelectedPiece selectedPiece) =>
        !refuseMoves && base.ControllerMovePiece(targetTileIndex, selectedPiece);

    public override ControllerActionType OnReleasingPiece(int tileIndex, SelectedPiece? selectedPiece)
    {
        // Without a selection the last part is empty, so a release on tile 12 logs "release 12 "
        // with a trailing space.
        Calls.Add($"release {tileIndex} {selectedPiece?.tileIndex}");
        return base.OnReleasingPiece(tileIndex, selectedPiece);
    }

    public override ControllerActionType OnReleasingDraggedPiece(int tileIndex, SelectedPiece? selectedPiece)
    {
        Calls.Add($"drop {tileIndex} {selectedPiece?.tileIndex}");
        return base.OnReleasingDraggedPiece(tileIndex, selectedPiece);
    }
}
