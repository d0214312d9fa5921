/*
 * Relays messages between the code that runs puzzles or the puzzle editor and the code that
 * displays them, so that neither side needs a reference to the other. Each message has the same
 * four parts: a delegate fixing the handler's signature, a static slot, an event whose accessors
 * forward to that slot, and an Invoke method that hands the slot and a calling lambda to a shared
 * raising helper. The hint and cut requests have handlers that return a bool and go through
 * WithButtonAnswer; the rest go through Quiet. Raising one message raises no other here, so their
 * order is up to the callers.
 */
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

// Puzzles and the puzzle editor.
public static partial class ChessEventManager
{
    /// <summary>
    /// Returns bool because the raising helper needs an answer from the handler; a void method
    /// cannot subscribe to this event.
    /// </summary>
    public delegate bool OnShowPuzzleHintDelegate();
    /// <summary>
    /// Static, so registrations belong to the class and not to one screen instance: a subscriber
    /// that goes away should take its handler off again with -=. Being readonly fixes the slot
    /// object, while the handlers inside it still come and go.
    /// </summary>
    private static readonly EventSlot<OnShowPuzzleHintDelegate> showPuzzleHint = new();
    /// <summary>Asks the puzzle screen for a hint; the tapped button shows the answer.</summary>
    public static event OnShowPuzzleHintDelegate? OnShowPuzzleHintEvent
    {
        // Because the accessors are written out, the compiler creates no backing delegate for the
        // event. It can therefore not be raised by its own name, even inside this class; a raise
        // has to go through the slot, as the Invoke method does.
        add => showPuzzleHint.Subscribe(value);
        remove => showPuzzleHint.Unsubscribe(value);
    }
    /// <summary>
    /// The lambda yields the handler's bool to WithButtonAnswer. This method itself returns void,
    /// so the caller learns nothing about the outcome.
    /// </summary>
    public static void InvokeShowPuzzleHintEvent() => WithButtonAnswer(showPuzzleHint, h => h());

    public delegate void OnSelectPuzzleVariantDataDelegate(int variantIndex);
    private static readonly EventSlot<OnSelectPuzzleVariantDataDelegate> selectPuzzleVariantData = new();
    /// <summary>The player chose a puzzle answer line.</summary>
    public static event OnSelectPuzzleVariantDataDelegate? OnSelectPuzzleVariantDataEvent
    {
        add => selectPuzzleVariantData.Subscribe(value);
        remove => selectPuzzleVariantData.Unsubscribe(value);
    }
    /// <summary>
    /// The index goes to the handler exactly as given, with no range check, so the handler has to
    /// cope with one that matches no line.
    /// </summary>
    public static void InvokeSelectPuzzleVariantDataEvent(int variantIndex) => Quiet(selectPuzzleVariantData, h => h(variantIndex));

    /// <summary>
    /// Carries a count, whereas the select and change messages around it carry an index. Zero is
    /// passed on like any other number.
    /// </summary>
    public delegate void OnSetupPuzzleVariantDropdownDelegate(int totalVariant);
    private static readonly EventSlot<OnSetupPuzzleVariantDropdownDelegate> setupPuzzleVariantDropdown = new();
    /// <summary>Fills the puzzle answer dropdown with that many lines.</summary>
    public static event OnSetupPuzzleVariantDropdownDelegate? OnSetupPuzzleVariantDropdownEvent
    {
        add => setupPuzzleVariantDropdown.Subscribe(value);
        remove => setupPuzzleVariantDropdown.Unsubscribe(value);
    }
    public static void InvokeSetupPuzzleVariantDropdownEvent(int totalVariant) => Quiet(setupPuzzleVariantDropdown, h => h(totalVariant));

    /// <summary>
    /// Runs in the opposite direction to the select message: that one reports a choice made by the
    /// player, this one sets the dropdown from code. The notify flag is merely carried along, and
    /// acting on it is the handler's job.
    /// </summary>
    public delegate void OnChangePuzzleVariantDropdownValueDelegate(int index, bool notify);
    private static readonly EventSlot<OnChangePuzzleVariantDropdownValueDelegate> changePuzzleVariantDropdownValue = new();
    /// <summary>Selects a line in the puzzle answer dropdown.</summary>
    public static event OnChangePuzzleVariantDropdownValueDelegate? OnChangePuzzleVariantDropdownValueEvent
    {
        add => changePuzzleVariantDropdownValue.Subscribe(value);
        remove => changePuzzleVariantDropdownValue.Unsubscribe(value);
    }
    public static void InvokeChangePuzzleVariantDropdownValueEvent(int index, bool notify) => Quiet(changePuzzleVariantDropdownValue, h => h(index, notify));

    public delegate void OnClearPuzzleVariantDropdownDelegate();
    private static readonly EventSlot<OnClearPuzzleVariantDropdownDelegate> clearPuzzleVariantDropdown = new();
    /// <summary>Empties the puzzle answer dropdown.</summary>
    public static event OnClearPuzzleVariantDropdownDelegate? OnClearPuzzleVariantDropdownEvent
    {
        add => clearPuzzleVariantDropdown.Subscribe(value);
        remove => clearPuzzleVariantDropdown.Unsubscribe(value);
    }
    /// <summary>
    /// Reaches the dropdown's subscribers and nobody else. The move list has its own clear message,
    /// so resetting the whole answer display takes both calls.
    /// </summary>
    public static void InvokeClearPuzzleVariantDropdownEvent() => Quiet(clearPuzzleVariantDropdown, h => h());

