namespace Varnholt;

// Computer-opponent choices, answered by the opponent widgets and the native engine's input fields.
public static partial class ChessEnquiryManager
{
    public delegate int TotalAIType();
    private static readonly EventSlot<TotalAIType> totalAIType = new();
    /// <summary>Answered with: the number of computer-opponent kinds on offer.</summary>
    public static event TotalAIType? EnquiryTotalAIType
    {
        add => totalAIType.Subscribe(value);
        remove => totalAIType.Unsubscribe(value);
    }
    /// <summary>The number of computer-opponent kinds on offer.</summary>
    public static int GetTotalAIType() => Ask(totalAIType, h => h());

    public delegate int TotalTypeIAILevel();
    private static readonly EventSlot<TotalTypeIAILevel> totalTypeIAILevel = new();
    /// <summary>Answered with: the number of type I levels.</summary>
    public static event TotalTypeIAILevel? EnquiryTotalTypeIAILevel
    {
        add => totalTypeIAILevel.Subscribe(value);
        remove => totalTypeIAILevel.Unsubscribe(value);
    }
    /// <summary>The number of type I levels.</summary>
    public static int GetTotalTypeIAILevel() => Ask(totalTypeIAILevel, h => h());

    public delegate int TotalTypeIIAILevel();
    private static readonly EventSlot<TotalTypeIIAILevel> totalTypeIIAILevel = new();
    /// <summary>Answered with: the number of type II levels.</summary>
    public static event TotalTypeIIAILevel? EnquiryTotalTypeIIAILevel
    {
        add => totalTypeIIAILevel.Subscribe(value);
        remove => totalTypeIIAILevel.Unsubscribe(value);
    }
    /// <summary>The number of type II levels.</summary>
    public static int GetTotalTypeIIAILevel() => Ask(totalTypeIIAILevel, h => h());

    public delegate AITypeInfo CurrentGameAI();
    private static readonly EventSlot<CurrentGameAI> currentGameAI = new();
    /// <summary>Answered with: the opponent kind and level now selected.</summary>
    public static event CurrentGameAI? EnquiryCurrentGameAI
    {
        add => currentGameAI.Subscribe(value);
        remove => currentGameAI.Unsubscribe(value);
    }
    /// <summary>The opponent kind and level now selected.</summary>
    public static AITypeInfo GetCurrentGameAI() => Ask(currentGameAI, h => h());

    public delegate AITypeInfo AIType(int aiTypeVal, int aiLevelVal);
    private static readonly EventSlot<AIType> aiType = new();
    /// <summary>Answered with: the opponent choice for that kind and level.</summary>
    public static event AIType? EnquiryAIType
    {
        add => aiType.Subscribe(value);
        remove => aiType.Unsubscribe(value);
    }
    /// <summary>The opponent choice for that kind and level.</summary>
    public static AITypeInfo GetAIType(int aiTypeVal, int aiLevelVal) => Ask(aiType, h => h(aiTypeVal, aiLevelVal));

    public delegate bool AIActiveState();
    private static readonly EventSlot<AIActiveState> aiActiveState = new();
    /// <summary>Answered with: whether the computer opponent is switched on; true when nobody answers.</summary>
    public static event AIActiveState? EnquiryAIActiveState
    {
        add => aiActiveState.Subscribe(value);
        remove => aiActiveState.Unsubscribe(value);
    }
    /// <summary>Whether the computer opponent is switched on; true when nobody answers.</summary>
    public static bool GetAIActiveState() => !aiActiveState.TryRaise(h => h(), out var isOn) || isOn;

    public delegate int InputFieldStockfishSkillLevel();
    private static readonly EventSlot<InputFieldStockfishSkillLevel> inputFieldStockfishSkillLevel = new();
    /// <summary>Answered with: the skill level typed in for the native engine.</summary>
    public static event InputFieldStockfishSkillLevel? EnquiryInputFieldStockfishSkillLevel
    {
        add => inputFieldStockfishSkillLevel.Subscribe(value);
        remove => inputFieldStockfishSkillLevel.Unsubscribe(value);
    }
    /// <summary>The skill level typed in for the native engine.</summary>
    public static int GetInputFieldStockfishSkillLevel() => Ask(inputFieldStockfishSkillLevel, h => h());

    public delegate double InputFieldStockfishTimeSpend();
    private static readonly EventSlot<InputFieldStockfishTimeSpend> inputFieldStockfishTimeSpend = new();
    /// <summary>Answered with: the thinking time typed in for the native engine.</summary>
    public static event InputFieldStockfishTimeSpend? EnquiryInputFieldStockfishTimeSpend
    {
        add => inputFieldStockfishTimeSpend.Subscribe(value);
        remove => inputFieldStockfishTimeSpend.Unsubscribe(value);
    }
    /// <summary>The thinking time typed in for the native engine.</summary>
    public static double GetInputFieldStockfishTimeSpend() => Ask(inputFieldStockfishTimeSpend, h => h());

    public delegate int? InputFieldStockfishElo();
    private static readonly EventSlot<InputFieldStockfishElo> inputFieldStockfishElo = new();
    /// <summary>Answered with: the rating typed in for the native engine; null when none is.</summary>
    public static event InputFieldStockfishElo? EnquiryInputFieldStockfishElo
    {
        add => inputFieldStockfishElo.Subscribe(value);
        remove => inputFieldStockfishElo.Unsubscribe(value);
    }
    /// <summary>The rating typed in for the native engine; null when none is, or nobody answers (the engine then plays by skill).</summary>
    public static int? GetInputFieldStockfishElo() => inputFieldStockfishElo.TryRaise(h => h(), out var elo) ? elo : null;
}
