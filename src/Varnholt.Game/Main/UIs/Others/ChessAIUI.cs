using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The computer-opponent selector: a kind dropdown (type I or type II) and one level dropdown per kind. It
/// answers the screens' questions for the selected opponent and for how many kinds and levels are on offer;
/// those counts are the dropdowns' option counts. The player's choice is remembered for the next visit.
/// </summary>
public class ChessAIUI : BaseUI
{
    public Label? aiTypeText;
    public Label? aiLevelText;
    public Dropdown? aiTypeDropDown;
    public Dropdown? aiTypeILevelDropDown;
    public Dropdown? aiTypeIILevelDropDown;

    /// <summary>Selects the remembered opponent (choices that no longer exist are left as the scene set them).</summary>
    protected override void OnStart()
    {
        var remembered = GameSettings.Load();
        Select(aiTypeDropDown, remembered.OpponentKind);
        Select(aiTypeILevelDropDown, remembered.TypeILevel);
        Select(aiTypeIILevelDropDown, remembered.TypeIILevel);
        if (aiTypeDropDown?.GameObject.ActiveSelf ?? false)
            DisplayAILevelDropdown(true);
    }

    protected override void StartListening()
    {
        aiTypeDropDown?.OnValueChanged.AddListener(OnTypeChanged);
        aiTypeILevelDropDown?.OnValueChanged.AddListener(level => GameSettings.Change(s => s.TypeILevel = level));
        aiTypeIILevelDropDown?.OnValueChanged.AddListener(level => GameSettings.Change(s => s.TypeIILevel = level));
    }

    protected override void StopListening()
    {
        aiTypeDropDown?.OnValueChanged.RemoveAllListeners();
        aiTypeILevelDropDown?.OnValueChanged.RemoveAllListeners();
        aiTypeIILevelDropDown?.OnValueChanged.RemoveAllListeners();
    }

    protected override void Subscribes()
    {
        Listen(() => ChessEnquiryManager.EnquiryTotalAIType += TotalAIType, () => ChessEnquiryManager.EnquiryTotalAIType -= TotalAIType);
        Listen(() => ChessEnquiryManager.EnquiryTotalTypeIAILevel += TotalTypeIAILevel, () => ChessEnquiryManager.EnquiryTotalTypeIAILevel -= TotalTypeIAILevel);
        Listen(() => ChessEnquiryManager.EnquiryTotalTypeIIAILevel += TotalTypeIIAILevel, () => ChessEnquiryManager.EnquiryTotalTypeIIAILevel -= TotalTypeIIAILevel);
        Listen(() => ChessEnquiryManager.EnquiryCurrentGameAI += GetCurrentSelectedAI, () => ChessEnquiryManager.EnquiryCurrentGameAI -= GetCurrentSelectedAI);
        Listen(() => ChessEnquiryManager.EnquiryAIType += GetAITypeInfo, () => ChessEnquiryManager.EnquiryAIType -= GetAITypeInfo);
    }

    /// <summary>
    /// The opponent for a kind and a level index: kind 0 is type I at that difficulty, kind 1 is type II
    /// searching one ply deeper than the index.
    /// </summary>
    /// <exception cref="NotImplementedException">The kind is neither 0 nor 1.</exception>
    public AITypeInfo GetAITypeInfo(int aiTypeVal, int aiLevelVal) => aiTypeVal switch
    {
        0 => new AITypeInfo(0, aiLevelVal),
        1 => new AITypeInfo(1, aiLevelVal + 1),
        _ => throw NoSuchType(aiTypeVal),
    };

    /// <summary>The opponent the dropdowns now select.</summary>
    /// <exception cref="NotImplementedException">The kind dropdown selects neither 0 nor 1.</exception>
    public AITypeInfo GetCurrentSelectedAI()
    {
        var type = aiTypeDropDown?.Value ?? 0;
        var levels = type switch
        {
            0 => aiTypeILevelDropDown,
            1 => aiTypeIILevelDropDown,
            _ => throw NoSuchType(type),
        };
        return GetAITypeInfo(type, levels?.Value ?? 0);
    }

    /// <summary>Shows the level dropdown of the selected kind (and hides the other), or hides both.</summary>
    public void DisplayAILevelDropdown(bool visible)
    {
        if (!visible)
        {
            Show(aiTypeILevelDropDown, false);
            Show(aiTypeIILevelDropDown, false);
            return;
        }
        var type = aiTypeDropDown?.Value ?? 0;
        if (type is not (0 or 1))
            return;
        Show(aiTypeILevelDropDown, type == 0);
        Show(aiTypeIILevelDropDown, type == 1);
    }

    public override void SetInteractable(bool interactable)
    {
        foreach (var dropdown in new[] { aiTypeDropDown, aiTypeILevelDropDown, aiTypeIILevelDropDown })
            if (dropdown is not null)
                dropdown.Interactable = interactable;
    }

    public override void SetActive(bool setActive)
    {
        Show(aiTypeText, setActive);
        Show(aiLevelText, setActive);
        Show(aiTypeDropDown, setActive);
        DisplayAILevelDropdown(setActive);
    }

    private int TotalAIType() => aiTypeDropDown?.Options.Count ?? 0;

    private int TotalTypeIAILevel() => aiTypeILevelDropDown?.Options.Count ?? 0;

    private int TotalTypeIIAILevel() => aiTypeIILevelDropDown?.Options.Count ?? 0;

    private void OnTypeChanged(int type)
    {
        DisplayAILevelDropdown(true);
        GameSettings.Change(s => s.OpponentKind = type);
    }

    private static void Select(Dropdown? dropdown, int? index)
    {
        if (dropdown is not null && index is { } i && i >= 0 && i < dropdown.Options.Count)
            dropdown.SetValueWithoutNotify(i);
    }

    private static void Show(Component? control, bool visible) => control?.GameObject.SetActive(visible);

    private static NotImplementedException NoSuchType(int type) => new("AI Type " + type + " does not exist");
}
