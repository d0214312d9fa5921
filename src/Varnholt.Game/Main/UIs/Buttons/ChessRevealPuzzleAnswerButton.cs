namespace Varnholt;

/// <summary>
/// Shows the puzzle's answers, through the puzzle screen when it has one (the screen ends an attempt still
/// going on); it is itself shown only while they are hidden.
/// </summary>
public class ChessRevealPuzzleAnswerButton : ResponsiveButton
{
    /// <summary>The puzzle screen whose answers the button shows.</summary>
    public ChessPuzzleGUI? puzzle;

    protected override void StartListening() => ListenToTap(() =>
    {
        if (puzzle is not null)
            puzzle.RevealAnswer();
        else
            ChessEventManager.InvokePuzzleVariantScrollViewVisibilityEvent(true);
    });

    protected override void Subscribes() => Listen(() => ChessEventManager.OnPuzzleVariantScrollViewVisibilityEvent += ShowWhileHidden, () => ChessEventManager.OnPuzzleVariantScrollViewVisibilityEvent -= ShowWhileHidden);

    private void ShowWhileHidden(bool answersVisible) => SetActive(!answersVisible);
}
