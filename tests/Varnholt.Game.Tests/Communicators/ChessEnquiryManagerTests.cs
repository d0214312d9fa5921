/*
 * Pins down the contract of the static enquiry bus, where a Get method raises an event and returns
 * the subscriber's answer. Names tie the parts together: for AIType there are the event
 * EnquiryAIType, the delegate AIType and the method GetAIType, and the reflection tests rely on
 * this. The events are static, so a handler left behind would answer in later tests. Handlers are
 * therefore added through Subscription.Of and removed again when its result is disposed.
 */
using System.Reflection;

namespace Varnholt.Tests.Communicators;

public class ChessEnquiryManagerTests
{
    /// <summary>
    /// Starts with the colon, so that an enquiry's name put in front gives the whole message.
    /// </summary>
    private const string NoSubscriber = ": no function subscribes to this invoker. Meaning, no += things placed for this delegate.";

    /// <summary>
    /// Enquiries whose getter throws when nobody answers. The engine rating and the AI's active
    /// state are left out because their getters fall back to null and true. A new enquiry without a
    /// fallback belongs here, under its name without the "Enquiry" or "Get" prefix.
    /// </summary>
    public static TheoryData<string> UnansweredEnquiries() =>
    [
        "TotalAIType", "TotalTypeIAILevel", "TotalTypeIIAILevel", "CurrentGameAI", "AIType", "InputFieldFENString",
        "InputFieldStockfishSkillLevel", "InputFieldStockfishTimeSpend", "IsSelectingCustomPGNGame", "InputAreaPGNGameString",
        "PGNGameFileName", "PGNMoveAndMoveVariantBridgeIndex", "CastlingSetting", "MoveVariantDropdownTexts",
        "TotalPGNDropdownAsTextFile",
    ];

    [Fact]
    public void GenerateErrorMessageIsTheWarningText()
    {
        Assert.Equal("Someone: no function subscribes to this invoker. Meaning, no += things placed for this delegate.",
            ChessEnquiryManager.GenerateErrorMessage("Someone"));
    }

    [Fact]
    public void TheBusCarriesEighteenEnquiriesEachWithItsGetterAndHandlerType()
    {
        // Reads the public static events, so adding or removing an enquiry changes the count below
        // and has to be followed here.
        var enquiries = typeof(ChessEnquiryManager).GetEvents(BindingFlags.Public | BindingFlags.Static);

        // Sixteen, the rating typed in for the native engine and the time control chosen for new games.
        Assert.Equal(18, enquiries.Length);
        foreach (var enquiry in enquiries)
        {
            // Cuts off the prefix by its length, so EnquiryAIType gives AIType, the name its
            // delegate and getter must share.
            var name = enquiry.Name["Enquiry".Length..];
            Assert.Equal(name, enquiry.EventHandlerType!.Name);
            var getter = typeof(ChessEnquiryManager).GetMethod("Get" + name)!;
            // A delegate's Invoke method carries its signature; the getter must take the same
            // parameter types in the same order, since it passes them on to the handler.
            Assert.Equal(enquiry.EventHandlerType.GetMethod("Invoke")!.GetParameters().Select(p => p.ParameterType),
                getter.GetParameters().Select(p => p.ParameterType));
        }
    }

    [Theory]
    [MemberData(nameof(UnansweredEnquiries))]
    public void AnEnquiryNobodyAnswersRaisesTheNamedError(string name)
    {
        var getter = typeof(ChessEnquiryManager).GetMethod("Get" + name)!;
        // Value types get their default, such as 0 for an int, and reference types get null. The
        // values do not matter, as no handler receives them.
        var arguments = getter.GetParameters().Select(p => p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null).ToArray();

        // A call through reflection wraps what the getter throws in a TargetInvocationException,
        // so the named error is the inner one.
        var error = Assert.Throws<TargetInvocationException>(() => getter.Invoke(null, arguments)).InnerException;

        Assert.IsType<NullReferenceException>(error);
        Assert.Equal(name + NoSubscriber, error.Message);
    }

    [Fact]
    public void GetTotalAITypeWithoutSubscriberRaisesTheNamedError()
    {
        // Called directly, the getter throws the error itself, without the wrapper that reflection
        // adds.
        var error = Assert.Throws<NullReferenceException>(() => ChessEnquiryManager.GetTotalAIType());
        Assert.Equal("TotalAIType" + NoSubscriber, error.Message);
    }

    [Fact]
    public void TheEngineRatingIsNoneWhenNobodyAnswers() => Assert.Null(ChessEnquiryManager.GetInputFieldStockfishElo());

