/*
 * Links the PGN screen with its dropdowns and move lists through one slot and one Invoke method
 * per message. The player's choices travel to the screen as select and navigate messages, and the
 * display is changed by messages that fill, clear, append, remove or mark entries. Main line and
 * variant have separate messages, because an index alone does not say which list it belongs to.
 * Indices, texts and lists are passed on unchecked, and no message raises another, so the order of
 * clearing, filling and marking is up to the caller. Only the request to delete a variant returns
 * an answer; the others go through Quiet.
 */
namespace Varnholt;

// PGN move variants, matches and move lists.
public static partial class ChessEventManager
{
    public delegate void OnSavePGNMovesVariantDataDelegate();
    private static readonly EventSlot<OnSavePGNMovesVariantDataDelegate> savePGNMovesVariantData = new();
    /// <summary>The current move variant was kept.</summary>
    public static event OnSavePGNMovesVariantDataDelegate? OnSavePGNMovesVariantDataEvent
    {
        add => savePGNMovesVariantData.Subscribe(value);
        remove => savePGNMovesVariantData.Unsubscribe(value);
    }
    /// <summary>
    /// Sends no index or moves, so a handler has to know for itself which variant is the current
    /// one.
    /// </summary>
    public static void InvokeSavePGNMovesVariantDataEvent() => Quiet(savePGNMovesVariantData, h => h());

    /// <summary>
    /// Returns a bool so that the handler can say whether it deleted anything; the request names no
    /// variant, as it is about the current one.
    /// </summary>
    public delegate bool OnDeletePGNMovesVariantDataDelegate();
    private static readonly EventSlot<OnDeletePGNMovesVariantDataDelegate> deletePGNMovesVariantData = new();
    /// <summary>Asks the PGN screen to delete the current move variant; the tapped button shows the answer.</summary>
    public static event OnDeletePGNMovesVariantDataDelegate? OnDeletePGNMovesVariantDataEvent
    {
        add => deletePGNMovesVariantData.Subscribe(value);
        remove => deletePGNMovesVariantData.Unsubscribe(value);
    }
    /// <summary>
    /// The bool ends in WithButtonAnswer, and the caller gets nothing back. Raising this request
    /// does not raise InvokePGNMovesVariantDataDeletedEvent; whoever carries out the deletion has
    /// to send that report separately.
    /// </summary>
    public static void InvokeDeletePGNMovesVariantDataEvent() => WithButtonAnswer(deletePGNMovesVariantData, h => h());

    public delegate void OnPGNMovesVariantDataDeletedDelegate(int variantIndex);
    private static readonly EventSlot<OnPGNMovesVariantDataDeletedDelegate> pgnMovesVariantDataDeleted = new();
    /// <summary>A move variant was deleted.</summary>
    public static event OnPGNMovesVariantDataDeletedDelegate? OnPGNMovesVariantDataDeletedEvent
    {
        add => pgnMovesVariantDataDeleted.Subscribe(value);
        remove => pgnMovesVariantDataDeleted.Unsubscribe(value);
    }
    /// <summary>
    /// Only the number of the variant is sent, so a handler that keeps its own list must number its
    /// entries as the sender does.
    /// </summary>
    public static void InvokePGNMovesVariantDataDeletedEvent(int variantIndex) => Quiet(pgnMovesVariantDataDeleted, h => h(variantIndex));

    public delegate void OnSelectPGNMovesVariantDataDelegate(int variantIndex);
    private static readonly EventSlot<OnSelectPGNMovesVariantDataDelegate> selectPGNMovesVariantData = new();
    /// <summary>The player chose a move variant.</summary>
    public static event OnSelectPGNMovesVariantDataDelegate? OnSelectPGNMovesVariantDataEvent
    {
        add => selectPGNMovesVariantData.Subscribe(value);
        remove => selectPGNMovesVariantData.Unsubscribe(value);
    }
    /// <summary>
    /// Reports a choice the player made. To move the dropdown from code, use
    /// InvokeChangePGNMovesVariantDropdownValueEvent, which goes the other way.
    /// </summary>
    public static void InvokeSelectPGNMovesVariantDataEvent(int variantIndex) => Quiet(selectPGNMovesVariantData, h => h(variantIndex));