    public delegate void OnClearPuzzleVariantContentDelegate();
    private static readonly EventSlot<OnClearPuzzleVariantContentDelegate> clearPuzzleVariantContent = new();
    /// <summary>Empties the puzzle answer move list.</summary>
    public static event OnClearPuzzleVariantContentDelegate? OnClearPuzzleVariantContentEvent
    {
        add => clearPuzzleVariantContent.Subscribe(value);
        remove => clearPuzzleVariantContent.Unsubscribe(value);
    }
    public static void InvokeClearPuzzleVariantContentEvent() => Quiet(clearPuzzleVariantContent, h => h());

    /// <summary>
    /// The flag travels with the list because a notation such as "e4" does not say which side
    /// played it; the receiver needs the starting side to number the moves and assign them to
    /// colours. The delegate says MoveContent where the slot and event say VariantContent, so a
    /// search for one name misses the other.
    /// </summary>
    public delegate void OnInstantiatePuzzleMoveContentDelegate(bool isWhiteStart, List<string> algebraicNotations);
    private static readonly EventSlot<OnInstantiatePuzzleMoveContentDelegate> instantiatePuzzleVariantContent = new();
    /// <summary>Fills the puzzle answer move list.</summary>
    public static event OnInstantiatePuzzleMoveContentDelegate? OnInstantiatePuzzleVariantContentEvent
    {
        add => instantiatePuzzleVariantContent.Subscribe(value);
        remove => instantiatePuzzleVariantContent.Unsubscribe(value);
    }
    /// <summary>
    /// The list is passed by reference without a copy. A handler that edits or keeps it shares it
    /// with the caller, so later changes on either side show up on the other.
    /// </summary>
    public static void InvokeInstantiatePuzzleVariantContentEvent(bool isWhiteStart, List<string> algebraicNotations) => Quiet(instantiatePuzzleVariantContent, h => h(isWhiteStart, algebraicNotations));

    public delegate void OnClearPuzzleVariantScrollViewButtonIndicatorDelegate();
    private static readonly EventSlot<OnClearPuzzleVariantScrollViewButtonIndicatorDelegate> clearPuzzleVariantScrollViewButtonIndicator = new();
    /// <summary>Clears the marked move of the puzzle answer move list.</summary>
    public static event OnClearPuzzleVariantScrollViewButtonIndicatorDelegate? OnClearPuzzleVariantScrollViewButtonIndicatorEvent
    {
        add => clearPuzzleVariantScrollViewButtonIndicator.Subscribe(value);
        remove => clearPuzzleVariantScrollViewButtonIndicator.Unsubscribe(value);
    }
    /// <summary>
    /// Takes no index: the receiver must know for itself which move is marked. Its counterpart is
    /// the focus message, which names the move to mark.
    /// </summary>
    public static void InvokeClearPuzzleVariantScrollViewButtonIndicatorEvent() => Quiet(clearPuzzleVariantScrollViewButtonIndicator, h => h());

    public delegate void OnFocusPuzzleVariantScrollViewDelegate(int index, bool autoScroll, Color focusColor);
    private static readonly EventSlot<OnFocusPuzzleVariantScrollViewDelegate> focusPuzzleVariantScrollView = new();
    /// <summary>Marks a move of the puzzle answer move list.</summary>
    public static event OnFocusPuzzleVariantScrollViewDelegate? OnFocusPuzzleVariantScrollViewEvent
    {
        add => focusPuzzleVariantScrollView.Subscribe(value);
        remove => focusPuzzleVariantScrollView.Unsubscribe(value);
    }
    /// <summary>
    /// The raiser chooses the mark's colour, so the list needs no rule of its own for it. All three
    /// values are captured by the lambda and arrive in the same order, with the index unchecked.
    /// </summary>
    public static void InvokeFocusPuzzleVariantScrollViewEvent(int index, bool autoScroll, Color focusColor) => Quiet(focusPuzzleVariantScrollView, h => h(index, autoScroll, focusColor));

    public delegate void OnPuzzleVariantScrollViewVisibilityDelegate(bool visible);
    private static readonly EventSlot<OnPuzzleVariantScrollViewVisibilityDelegate> puzzleVariantScrollViewVisibility = new();
    /// <summary>Shows or hides the puzzle answer.</summary>
    public static event OnPuzzleVariantScrollViewVisibilityDelegate? OnPuzzleVariantScrollViewVisibilityEvent
    {
        add => puzzleVariantScrollViewVisibility.Subscribe(value);
        remove => puzzleVariantScrollViewVisibility.Unsubscribe(value);
    }
    /// <summary>
    /// Visibility is separate from content: hiding through this message raises neither of the clear
    /// messages, so a caller that also wants the answer emptied must ask for that.
    /// </summary>
    public static void InvokePuzzleVariantScrollViewVisibilityEvent(bool visible) => Quiet(puzzleVariantScrollViewVisibility, h => h(visible));

