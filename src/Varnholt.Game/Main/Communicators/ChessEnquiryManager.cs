namespace Varnholt;

/// <summary>
/// The enquiries: questions with one answer, answered within the engine in charge (each engine has its own). The widget that owns the answer subscribes to
/// <c>Enquiry…</c>; the asker calls the matching <c>Get…</c> and receives the value.
/// </summary>
/// <remarks>
/// An enquiry nobody answers is a programming error: the getter throws a <see cref="NullReferenceException"/>
/// carrying <see cref="GenerateErrorMessage"/> of the handler type's name. A missing text or list counts as
/// no answer. The one exception is <see cref="GetAIActiveState"/>, which assumes the opponent is on.
/// </remarks>
public static partial class ChessEnquiryManager
{
    /// <summary>The error text for an enquiry whose handler type is <paramref name="invokerName"/> and that nobody answers.</summary>
    public static string GenerateErrorMessage(string invokerName) => invokerName + ChessEventManager.NoSubscriberText;

    // The answer of the last handler; no handler, or a missing answer, is the programming error above.
    private static TAnswer Ask<T, TAnswer>(EventSlot<T> slot, Func<T, TAnswer?> ask) where T : Delegate where TAnswer : notnull
    {
        if (slot.TryRaise(ask, out var answer) && answer is not null)
            return answer;
        throw new NullReferenceException(GenerateErrorMessage(EventSlot<T>.HandlerName));
    }
}