    /// <summary>
    /// The notify flag is not interpreted here; it reaches the handler beside the index, and a
    /// handler that ignores it treats both kinds of call alike.
    /// </summary>
    public delegate void OnChangePGNMovesVariantDropdownValueDelegate(int index, bool notify);
    private static readonly EventSlot<OnChangePGNMovesVariantDropdownValueDelegate> changePGNMovesVariantDropdownValue = new();
    /// <summary>Selects an entry of the move variant dropdown.</summary>
    public static event OnChangePGNMovesVariantDropdownValueDelegate? OnChangePGNMovesVariantDropdownValueEvent
    {
        add => changePGNMovesVariantDropdownValue.Subscribe(value);
        remove => changePGNMovesVariantDropdownValue.Unsubscribe(value);
    }
    /// <summary>
    /// Both values pass through unchanged: a call with 2 and false reaches the handler as index 2,
    /// notify false. No range check is made, so the index must suit the entries the dropdown holds
    /// at that moment.
    /// </summary>
    public static void InvokeChangePGNMovesVariantDropdownValueEvent(int index, bool notify) => Quiet(changePGNMovesVariantDropdownValue, h => h(index, notify));

    public delegate void OnClearPGNMoveVariantDropdownDelegate();
    private static readonly EventSlot<OnClearPGNMoveVariantDropdownDelegate> clearPGNMoveVariantDropdown = new();
    /// <summary>Empties the move variant dropdown.</summary>
    public static event OnClearPGNMoveVariantDropdownDelegate? OnClearPGNMoveVariantDropdownEvent
    {
        add => clearPGNMoveVariantDropdown.Subscribe(value);
        remove => clearPGNMoveVariantDropdown.Unsubscribe(value);
    }
    /// <summary>
    /// Concerns the dropdown only. The buttons of the variant list are emptied by
    /// InvokeClearPGNMoveVariantContentEvent, so a full reset of the variant display needs both
    /// calls.
    /// </summary>
    public static void InvokeClearPGNMoveVariantDropdownEvent() => Quiet(clearPGNMoveVariantDropdown, h => h());

    public delegate void OnSetLastPGNMoveVariantDropdownDelegate();
    private static readonly EventSlot<OnSetLastPGNMoveVariantDropdownDelegate> setLastPGNMoveVariantDropdown = new();
    /// <summary>Selects the last entry of the move variant dropdown.</summary>
    public static event OnSetLastPGNMoveVariantDropdownDelegate? OnSetLastPGNMoveVariantDropdownEvent
    {
        add => setLastPGNMoveVariantDropdown.Subscribe(value);
        remove => setLastPGNMoveVariantDropdown.Unsubscribe(value);
    }
    /// <summary>
    /// Takes no index, so the sender need not know how many entries there are; the handler works
    /// out the last one from its own dropdown. Add a new entry before raising this, or the previous
    /// last entry is selected.
    /// </summary>
    public static void InvokeSetLastPGNMoveVariantDropdownEvent() => Quiet(setLastPGNMoveVariantDropdown, h => h());

    public delegate void OnAddingPGNMatchesDataDelegate(List<string> pgnMatchesOption);
    private static readonly EventSlot<OnAddingPGNMatchesDataDelegate> addingPGNMatchesData = new();
    /// <summary>Fills the match dropdown with one caption per game read.</summary>
    public static event OnAddingPGNMatchesDataDelegate? OnAddingPGNMatchesDataEvent
    {
        add => addingPGNMatchesData.Subscribe(value);
        remove => addingPGNMatchesData.Unsubscribe(value);
    }
    /// <summary>
    /// The handler receives the caller's own List object, not a copy. If either side changes it
    /// afterwards, the other sees the change as long as it still holds the list.
    /// </summary>
    public static void InvokeAddingPGNMatchesDataEvent(List<string> pgnMatchesOption) => Quiet(addingPGNMatchesData, h => h(pgnMatchesOption));

