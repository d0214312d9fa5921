namespace Varnholt;

/// <summary>Hides the puzzle's answers; it is itself shown only while they are shown.</summary>
public class ChessHidePuzzleAnswerButton : ResponsiveButton
{
    protected override void StartListening() => ListenToTap(() => ChessEventManager.InvokePuzzleVariantScrollViewVisibilityEvent(false));

    protected override void Subscribes() => Listen(() => ChessEventManager.OnPuzzleVariantScrollViewVisibilityEvent += SetActive, () => ChessEventManager.OnPuzzleVariantScrollViewVisibilityEvent -= SetActive);
}