    [Fact]
    public void GetAIActiveStateAssumesTheOpponentIsOnWhenNobodyAnswers()
    {
        Assert.True(ChessEnquiryManager.GetAIActiveState());

        // The handler answers false, the opposite of the fallback, so the result shows who
        // answered. Once it is removed the fallback must be back, which shows that the answer is
        // not remembered.
        using (Subscription.Of<ChessEnquiryManager.AIActiveState>(() => false,
            h => ChessEnquiryManager.EnquiryAIActiveState += h, h => ChessEnquiryManager.EnquiryAIActiveState -= h))
        {
            Assert.False(ChessEnquiryManager.GetAIActiveState());
        }

        Assert.True(ChessEnquiryManager.GetAIActiveState());
    }

    [Fact]
    public void AMissingTextAnswerRaisesTheNamedError()
    {
        // A handler is subscribed but answers null, which is treated like having no subscriber and
        // raises the same message.
        using var fen = Subscription.Of<ChessEnquiryManager.InputFieldFENString>(() => null,
            h => ChessEnquiryManager.EnquiryInputFieldFENString += h, h => ChessEnquiryManager.EnquiryInputFieldFENString -= h);

        var error = Assert.Throws<NullReferenceException>(() => ChessEnquiryManager.GetInputFieldFENString());
        Assert.Equal("InputFieldFENString" + NoSubscriber, error.Message);
    }

    [Fact]
    public void AnEmptyTextIsAnAnswer()
    {
        using var fen = Subscription.Of<ChessEnquiryManager.InputFieldFENString>(() => "",
            h => ChessEnquiryManager.EnquiryInputFieldFENString += h, h => ChessEnquiryManager.EnquiryInputFieldFENString -= h);

        // Only null counts as a missing answer; an empty text is returned as it is.
        Assert.Equal("", ChessEnquiryManager.GetInputFieldFENString());
    }

    [Fact]
    public void AListEnquiryPassesItsArgumentAndAMissingListIsAnError()
    {
        List<int>? asked = null;
        // The handler captures this variable, not its value, so setting it to null further down
        // changes the reply without subscribing again.
        List<string>? answer = ["Variant 1", "Variant 3"];
        using var texts = Subscription.Of<ChessEnquiryManager.MoveVariantDropdownTexts>(indexes => { asked = indexes; return answer; },
            h => ChessEnquiryManager.EnquiryMoveVariantDropdownTexts += h, h => ChessEnquiryManager.EnquiryMoveVariantDropdownTexts -= h);
        List<int> indexes = [0, 2];

        // Same instead of Equal: both the argument and the answer must pass through as the very
        // same lists, not as copies.
        Assert.Same(answer, ChessEnquiryManager.GetMoveVariantDropdownTexts(indexes));
        Assert.Same(indexes, asked);

        answer = null;
        var error = Assert.Throws<NullReferenceException>(() => ChessEnquiryManager.GetMoveVariantDropdownTexts(indexes));
        Assert.Equal("MoveVariantDropdownTexts" + NoSubscriber, error.Message);
    }

    [Fact]
    public void TheLastSubscribedAnswerWinsAndUnsubscribingRestoresTheEarlierOne()
    {
        // A delegate with several handlers returns the result of the last one added, so 5 hides 11
        // until the inner subscription is disposed.
        using var first = Subscription.Of<ChessEnquiryManager.TotalTypeIAILevel>(() => 11,
            h => ChessEnquiryManager.EnquiryTotalTypeIAILevel += h, h => ChessEnquiryManager.EnquiryTotalTypeIAILevel -= h);
        using (Subscription.Of<ChessEnquiryManager.TotalTypeIAILevel>(() => 5,
            h => ChessEnquiryManager.EnquiryTotalTypeIAILevel += h, h => ChessEnquiryManager.EnquiryTotalTypeIAILevel -= h))
        {
            Assert.Equal(5, ChessEnquiryManager.GetTotalTypeIAILevel());
        }

        Assert.Equal(11, ChessEnquiryManager.GetTotalTypeIAILevel());
    }

    [Fact]
    public void GetAITypePassesBothValues()
    {
        (int, int)? asked = null;
        // The two values differ so that swapping them would be noticed, and asked stays null if
        // the handler is never called. The answer itself is not checked.
        using var type = Subscription.Of<ChessEnquiryManager.AIType>((aiTypeVal, aiLevelVal) => { asked = (aiTypeVal, aiLevelVal); return default; },
            h => ChessEnquiryManager.EnquiryAIType += h, h => ChessEnquiryManager.EnquiryAIType -= h);

        ChessEnquiryManager.GetAIType(1, 4);

        Assert.Equal((1, 4), asked);
    }
}
