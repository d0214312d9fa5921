namespace Varnholt;

/// <summary>Shows the puzzle's answers; it is itself shown only while they are hidden.</summary>
public class ChessRevealPuzzleAnswerButton : ResponsiveButton
{
    protected override void StartListening() => ListenToTap(() => ChessEventManager.InvokePuzzleVariantScrollViewVisibilityEvent(true));

    protected override void Subscribes() => Listen(() => ChessEventManager.OnPuzzleVariantScrollViewVisibilityEvent += ShowWhileHidden, () => ChessEventManager.OnPuzzleVariantScrollViewVisibilityEvent -= ShowWhileHidden);

    private void ShowWhileHidden(bool answersVisible) => SetActive(!answersVisible);
}