    public delegate void OnSelectPGNMatchDelegate(int matchIndex);
    private static readonly EventSlot<OnSelectPGNMatchDelegate> selectPGNMatch = new();
    /// <summary>The player chose a game of the PGN text.</summary>
    public static event OnSelectPGNMatchDelegate? OnSelectPGNMatchEvent
    {
        add => selectPGNMatch.Subscribe(value);
        remove => selectPGNMatch.Unsubscribe(value);
    }
    /// <summary>
    /// Carries the player's choice to the screen as a bare number, so it is meaningful only while
    /// the games are in the order in which their captions were sent.
    /// </summary>
    public static void InvokeSelectPGNMatchEvent(int matchIndex) => Quiet(selectPGNMatch, h => h(matchIndex));

    public delegate void OnPGNMatchDropdownVisibilityDelegate(bool visible);
    private static readonly EventSlot<OnPGNMatchDropdownVisibilityDelegate> pgnMatchDropdownVisibility = new();
    /// <summary>Shows or hides the match dropdown.</summary>
    public static event OnPGNMatchDropdownVisibilityDelegate? OnPGNMatchDropdownVisibilityEvent
    {
        add => pgnMatchDropdownVisibility.Subscribe(value);
        remove => pgnMatchDropdownVisibility.Unsubscribe(value);
    }
    /// <summary>
    /// Separate from filling: InvokeAddingPGNMatchesDataEvent sends the captions but does not raise
    /// this, so a caller that wants the dropdown seen must also send true here.
    /// </summary>
    public static void InvokePGNMatchDropdownVisibilityEvent(bool visible) => Quiet(pgnMatchDropdownVisibility, h => h(visible));

    public delegate void OnClearPGNMoveContentDelegate();
    private static readonly EventSlot<OnClearPGNMoveContentDelegate> clearPGNMoveContent = new();
    /// <summary>Empties the main-line move list.</summary>
    public static event OnClearPGNMoveContentDelegate? OnClearPGNMoveContentEvent
    {
        add => clearPGNMoveContent.Subscribe(value);
        remove => clearPGNMoveContent.Unsubscribe(value);
    }
    /// <summary>
    /// Leaves the variant list alone; that one has its own message,
    /// InvokeClearPGNMoveVariantContentEvent.
    /// </summary>
    public static void InvokeClearPGNMoveContentEvent() => Quiet(clearPGNMoveContent, h => h());

    public delegate void OnClearPGNMoveVariantContentDelegate();
    private static readonly EventSlot<OnClearPGNMoveVariantContentDelegate> clearPGNMoveVariantContent = new();
    /// <summary>Empties the move variant list.</summary>
    public static event OnClearPGNMoveVariantContentDelegate? OnClearPGNMoveVariantContentEvent
    {
        add => clearPGNMoveVariantContent.Subscribe(value);
        remove => clearPGNMoveVariantContent.Unsubscribe(value);
    }
    public static void InvokeClearPGNMoveVariantContentEvent() => Quiet(clearPGNMoveVariantContent, h => h());

    /// <summary>
    /// Both parameters are ints, so swapping them would compile without complaint; the count comes
    /// first and the current index second.
    /// </summary>
    public delegate void OnRecyclePGNMoveVariantContentDelegate(int moveVariantsCount, int currentIndex);
    private static readonly EventSlot<OnRecyclePGNMoveVariantContentDelegate> recyclePGNMoveVariantContent = new();
    /// <summary>The player branches inside a variant: the move variant list drops its buttons after the current move.</summary>
    public static event OnRecyclePGNMoveVariantContentDelegate? OnRecyclePGNMoveVariantContentEvent
    {
        add => recyclePGNMoveVariantContent.Subscribe(value);
        remove => recyclePGNMoveVariantContent.Unsubscribe(value);
    }
    /// <summary>
    /// Unlike InvokeClearPGNMoveVariantContentEvent, this keeps the buttons up to the current move.
    /// A call with 5 and 2 tells the handler that there are five variant moves and that the current
    /// index is 2, so the buttons beyond that index go.
    /// </summary>
    public static void InvokeRecyclePGNMoveVariantContentEvent(int moveVariantsCount, int currentIndex) => Quiet(recyclePGNMoveVariantContent, h => h(moveVariantsCount, currentIndex));

