/*
 * Uses reflection to hold ChessEventManager to two lists, QuietEvents and LoudEvents, which
 * together name its public static events. One test compares the lists with the declared events;
 * the other runs once per name, derives the delegate and invoker names from it, raises the event
 * with default arguments and checks the log, the button and the result. A new event therefore
 * needs an entry in one list, a new total and names that follow the pattern, or an exception in
 * the theory.
 */
using System.Reflection;
using Varnholt.Mechanism;

namespace Varnholt.Tests.Communicators;

/// <summary>
/// Checks every event of the bus against the table of names and raising rules: each one is raised once
/// with nobody listening and must react as its rule says.
/// </summary>
public class EventTableTests
{
    // The events that do more than stay quiet when nobody listens, with their rule.
    private static readonly Dictionary<string, string> LoudEvents = new()
    {
        ["OnStartGameEvent"] = "warning",
        ["OnQuitGameEvent"] = "warning",
        ["OnContinueGameEvent"] = "warning",
        ["OnPickingControllerColorEvent"] = "warning",
        ["OnRestartGameEvent"] = "button",
        ["OnSaveGameEvent"] = "button",
        ["OnRequestAIMoveEvent"] = "button",
        ["OnShowPGNEvent"] = "button",
        ["OnIndicateCheckingKingEvent"] = "button",
        ["OnFlipBoardEvent"] = "button",
        ["OnDrawRequestEvent"] = "button",
        ["OnShowPuzzleHintEvent"] = "button",
        ["OnCutMovesVariantEvent"] = "button",
        ["OnDeletePGNMovesVariantDataEvent"] = "button",
        ["OnUndoMoveEvent"] = "button",
        ["OnRedoMoveEvent"] = "button",
        ["OnUndoViewEvent"] = "button",
        ["OnChangePieceModelEvent"] = "text",
        ["OnDisplayPGNEvent"] = "delivery",
        ["OnOpenPGNFileEvent"] = "warning",
    };

    /// <summary>
    /// Events that log nothing without a listener and whose invokers return void. They carry no
    /// rule of their own: the theory falls back to "quiet" for a name that LoudEvents lacks.
    /// </summary>
    private static readonly string[] QuietEvents =
    [
        "OnPromotingPieceEvent", "OnFinishPromotingPieceEvent", "OnTurnColorChangedEvent", "OnInvertTurnColorEvent",
        "OnSetControllerColorEvent", "OnSetPositionScoreEvent", "OnAIStartThinkingEvent", "OnNotifyFalseControllerTurnEvent",
        "OnPieceMoveEvent", "OnPieceAttackEvent", "OnPromotePieceEvent", "OnCheckingKingEvent", "OnChessGameFinishedEvent",
        "OnGameFinishedByEndingEvent", "OnGameFinishedByDrawingEvent", "OnHideGameFinishedUIEvent",
        "OnPromoteWhiteKnightEvent", "OnPromoteWhiteBishopEvent", "OnPromoteWhiteRookEvent", "OnPromoteWhiteQueenEvent",
        "OnPromoteBlackKnightEvent", "OnPromoteBlackBishopEvent", "OnPromoteBlackRookEvent", "OnPromoteBlackQueenEvent",
        "OnRestartPositionedGameEvent", "OnPreventControllerActionEndingEvent", "OnRemovePGNDisplayEvent", "OnSwitchOnAIEvent",
        "OnAIRejectDrawOfferEvent", "OnAIMakeOfferEvent", "OnRespondAIResignOfferEvent", "OnRespondAIDrawOfferEvent",
        "OnDrawOptionAvailableEvent", "OnRespondDrawOptionEvent", "OnSetTimeControlEvent", "OnChessClockChangedEvent",
        "OnSelectPuzzleVariantDataEvent", "OnSetupPuzzleVariantDropdownEvent", "OnChangePuzzleVariantDropdownValueEvent",
        "OnClearPuzzleVariantDropdownEvent", "OnClearPuzzleVariantContentEvent", "OnInstantiatePuzzleVariantContentEvent",
        "OnClearPuzzleVariantScrollViewButtonIndicatorEvent", "OnFocusPuzzleVariantScrollViewEvent",
        "OnPuzzleVariantScrollViewVisibilityEvent", "OnCutDeleteWarningEvent", "OnDisplayCutDeleteWarningEvent",
        "OnLoadPuzzleLevelEvent", "OnSetCastleTriggerUIEvent", "OnClearPuzzleEditorBoardEvent",
        "OnSavePGNMovesVariantDataEvent", "OnPGNMovesVariantDataDeletedEvent", "OnSelectPGNMovesVariantDataEvent",
        "OnChangePGNMovesVariantDropdownValueEvent", "OnClearPGNMoveVariantDropdownEvent", "OnSetLastPGNMoveVariantDropdownEvent",
        "OnAddingPGNMatchesDataEvent", "OnSelectPGNMatchEvent", "OnPGNMatchDropdownVisibilityEvent", "OnClearPGNMoveContentEvent",
        "OnClearPGNMoveVariantContentEvent", "OnRecyclePGNMoveVariantContentEvent", "OnInstantiatePGNMoveContentEvent",
        "OnNavigateToPGNMoveEvent", "OnNavigateToPGNMoveVariantEvent", "OnTriggerPGNBridgingButtonEvent",
        "OnClearPGNScrollViewButtonIndicatorEvent", "OnFocusPGNMoveScrollViewEvent", "OnFocusPGNMoveVariantScrollViewEvent",
        "OnCreatePGNMoveVariantBridgingButtonEvent", "OnAddPGNMoveButtonEvent", "OnAddPGNMoveVariantButtonEvent",
        "OnRemoveLastPGNMoveButtonEvent", "OnRemoveLastPGNMoveVariantButtonEvent", "OnChangePGNGameDropdownOptionEvent",
        "OnPGNCollectionOpenedEvent", "OnPGNCollectionReadingEvent", "OnPGNMoveNumberingEvent", "OnPGNGameShownEvent",
        "OnPGNMoveCommentEvent",
    ];

