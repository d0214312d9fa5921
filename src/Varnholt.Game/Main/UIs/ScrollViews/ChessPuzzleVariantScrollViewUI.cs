using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The answer list: the moves of the shown answer on white and black faces by the side that plays
/// them. Its buttons cannot be tapped; the colour the player sees is each button's disabled colour,
/// which the puzzle screen sets to mark correct, failed, passed and hinted moves.
/// </summary>
public class ChessPuzzleVariantScrollViewUI : ChessPGNMovesScrollViewUI
{
    private static readonly Color whiteFace = Color.FromFloats(1, 1, 1, 1);
    private static readonly Color blackFace = Color.FromFloats(0, 0, 0, 1);

    /// <summary>The colour the highlighted button had before it was highlighted.</summary>
    private Color disabledColor = Color.FromFloats(0, 0, 0, 0);

    /// <summary>One answer move per row, on its side's face.</summary>
    protected override bool Paired => false;

    protected override void Subscribes()
    {
        Listen(() => ChessEventManager.OnQuitGameEvent += OnQuitGame, () => ChessEventManager.OnQuitGameEvent -= OnQuitGame);
        Listen(() => ChessEventManager.OnFocusPuzzleVariantScrollViewEvent += FocusAt, () => ChessEventManager.OnFocusPuzzleVariantScrollViewEvent -= FocusAt);
        Listen(() => ChessEventManager.OnClearPuzzleVariantContentEvent += ClearContent, () => ChessEventManager.OnClearPuzzleVariantContentEvent -= ClearContent);
        Listen(() => ChessEventManager.OnInstantiatePuzzleVariantContentEvent += InstantiateContent, () => ChessEventManager.OnInstantiatePuzzleVariantContentEvent -= InstantiateContent);
        Listen(() => ChessEventManager.OnClearPuzzleVariantScrollViewButtonIndicatorEvent += ClearFocusButtonIndicator, () => ChessEventManager.OnClearPuzzleVariantScrollViewButtonIndicatorEvent -= ClearFocusButtonIndicator);
        Listen(() => ChessEventManager.OnPuzzleVariantScrollViewVisibilityEvent += SetActive, () => ChessEventManager.OnPuzzleVariantScrollViewVisibilityEvent -= SetActive);
    }

    /// <exception cref="NotImplementedException">Always: answers are listed with the side that starts.</exception>
    public override void InstantiateContent(List<string> algebraicNotations) =>
        throw new NotImplementedException("The answer list is filled with the side that plays its first move");

    /// <exception cref="NotImplementedException">Always: answer buttons are highlighted with a colour.</exception>
    public override void SetCurrentFocusButtonColor(Button button) =>
        throw new NotImplementedException("The answer list highlights with a colour");

    /// <summary>Lists the answer's moves: White's on white faces with black labels, Black's the other way round.</summary>
    public void InstantiateContent(bool isWhiteStart, List<string> algebraicNotations)
    {
        for (var i = 0; i < algebraicNotations.Count; i++)
        {
            var button = SpawnButton(algebraicNotations[i], null);
            var isWhiteMove = (i % 2 == 0) == isWhiteStart;
            button.DisabledColor = isWhiteMove ? whiteFace : blackFace;
            button.TextColor = isWhiteMove ? blackFace : whiteFace;
            button.Interactable = false;
            ShowOnLabel(button);
        }
        RecalculatescrollViewSize();
    }

    /// <summary>The moves listed, in order.</summary>
    public IEnumerable<string> Moves => Buttons.Select(b => b.GameObject.GetComponentInChildren<Label>(includeInactive: true)?.Text ?? b.Text);

    // A control that cannot be tapped draws its own text muted; a label on the button keeps the move in
    // its side's colour, when the template has one.
    private static void ShowOnLabel(Button button)
    {
        if (button.GameObject.GetComponentInChildren<Label>(includeInactive: true) is not { } label)
            return;
        label.Text = button.Text;
        label.Color = button.TextColor;
        button.Text = "";
    }

    /// <summary>Marks answer move <paramref name="atIndex"/> with <paramref name="focusColor"/>; an index outside the list only clears the mark.</summary>
    public void FocusAt(int atIndex, bool autoScroll, Color focusColor)
    {
        ClearFocusButtonIndicator();
        if (atIndex < 0 || atIndex >= Buttons.Count)
            return;
        if (autoScroll)
            ScrollToAnchorPosition(atIndex);
        SetCurrentFocusButtonColor(Buttons[atIndex], focusColor);
    }

    public virtual void SetCurrentFocusButtonColor(Button button, Color color)
    {
        lastFocusButton = button;
        disabledColor = button.DisabledColor;
        button.DisabledColor = color;
    }

    /// <summary>Gives the marked button its own face back.</summary>
    public override void ClearFocusButtonIndicator()
    {
        if (lastFocusButton is not null)
            lastFocusButton.DisabledColor = disabledColor;
        lastFocusButton = null;
    }
}