    public delegate void OnInstantiatePGNMoveContentDelegate(List<string> algebraicNotations);
    private static readonly EventSlot<OnInstantiatePGNMoveContentDelegate> instantiatePGNMoveContent = new();
    /// <summary>Fills the main-line move list.</summary>
    public static event OnInstantiatePGNMoveContentDelegate? OnInstantiatePGNMoveContentEvent
    {
        add => instantiatePGNMoveContent.Subscribe(value);
        remove => instantiatePGNMoveContent.Unsubscribe(value);
    }
    /// <summary>
    /// Sends the whole main line in one call, as the caller's own List object. It does not raise
    /// InvokeClearPGNMoveContentEvent, so a caller that needs the old moves gone first must send
    /// that itself.
    /// </summary>
    public static void InvokeInstantiatePGNMoveContentEvent(List<string> algebraicNotations) => Quiet(instantiatePGNMoveContent, h => h(algebraicNotations));

    public delegate void OnNavigateToPGNMoveDelegate(int index);
    private static readonly EventSlot<OnNavigateToPGNMoveDelegate> navigateToPGNMove = new();
    /// <summary>Asks the PGN screen to go to a main-line move.</summary>
    public static event OnNavigateToPGNMoveDelegate? OnNavigateToPGNMoveEvent
    {
        add => navigateToPGNMove.Subscribe(value);
        remove => navigateToPGNMove.Unsubscribe(value);
    }
    /// <summary>
    /// The index counts within the main line. The same number sent through
    /// InvokeNavigateToPGNMoveVariantEvent means a move of the current variant instead.
    /// </summary>
    public static void InvokeNavigateToPGNMoveEvent(int index) => Quiet(navigateToPGNMove, h => h(index));

    public delegate void OnNavigateToPGNMoveVariantDelegate(int index);
    private static readonly EventSlot<OnNavigateToPGNMoveVariantDelegate> navigateToPGNMoveVariant = new();
    /// <summary>Asks the PGN screen to go to a move of the current variant.</summary>
    public static event OnNavigateToPGNMoveVariantDelegate? OnNavigateToPGNMoveVariantEvent
    {
        add => navigateToPGNMoveVariant.Subscribe(value);
        remove => navigateToPGNMoveVariant.Unsubscribe(value);
    }
    /// <summary>
    /// Does not say which variant is meant, so the right one must be current before this is raised.
    /// </summary>
    public static void InvokeNavigateToPGNMoveVariantEvent(int index) => Quiet(navigateToPGNMoveVariant, h => h(index));

    public delegate void OnTriggerPGNBridgingButtonDelegate();
    private static readonly EventSlot<OnTriggerPGNBridgingButtonDelegate> triggerPGNBridgingButton = new();
    /// <summary>Taps the move variant list's bridging button.</summary>
    public static event OnTriggerPGNBridgingButtonDelegate? OnTriggerPGNBridgingButtonEvent
    {
        add => triggerPGNBridgingButton.Subscribe(value);
        remove => triggerPGNBridgingButton.Unsubscribe(value);
    }
    /// <summary>
    /// Stands in for a tap by the player and needs no index. The button it is meant for is the one
    /// requested by InvokeCreatePGNMoveVariantBridgingButtonEvent, so that message has to come
    /// first.
    /// </summary>
    public static void InvokeTriggerPGNBridgingButtonEvent() => Quiet(triggerPGNBridgingButton, h => h());

    public delegate void OnClearPGNScrollViewButtonIndicatorDelegate();
    private static readonly EventSlot<OnClearPGNScrollViewButtonIndicatorDelegate> clearPGNScrollViewButtonIndicator = new();
    /// <summary>Clears the marked move of the move lists.</summary>
    public static event OnClearPGNScrollViewButtonIndicatorDelegate? OnClearPGNScrollViewButtonIndicatorEvent
    {
        add => clearPGNScrollViewButtonIndicator.Subscribe(value);
        remove => clearPGNScrollViewButtonIndicator.Unsubscribe(value);
    }
    /// <summary>
    /// One message serves the move lists together, whereas marking a move is split into a main-line
    /// and a variant message.
    /// </summary>
    public static void InvokeClearPGNScrollViewButtonIndicatorEvent() => Quiet(clearPGNScrollViewButtonIndicator, h => h());