    /// <summary>
    /// MemberData needs a public static member, and it yields one test case per event name.
    /// </summary>
    public static TheoryData<string> AllEvents() => [.. QuietEvents.Concat(LoudEvents.Keys)];

    [Fact]
    public void TheBusCarriesExactlyTheTabledEvents()
    {
        var declared = typeof(ChessEventManager).GetEvents(BindingFlags.Public | BindingFlags.Static).Select(e => e.Name).Order();

        // There are 80 quiet and 20 loud events. The total has to be changed by hand together with
        // the lists.
        Assert.Equal(100, QuietEvents.Length + LoudEvents.Count);
        // Both sides are sorted, so the order within the lists is free, but a missing, surplus or
        // doubly listed name fails.
        Assert.Equal(QuietEvents.Concat(LoudEvents.Keys).Order(), declared);
    }

    [Theory]
    [MemberData(nameof(AllEvents))]
    public void EachEventFollowsItsRuleWhenNobodyListens(string eventName)
    {
        // Cuts the two characters of "On" and the five of "Event": "OnStartGameEvent" becomes
        // "StartGame", from which come "OnStartGameDelegate" and "InvokeStartGameEvent".
        var name = eventName["On".Length..^"Event".Length];
        var handlerType = typeof(ChessEventManager).GetEvent(eventName)!.EventHandlerType!;
        // One event uses a delegate named after PuzzleMove rather than PuzzleVariant, so its name
        // cannot be derived.
        var expectedHandler = name == "InstantiatePuzzleVariantContent" ? "OnInstantiatePuzzleMoveContentDelegate" : $"On{name}Delegate";
        // The second exception to the pattern. For a name that does not exist GetMethod returns
        // null, and the case then fails at the first use of the invoker.
        var invoker = typeof(ChessEventManager).GetMethod(name == "SwitchOnAI" ? "InvokeSwitchOnEvent" : $"Invoke{name}Event")!;
        var rule = LoudEvents.GetValueOrDefault(eventName, "quiet");
        using var log = new LogCapture();
        using var tapped = TappedButton.Select();

        // Value types get their default value and reference types null. The target is null because
        // the invoker is static, and a void invoker gives a null result. The call stays on this
        // thread, so LogCapture sees its lines.
        var result = invoker.Invoke(null, invoker.GetParameters().Select(p => p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null).ToArray());

        Assert.Equal(expectedHandler, handlerType.Name);
        // The invoker must take the same parameter types as the delegate, in the same order.
        Assert.Equal(handlerType.GetMethod("Invoke")!.GetParameters().Select(p => p.ParameterType), invoker.GetParameters().Select(p => p.ParameterType));
        // Holds for the button rule as well: without a listener there is no answer to mark.
        Assert.Empty(tapped.Responses);
        switch (rule)
        {
            case "quiet":
                Assert.Empty(log.Lines);
                Assert.Equal(typeof(void), invoker.ReturnType);
                break;
            case "delivery":
                Assert.Equal(false, result);
                Assert.Equal([(ChessLogLevel.Warning, "Missing ChessFullPGNViewerUI component")], log.Lines);
                break;
            // Covers "warning", "button" and "text", which log the same sentence. Only the text
            // rule returns something, an empty string; the others give null.
            default:
                Assert.Equal([(ChessLogLevel.Warning, expectedHandler + ": no function subscribes to this invoker. Meaning, no += things placed for this delegate.")], log.Lines);
                Assert.Equal(rule == "text" ? "" : null, result);
                break;
        }
    }
}
