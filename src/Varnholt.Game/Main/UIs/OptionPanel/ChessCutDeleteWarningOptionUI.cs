namespace Varnholt;

/// <summary>
/// Asks the puzzle author before a cut deletes the saved answers that disagree with it; the answer
/// goes back to the editor, which cuts (yes) or leaves everything as it is (no).
/// </summary>
public class ChessCutDeleteWarningOptionUI : ChessOptionPanelBaseUI
{
    /// <summary>The text before the answers' captions.</summary>
    public const string WarningPrefix = "Inconsistent or empty saved move variant ";

    /// <summary>The text after the answers' captions.</summary>
    public const string WarningSuffix = " will be deleted";

    protected override void StartListening() =>
        WireButtons(() => ChessEventManager.InvokeCutDeleteWarningEvent(true), () => ChessEventManager.InvokeCutDeleteWarningEvent(false));

    protected override void Subscribes() => Listen(() => ChessEventManager.OnDisplayCutDeleteWarningEvent += OnDisplayDeleteWarning, () => ChessEventManager.OnDisplayCutDeleteWarningEvent -= OnDisplayDeleteWarning);

    /// <summary>Names the answers to be deleted by their captions in the variants dropdown, and shows the panel.</summary>
    public void OnDisplayDeleteWarning(List<int> variantIndexes)
    {
        var captions = ChessEnquiryManager.GetMoveVariantDropdownTexts(variantIndexes);
        SetText(WarningPrefix + string.Join(", ", captions) + WarningSuffix);
        OnDisplayUI();
    }
}