    /// <summary>
    /// The two bools stand side by side and could be swapped unnoticed, so named arguments are the
    /// surer way to call the Invoke method.
    /// </summary>
    public delegate void OnFocusPGNMoveScrollViewDelegate(int index, bool autoScroll, bool useCoroutine);
    private static readonly EventSlot<OnFocusPGNMoveScrollViewDelegate> focusPGNMoveScrollView = new();
    /// <summary>Marks a move of the main-line move list.</summary>
    public static event OnFocusPGNMoveScrollViewDelegate? OnFocusPGNMoveScrollViewEvent
    {
        add => focusPGNMoveScrollView.Subscribe(value);
        remove => focusPGNMoveScrollView.Unsubscribe(value);
    }
    /// <summary>
    /// No scrolling or coroutine is started here; both flags only tell the handler how to do it.
    /// The index refers to a button that must already be in the list, so fill or append before
    /// marking.
    /// </summary>
    public static void InvokeFocusPGNMoveScrollViewEvent(int index, bool autoScroll, bool useCoroutine) => Quiet(focusPGNMoveScrollView, h => h(index, autoScroll, useCoroutine));

    /// <summary>
    /// Matches OnFocusPGNMoveScrollViewDelegate parameter for parameter but is its own type, so a
    /// delegate made for one list cannot be subscribed to the other by mistake.
    /// </summary>
    public delegate void OnFocusPGNMoveVariantScrollViewDelegate(int index, bool autoScroll, bool useCoroutine);
    private static readonly EventSlot<OnFocusPGNMoveVariantScrollViewDelegate> focusPGNMoveVariantScrollView = new();
    /// <summary>Marks a move of the move variant list.</summary>
    public static event OnFocusPGNMoveVariantScrollViewDelegate? OnFocusPGNMoveVariantScrollViewEvent
    {
        add => focusPGNMoveVariantScrollView.Subscribe(value);
        remove => focusPGNMoveVariantScrollView.Unsubscribe(value);
    }
    public static void InvokeFocusPGNMoveVariantScrollViewEvent(int index, bool autoScroll, bool useCoroutine) => Quiet(focusPGNMoveVariantScrollView, h => h(index, autoScroll, useCoroutine));

    public delegate void OnCreatePGNMoveVariantBridgingButtonDelegate(string algebraicNotation);
    private static readonly EventSlot<OnCreatePGNMoveVariantBridgingButtonDelegate> createPGNMoveVariantBridgingButton = new();
    /// <summary>Starts the move variant list with the move it branches from.</summary>
    public static event OnCreatePGNMoveVariantBridgingButtonDelegate? OnCreatePGNMoveVariantBridgingButtonEvent
    {
        add => createPGNMoveVariantBridgingButton.Subscribe(value);
        remove => createPGNMoveVariantBridgingButton.Unsubscribe(value);
    }
    /// <summary>
    /// Raise this before InvokeAddPGNMoveVariantButtonEvent, since the branching move opens the
    /// list and the variant's own moves follow it. It takes no index, as the button stands for the
    /// move branched from.
    /// </summary>
    public static void InvokeCreatePGNMoveVariantBridgingButtonEvent(string algebraicNotation) => Quiet(createPGNMoveVariantBridgingButton, h => h(algebraicNotation));

