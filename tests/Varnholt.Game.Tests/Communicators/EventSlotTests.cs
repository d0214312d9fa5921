/*
 * Checks EventSlot, the holder of one event's handlers, for order, equality on removal, null
 * handlers, changes made during a raise and concurrent changes. Handlers are Probe delegates that
 * answer with their own name, so the list from RaiseAndRecord shows who ran and in which order.
 * xUnit creates a new instance of the class for each test, so each starts with an empty slot.
 */
using Varnholt.Platform;
namespace Varnholt.Tests.Communicators;

public class EventSlotTests
{
    /// <summary>
    /// TheHandlerNameIsTheHandlerTypeName expects this type's name as text, so renaming the
    /// delegate means changing that test.
    /// </summary>
    public delegate string Probe();

    private readonly EventSlot<Probe> slot = new();

    // Raises the slot and returns the handlers' answers in the order they ran.
    private List<string> RaiseAndRecord()
    {
        var ran = new List<string>();
        slot.TryRaise(h =>
        {
            // Invoking the combined delegate would give only the last answer, so the handlers are
            // called one by one. On an empty slot the callback does not run and the list stays
            // empty.
            foreach (var handler in h.GetInvocationList().Cast<Probe>())
                ran.Add(handler());
        });
        return ran;
    }

    /// <summary>
    /// Has no Equals of its own, so two instances with the same name are different delegate
    /// targets.
    /// </summary>
    private sealed class Named(string name)
    {
        public string Answer() => name;
        public string Other() => name + "'";
    }

    [Fact]
    public void AnEmptySlotRunsNothing()
    {
        Assert.True(slot.IsEmpty);
        Assert.False(slot.TryRaise(_ => throw new InvalidOperationException("no handler should run")));
        Assert.False(slot.TryRaise(h => h(), out var answer));
        Assert.Null(answer);
    }

    [Fact]
    public void HandlersRunInSubscriptionOrderAndTheLastOneAnswers()
    {
        slot.Subscribe(new Named("a").Answer);
        slot.Subscribe(new Named("b").Answer);
        slot.Subscribe(new Named("c").Answer);

        Assert.Equal(["a", "b", "c"], RaiseAndRecord());
        Assert.True(slot.TryRaise(h => h(), out var answer));
        Assert.Equal("c", answer);
    }

    [Fact]
    public void UnsubscribeRemovesTheLastEqualRegistration()
    {
        var a = new Named("a");
        var b = new Named("b");
        slot.Subscribe(a.Answer);
        slot.Subscribe(b.Answer);
        slot.Subscribe(a.Answer);
        slot.Subscribe(b.Answer);

        // A fresh delegate over the same target and method is the same handler.
        slot.Unsubscribe(new Probe(a.Answer));

        // From a, b, a, b the later a is taken out. Removing the first match instead would leave
        // b, a, b.
        Assert.Equal(["a", "b", "b"], RaiseAndRecord());
    }

    [Fact]
    public void HandlersOnTheSameMethodOfOtherTargetsOrOtherMethodsAreNotEqual()
    {
        var a = new Named("a");
        slot.Subscribe(a.Answer);

        // Same method and same text but another instance; the next line tries the same instance
        // with another method. Neither may remove the registration.
        slot.Unsubscribe(new Named("a").Answer);
        slot.Unsubscribe(a.Other);

        Assert.Equal(["a"], RaiseAndRecord());
    }

    [Fact]
    public void UnsubscribingTwiceAfterSubscribingOnceLeavesTheSlotEmpty()
    {
        var a = new Named("a");
        slot.Subscribe(a.Answer);

        slot.Unsubscribe(a.Answer);
        slot.Unsubscribe(a.Answer);

        Assert.True(slot.IsEmpty);
        Assert.Empty(RaiseAndRecord());
    }

    [Fact]
    public void NullHandlersAreIgnored()
    {
        slot.Subscribe(null);
        Assert.True(slot.IsEmpty);

        slot.Subscribe(new Named("a").Answer);
        slot.Unsubscribe(null);
        Assert.Equal(["a"], RaiseAndRecord());
    }

    [Fact]
    public void ChangesMadeDuringARaiseAffectOnlyTheNextRaise()
    {
        var late = new Named("late");
        var first = new Named("first");
        Probe? selfRemoving = null;
        selfRemoving = () =>
        {
            slot.Unsubscribe(selfRemoving);
            slot.Subscribe(late.Answer);
            return "once";
        };
        slot.Subscribe(selfRemoving);
        slot.Subscribe(first.Answer);

        // The first raise still works on the two handlers present at its start, so "late" is
        // missing. Afterwards the slot holds first and then late, which the second raise shows.
        Assert.Equal(["once", "first"], RaiseAndRecord());
        Assert.Equal(["first", "late"], RaiseAndRecord());
    }

    [Fact]
    public void ConcurrentSubscribersAndUnsubscribersLoseNoChange()
    {
        // The racing threads share this test's bus.
        using var context = new EngineContext().Enter();
        const int threads = 8;
        const int perThread = 500;
        var handlers = Enumerable.Range(0, threads)
            .Select(t => Enumerable.Range(0, perThread).Select(i => (Probe)new Named($"{t}:{i}").Answer).ToArray())
            .ToArray();
        // Releases the threads together to make them overlap. Its count must equal the number of
        // started threads, or SignalAndWait would block for good.
        using var start = new Barrier(threads);

        // Every thread subscribes all of its handlers, then takes every odd one back, racing the others.
        var workers = handlers.Select(own => new Thread(() =>
        {
            start.SignalAndWait();
            foreach (var handler in own)
                slot.Subscribe(handler);
            // A thread removes only its own handlers, after adding them all, so the outcome does
            // not depend on timing: 8 × 500 = 4000 are added and 2000 remain.
            for (var i = 1; i < own.Length; i += 2)
                slot.Unsubscribe(own[i]);
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        // Both sides are sorted because the order between threads varies from run to run.
        var expected = handlers.SelectMany(own => own.Where((_, i) => i % 2 == 0)).Select(h => h()).Order();
        Assert.Equal(expected, RaiseAndRecord().Order());
        // Each thread's own handlers keep their relative order.
        var ran = RaiseAndRecord();
        for (var t = 0; t < threads; t++)
        {
            // The colon keeps one thread's prefix from matching a longer number, and the text
            // after it is the handler's index: "3:42" gives 42.
            var own = ran.Where(answer => answer.StartsWith($"{t}:")).Select(answer => int.Parse(answer[(answer.IndexOf(':') + 1)..]));
            Assert.Equal(Enumerable.Range(0, perThread).Where(i => i % 2 == 0), own);
        }
    }

    [Fact]
    public void TheHandlerNameIsTheHandlerTypeName() => Assert.Equal("Probe", EventSlot<Probe>.HandlerName);
}
