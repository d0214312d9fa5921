/*
 * Carries the messages about draws, resignation and the choice of side between the screen, its
 * panels and the computer opponent. A message is a delegate type, a private slot of that type, an
 * event that hands its handlers to the slot, and an Invoke method that raises it. The player's
 * draw offer gets its bool from the handler itself, while the computer's offers and the draw claim
 * are answered later by a separate Respond message. Nothing here remembers an open offer, so
 * sender and handlers must keep track of it.
 */
using Varnholt.Mechanism;

namespace Varnholt;

// Offers and draws between the player and the computer opponent.
public static partial class ChessEventManager
{
    public delegate void OnPickingControllerColorDelegate();
    private static readonly EventSlot<OnPickingControllerColorDelegate> pickingControllerColor = new();
    /// <summary>Asks the colour picker to let the player choose a side.</summary>
    public static event OnPickingControllerColorDelegate? OnPickingControllerColorEvent
    {
        // An event with its own accessors has no storage, so without this call a subscription
        // would be lost.
        add => pickingControllerColor.Subscribe(value);
        remove => pickingControllerColor.Unsubscribe(value);
    }
    /// <summary>
    /// The handler returns nothing, so the chosen side has to reach the caller by another route.
    /// </summary>
    public static void InvokePickingControllerColorEvent() => WithWarning(pickingControllerColor, h => h());

    public delegate bool OnDrawRequestDelegate();
    private static readonly EventSlot<OnDrawRequestDelegate> drawRequest = new();
    /// <summary>The player offers a draw; the tapped button shows the answer.</summary>
    public static event OnDrawRequestDelegate? OnDrawRequestEvent
    {
        add => drawRequest.Subscribe(value);
        remove => drawRequest.Unsubscribe(value);
    }
    /// <summary>
    /// The handler's bool goes to WithButtonAnswer and not to the caller, as this method is void.
    /// </summary>
    public static void InvokeDrawRequestEvent() => WithButtonAnswer(drawRequest, h => h());

    public delegate void OnAIRejectDrawOfferDelegate(ChessAI.AIDrawRequest aiDrawInfo);
    private static readonly EventSlot<OnAIRejectDrawOfferDelegate> aiRejectDrawOffer = new();
    /// <summary>The computer refused the player's draw offer.</summary>
    public static event OnAIRejectDrawOfferDelegate? OnAIRejectDrawOfferEvent
    {
        add => aiRejectDrawOffer.Subscribe(value);
        remove => aiRejectDrawOffer.Unsubscribe(value);
    }
    public static void InvokeAIRejectDrawOfferEvent(ChessAI.AIDrawRequest aiDrawInfo) => Quiet(aiRejectDrawOffer, h => h(aiDrawInfo));

    /// <summary>
    /// Draw and resignation offers share this signature, so a handler has to tell them apart from
    /// aiDrawInfo. The reply must then go out by the matching message,
    /// InvokeRespondAIDrawOfferEvent or InvokeRespondAIResignOfferEvent.
    /// </summary>
    public delegate void OnAIMakeOfferDelegate(ChessAI.AIDrawRequest aiDrawInfo);
    private static readonly EventSlot<OnAIMakeOfferDelegate> aiMakeOffer = new();
    /// <summary>The computer offers a draw or its resignation.</summary>
    public static event OnAIMakeOfferDelegate? OnAIMakeOfferEvent
    {
        add => aiMakeOffer.Subscribe(value);
        remove => aiMakeOffer.Unsubscribe(value);
    }
    public static void InvokeAIMakeOfferEvent(ChessAI.AIDrawRequest aiDrawInfo) => Quiet(aiMakeOffer, h => h(aiDrawInfo));

    public delegate void OnRespondAIResignOfferDelegate(bool accept);
    private static readonly EventSlot<OnRespondAIResignOfferDelegate> respondAIResignOffer = new();
    /// <summary>The player answered the computer's resignation offer.</summary>
    public static event OnRespondAIResignOfferDelegate? OnRespondAIResignOfferEvent
    {
        add => respondAIResignOffer.Subscribe(value);
        remove => respondAIResignOffer.Unsubscribe(value);
    }
    public static void InvokeRespondAIResignOfferEvent(bool accept) => Quiet(respondAIResignOffer, h => h(accept));

    /// <summary>
    /// Has the same signature as OnRespondAIResignOfferDelegate but is a separate type, so a
    /// delegate of one cannot be passed as the other.
    /// </summary>
    public delegate void OnRespondAIDrawOfferDelegate(bool accept);
    private static readonly EventSlot<OnRespondAIDrawOfferDelegate> respondAIDrawOffer = new();
    /// <summary>The player answered the computer's draw offer.</summary>
    public static event OnRespondAIDrawOfferDelegate? OnRespondAIDrawOfferEvent
    {
        add => respondAIDrawOffer.Subscribe(value);
        remove => respondAIDrawOffer.Unsubscribe(value);
    }
    public static void InvokeRespondAIDrawOfferEvent(bool accept) => Quiet(respondAIDrawOffer, h => h(accept));

    public delegate void OnDrawOptionAvailableDelegate(ChessGameFinish drawOption);
    private static readonly EventSlot<OnDrawOptionAvailableDelegate> drawOptionAvailable = new();
    /// <summary>A draw may be claimed.</summary>
    public static event OnDrawOptionAvailableDelegate? OnDrawOptionAvailableEvent
    {
        add => drawOptionAvailable.Subscribe(value);
        remove => drawOptionAvailable.Unsubscribe(value);
    }
    /// <summary>
    /// The reply carries only a bool, so a handler that needs the kind of draw later must keep
    /// drawOption.
    /// </summary>
    public static void InvokeDrawOptionAvailableEvent(ChessGameFinish drawOption) => Quiet(drawOptionAvailable, h => h(drawOption));

    public delegate void OnRespondDrawOptionDelegate(bool accept);
    private static readonly EventSlot<OnRespondDrawOptionDelegate> respondDrawOption = new();
    /// <summary>The player answered the draw claim.</summary>
    public static event OnRespondDrawOptionDelegate? OnRespondDrawOptionEvent
    {
        add => respondDrawOption.Subscribe(value);
        remove => respondDrawOption.Unsubscribe(value);
    }
    /// <summary>
    /// False is an answer too: it tells handlers that the claim was declined, which silence would
    /// not.
    /// </summary>
    public static void InvokeRespondDrawOptionEvent(bool accept) => Quiet(respondDrawOption, h => h(accept));
}