    public delegate void OnAddPGNMoveButtonDelegate(string algebraicNotation, int index);
    private static readonly EventSlot<OnAddPGNMoveButtonDelegate> addPGNMoveButton = new();
    /// <summary>Appends a move to the puzzle editor's move list.</summary>
    public static event OnAddPGNMoveButtonDelegate? OnAddPGNMoveButtonEvent
    {
        add => addPGNMoveButton.Subscribe(value);
        remove => addPGNMoveButton.Unsubscribe(value);
    }
    /// <summary>
    /// Adds a single move, while InvokeInstantiatePGNMoveContentEvent sends a complete list. The
    /// sender supplies the index, since nothing here counts the moves.
    /// </summary>
    public static void InvokeAddPGNMoveButtonEvent(string algebraicNotation, int index) => Quiet(addPGNMoveButton, h => h(algebraicNotation, index));

    public delegate void OnAddPGNMoveVariantButtonDelegate(string algebraicNotation, int index);
    private static readonly EventSlot<OnAddPGNMoveVariantButtonDelegate> addPGNMoveVariantButton = new();
    /// <summary>Appends a move to the move variant list.</summary>
    public static event OnAddPGNMoveVariantButtonDelegate? OnAddPGNMoveVariantButtonEvent
    {
        add => addPGNMoveVariantButton.Subscribe(value);
        remove => addPGNMoveVariantButton.Unsubscribe(value);
    }
    /// <summary>
    /// The index is the sender's and counts moves of the variant. After
    /// InvokeRecyclePGNMoveVariantContentEvent has dropped the later buttons, numbering has to go
    /// on from the last one kept.
    /// </summary>
    public static void InvokeAddPGNMoveVariantButtonEvent(string algebraicNotation, int index) => Quiet(addPGNMoveVariantButton, h => h(algebraicNotation, index));

    public delegate void OnRemoveLastPGNMoveButtonDelegate();
    private static readonly EventSlot<OnRemoveLastPGNMoveButtonDelegate> removeLastPGNMoveButton = new();
    /// <summary>Removes the last move of the puzzle editor's move list.</summary>
    public static event OnRemoveLastPGNMoveButtonDelegate? OnRemoveLastPGNMoveButtonEvent
    {
        add => removeLastPGNMoveButton.Subscribe(value);
        remove => removeLastPGNMoveButton.Unsubscribe(value);
    }
    /// <summary>
    /// Undoes one InvokeAddPGNMoveButtonEvent; taking back three moves needs three calls. What
    /// happens on an empty list is left to the handler.
    /// </summary>
    public static void InvokeRemoveLastPGNMoveButtonEvent() => Quiet(removeLastPGNMoveButton, h => h());

    public delegate void OnRemoveLastPGNMoveVariantButtonDelegate();
    private static readonly EventSlot<OnRemoveLastPGNMoveVariantButtonDelegate> removeLastPGNMoveVariantButton = new();
    /// <summary>Removes the last move of the move variant list.</summary>
    public static event OnRemoveLastPGNMoveVariantButtonDelegate? OnRemoveLastPGNMoveVariantButtonEvent
    {
        add => removeLastPGNMoveVariantButton.Subscribe(value);
        remove => removeLastPGNMoveVariantButton.Unsubscribe(value);
    }
    /// <summary>
    /// Drops just the last move, where InvokeRecyclePGNMoveVariantContentEvent can drop several at
    /// once.
    /// </summary>
    public static void InvokeRemoveLastPGNMoveVariantButtonEvent() => Quiet(removeLastPGNMoveVariantButton, h => h());

    public delegate void OnChangePGNGameDropdownOptionDelegate(int index);
    private static readonly EventSlot<OnChangePGNGameDropdownOptionDelegate> changePGNGameDropdownOption = new();
    /// <summary>Selects an entry of the PGN game dropdown.</summary>
    public static event OnChangePGNGameDropdownOptionDelegate? OnChangePGNGameDropdownOptionEvent
    {
        add => changePGNGameDropdownOption.Subscribe(value);
        remove => changePGNGameDropdownOption.Unsubscribe(value);
    }
    /// <summary>
    /// Has no notify flag, unlike InvokeChangePGNMovesVariantDropdownValueEvent, so the sender
    /// cannot tell the handler whether the change should be announced further.
    /// </summary>
    public static void InvokeChangePGNGameDropdownOptionEvent(int index) => Quiet(changePGNGameDropdownOption, h => h(index));
}