    public delegate bool OnCutMovesVariantDelegate(bool warning);
    private static readonly EventSlot<OnCutMovesVariantDelegate> cutMovesVariant = new();
    /// <summary>Asks the puzzle editor to cut the answer lines at the current move; the tapped button shows the answer.</summary>
    public static event OnCutMovesVariantDelegate? OnCutMovesVariantEvent
    {
        add => cutMovesVariant.Subscribe(value);
        remove => cutMovesVariant.Unsubscribe(value);
    }
    /// <summary>
    /// The warning flag is an input for the handler, while the handler's returned bool is the
    /// answer passed to the button helper. The two are independent, so do not read one as the
    /// other.
    /// </summary>
    public static void InvokeCutMovesVariantEvent(bool warning) => WithButtonAnswer(cutMovesVariant, h => h(warning));

    public delegate void OnCutDeleteWarningDelegate(bool delete);
    private static readonly EventSlot<OnCutDeleteWarningDelegate> cutDeleteWarning = new();
    /// <summary>The player answered the warning that cutting deletes answer lines.</summary>
    public static event OnCutDeleteWarningDelegate? OnCutDeleteWarningEvent
    {
        add => cutDeleteWarning.Subscribe(value);
        remove => cutDeleteWarning.Unsubscribe(value);
    }
    /// <summary>
    /// Carries just the yes or no, without the indexes that the displayed warning listed. The
    /// subscriber must therefore remember which cut is pending, since nothing here links an answer
    /// to its warning.
    /// </summary>
    public static void InvokeCutDeleteWarningEvent(bool delete) => Quiet(cutDeleteWarning, h => h(delete));

    public delegate void OnDisplayCutDeleteWarningDelegate(List<int> variantIndexes);
    private static readonly EventSlot<OnDisplayCutDeleteWarningDelegate> displayCutDeleteWarning = new();
    /// <summary>Warns that cutting deletes the listed answer lines.</summary>
    public static event OnDisplayCutDeleteWarningDelegate? OnDisplayCutDeleteWarningEvent
    {
        add => displayCutDeleteWarning.Subscribe(value);
        remove => displayCutDeleteWarning.Unsubscribe(value);
    }
    /// <summary>
    /// Hands over the caller's own list, not a copy, so it should stay unchanged for as long as a
    /// handler may still read it. An empty list is forwarded too and does not suppress the raise.
    /// </summary>
    public static void InvokeDisplayCutDeleteWarningEvent(List<int> variantIndexes) => Quiet(displayCutDeleteWarning, h => h(variantIndexes));

    public delegate void OnLoadPuzzleLevelDelegate(ChessPuzzleLevelSO puzzleLevel);
    private static readonly EventSlot<OnLoadPuzzleLevelDelegate> loadPuzzleLevel = new();
    /// <summary>Asks the puzzle screen to load a puzzle level.</summary>
    public static event OnLoadPuzzleLevelDelegate? OnLoadPuzzleLevelEvent
    {
        add => loadPuzzleLevel.Subscribe(value);
        remove => loadPuzzleLevel.Unsubscribe(value);
    }
    /// <summary>
    /// The parameter is declared non-nullable, but nothing here checks it at run time; the level
    /// goes straight to the handler.
    /// </summary>
    public static void InvokeLoadPuzzleLevelEvent(ChessPuzzleLevelSO puzzleLevel) => Quiet(loadPuzzleLevel, h => h(puzzleLevel));

    public delegate void OnSetCastleTriggerUIDelegate(ChessCastling castling);
    private static readonly EventSlot<OnSetCastleTriggerUIDelegate> setCastleTriggerUI = new();
    /// <summary>Shows the given castling rights in the editor's castling widget.</summary>
    public static event OnSetCastleTriggerUIDelegate? OnSetCastleTriggerUIEvent
    {
        add => setCastleTriggerUI.Subscribe(value);
        remove => setCastleTriggerUI.Unsubscribe(value);
    }
    /// <summary>
    /// Pushes rights towards the widget. No message in this group reports back a change that the
    /// player makes there.
    /// </summary>
    public static void InvokeSetCastleTriggerUIEvent(ChessCastling castling) => Quiet(setCastleTriggerUI, h => h(castling));

    public delegate void OnClearPuzzleEditorBoardDelegate();
    private static readonly EventSlot<OnClearPuzzleEditorBoardDelegate> clearPuzzleEditorBoard = new();
    /// <summary>Asks the puzzle editor to empty the board.</summary>
    public static event OnClearPuzzleEditorBoardDelegate? OnClearPuzzleEditorBoardEvent
    {
        add => clearPuzzleEditorBoard.Subscribe(value);
        remove => clearPuzzleEditorBoard.Unsubscribe(value);
    }
    /// <summary>
    /// Concerns the editor's board alone; the answer dropdown and move list have clear messages of
    /// their own.
    /// </summary>
    public static void InvokeClearPuzzleEditorBoardEvent() => Quiet(clearPuzzleEditorBoard, h => h());
}
