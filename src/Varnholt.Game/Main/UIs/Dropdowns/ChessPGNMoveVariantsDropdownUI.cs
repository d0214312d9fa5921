namespace Varnholt;

/// <summary>
/// The saved variants: "Variant 1", "Variant 2" … in saving order and a last option "Unsaved" for the
/// variant being played. Choosing a saved one replays it. Numbers are not reused until the dropdown is
/// cleared.
/// </summary>
public class ChessPGNMoveVariantsDropdownUI : ChessDropdownUI
{
    /// <summary>The last option, standing for the variant being played.</summary>
    public const string UnsavedOption = "Unsaved";

    /// <summary>The caption of a saved variant, before its number.</summary>
    public const string VariantOptionPrefix = "Variant ";

    /// <summary>The number given to the last variant entry.</summary>
    private int incrementalIndex;

    protected override void StartListening() => ListenToChange(value =>
    {
        if (value != GetOptionsCount() - 1)
            ChessEventManager.InvokeSelectPGNMovesVariantDataEvent(value);
    });

    protected override void Subscribes()
    {
        Listen(() => ChessEventManager.OnPGNMovesVariantDataDeletedEvent += RemoveOption, () => ChessEventManager.OnPGNMovesVariantDataDeletedEvent -= RemoveOption);
        Listen(() => ChessEventManager.OnSavePGNMovesVariantDataEvent += AddDropdownContent, () => ChessEventManager.OnSavePGNMovesVariantDataEvent -= AddDropdownContent);
        Listen(() => ChessEventManager.OnSetLastPGNMoveVariantDropdownEvent += SetDropdownValueToLast, () => ChessEventManager.OnSetLastPGNMoveVariantDropdownEvent -= SetDropdownValueToLast);
        Listen(() => ChessEventManager.OnChangePGNMovesVariantDropdownValueEvent += ChangeOption, () => ChessEventManager.OnChangePGNMovesVariantDropdownValueEvent -= ChangeOption);
        Listen(() => ChessEventManager.OnClearPGNMoveVariantDropdownEvent += ClearOptions, () => ChessEventManager.OnClearPGNMoveVariantDropdownEvent -= ClearOptions);
        Listen(() => ChessEventManager.OnQuitGameEvent += OnQuitGame, () => ChessEventManager.OnQuitGameEvent -= OnQuitGame);
        Listen(() => ChessEnquiryManager.EnquiryMoveVariantDropdownTexts += GetNames, () => ChessEnquiryManager.EnquiryMoveVariantDropdownTexts -= GetNames);
    }

    /// <summary>Removes the deleted variant's option and selects "Unsaved" without notification.</summary>
    public override void RemoveOption(int atIndex)
    {
        base.RemoveOption(atIndex);
        SetDropdownValueToLast();
    }

    /// <summary>Removes every option; numbering starts from 1 again.</summary>
    public override void ClearOptions()
    {
        base.ClearOptions();
        incrementalIndex = 0;
    }

    /// <summary>Adds the next "Variant" option before "Unsaved" (adding "Unsaved" with the first); the selection stays.</summary>
    public virtual void AddDropdownContent()
    {
        if (dropdown is null)
            return;
        incrementalIndex++;
        var option = VariantOptionPrefix + incrementalIndex;
        if (dropdown.Options.Count > 0)
            dropdown.Options.Insert(dropdown.Options.Count - 1, option);
        else
            dropdown.AddOptions([option, UnsavedOption]);
    }

    /// <summary>The captions of the options at <paramref name="indexes"/>, in the order given.</summary>
    public List<string> GetNames(List<int> indexes) => [.. indexes.Select(i => Options[i])];
}
