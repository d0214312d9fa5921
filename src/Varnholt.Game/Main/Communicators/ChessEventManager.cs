using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The events through which screens, widgets and presentation objects talk without holding references to
/// one another. Any object may raise an event; every subscribed handler runs, in subscription order. The
/// names are static, the handlers belong to the engine in charge, so two engines never hear each other.
/// </summary>
/// <remarks>
/// Each event <c>On…Event</c> is backed by one <see cref="EventSlot{TDelegate}"/> and raised through its
/// <c>Invoke…Event</c> method under one of the raising rules below: quiet, warning, button answer, text
/// answer or delivery report. The events are grouped by concern in the partial files of this class.
/// </remarks>
public static partial class ChessEventManager
{
    /// <summary>The text logged when an event that expects a listener has none.</summary>
    internal const string NoSubscriberText = ": no function subscribes to this invoker. Meaning, no += things placed for this delegate.";

    /// <summary>
    /// Finds the control that holds the UI selection (the one the user has just tapped) when it carries a
    /// button that answers, or null. Each engine has its own lookup: the responsive button of its UI
    /// selection unless a test puts another in place; null puts that default back.
    /// </summary>
    public static Func<IButtonRespondent?> FindSelectedButton
    {
        get => ButtonLookup.Find;
        set => ButtonLookup.Find = value ?? ResponsiveButton.FindSelected;
    }

    // The slot under which each engine keeps its button lookup.
    private static readonly object buttonLookupKey = new();

    private static SelectedButtonLookup ButtonLookup =>
        EngineContext.Current.Service(buttonLookupKey, static () => new SelectedButtonLookup());

    /// <summary>
    /// Gives the control the user has just tapped its success or failure mark, when it carries a button that
    /// answers; otherwise does nothing.
    /// </summary>
    public static void CreateButtonRespond(bool success) => FindSelectedButton()?.CreateRespond(success);

    /// <summary>Logs the warning that no handler listens to the event whose handler type is <paramref name="invokerName"/>.</summary>
    public static void SendWarningMessage(string invokerName) => ChessLog.Warning(invokerName + NoSubscriberText);

    /// <summary>
    /// Runs the undo handlers; true when a subscriber exists and its result has a value. Unlike
    /// <see cref="InvokeUndoMoveEvent"/> it gives no button answer and logs no warning.
    /// </summary>
    public static bool InvokeUndoMoveTestEvent() => undoMove.TryRaise(h => h().HasValue, out var moved) && moved;

    /// <summary>
    /// Runs the redo handlers; true when a subscriber exists and its result has a value. Unlike
    /// <see cref="InvokeRedoMoveEvent"/> it gives no button answer and logs no warning.
    /// </summary>
    public static bool InvokeRedoMoveTestEvent() => redoMove.TryRaise(h => h().HasValue, out var redone) && redone;

    // Quiet: the handlers run when there are any; a result is dropped.
    private static void Quiet<T>(EventSlot<T> slot, Action<T> run) where T : Delegate => slot.TryRaise(run);

    // Warning: the handlers run when there are any; with none, the warning is logged.
    private static void WithWarning<T>(EventSlot<T> slot, Action<T> run) where T : Delegate
    {
        if (!slot.TryRaise(run))
            SendWarningMessage(EventSlot<T>.HandlerName);
    }

    // Button answer: the last handler's answer marks the tapped button; with no handler, the warning and no mark.
    // For the undo, redo and view-back commands the answer is whether the optional result has a value.
    private static void WithButtonAnswer<T>(EventSlot<T> slot, Func<T, bool> run) where T : Delegate
    {
        if (slot.TryRaise(run, out var success))
            CreateButtonRespond(success);
        else
            SendWarningMessage(EventSlot<T>.HandlerName);
    }

    // Text answer: the last handler's text unless it is missing or empty; else the warning and the empty text.
    private static string WithTextAnswer<T>(EventSlot<T> slot, Func<T, string?> run) where T : Delegate
    {
        if (slot.TryRaise(run, out var text) && !string.IsNullOrEmpty(text))
            return text;
        SendWarningMessage(EventSlot<T>.HandlerName);
        return string.Empty;
    }

    // Delivery report: true when someone received the raise; with nobody, the missing receiver is logged.
    private static bool WithDeliveryReport<T>(EventSlot<T> slot, Action<T> run, string receiverName) where T : Delegate
    {
        if (slot.TryRaise(run))
            return true;
        ChessLog.Warning("Missing " + receiverName + " component");
        return false;
    }

    private sealed class SelectedButtonLookup
    {
        public Func<IButtonRespondent?> Find = ResponsiveButton.FindSelected;
    }
}
