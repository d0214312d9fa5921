namespace Varnholt;

/// <summary>
/// Swaps the flat and solid piece models. Its label names the set a next tap would show: "2D" while
/// the solid models are shown, "3D" otherwise.
/// </summary>
public class ChessChangeModelButton : ResponsiveButton
{
    protected override void StartListening() => ListenToTap(ChangeModel);

    private void ChangeModel() => text = ChessEventManager.InvokeChangePieceModelEvent() == "3D" ? "2D" : "3D";
}
