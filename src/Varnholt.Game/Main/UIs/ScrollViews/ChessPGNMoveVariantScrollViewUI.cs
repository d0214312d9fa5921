using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The variant list: a bridging button naming the main-line move the variant branches after (or
/// "Start"), then one button per variant move. Variant entry <c>i</c> is button <c>i + 1</c>.
/// </summary>
public class ChessPGNMoveVariantScrollViewUI : ChessPGNMovesScrollViewUI
{
    /// <summary>The label colour of the bridging button.</summary>
    public static readonly Color bridgingLabelColor = UITheme.TextMuted;

    /// <summary>One entry per row: the bridging button, then the variant's moves.</summary>
    protected override bool Paired => false;

    protected override void Subscribes()
    {
        Listen(() => ChessEventManager.OnQuitGameEvent += OnQuitGame, () => ChessEventManager.OnQuitGameEvent -= OnQuitGame);
        Listen(() => ChessEventManager.OnClearPGNScrollViewButtonIndicatorEvent += ClearFocusButtonIndicator, () => ChessEventManager.OnClearPGNScrollViewButtonIndicatorEvent -= ClearFocusButtonIndicator);
        Listen(() => ChessEventManager.OnFocusPGNMoveVariantScrollViewEvent += FocusAt, () => ChessEventManager.OnFocusPGNMoveVariantScrollViewEvent -= FocusAt);
        Listen(() => ChessEventManager.OnClearPGNMoveVariantContentEvent += ClearContent, () => ChessEventManager.OnClearPGNMoveVariantContentEvent -= ClearContent);
        Listen(() => ChessEventManager.OnRecyclePGNMoveVariantContentEvent += RecycleRecyclableContents, () => ChessEventManager.OnRecyclePGNMoveVariantContentEvent -= RecycleRecyclableContents);
        Listen(() => ChessEventManager.OnCreatePGNMoveVariantBridgingButtonEvent += OnFirstAddButton, () => ChessEventManager.OnCreatePGNMoveVariantBridgingButtonEvent -= OnFirstAddButton);
        Listen(() => ChessEventManager.OnAddPGNMoveVariantButtonEvent += OnAddButton, () => ChessEventManager.OnAddPGNMoveVariantButtonEvent -= OnAddButton);
        Listen(() => ChessEventManager.OnRemoveLastPGNMoveVariantButtonEvent += RemoveLastButton, () => ChessEventManager.OnRemoveLastPGNMoveVariantButtonEvent -= RemoveLastButton);
        Listen(() => ChessEventManager.OnTriggerPGNBridgingButtonEvent += OnClickedPGNBridgingButton, () => ChessEventManager.OnTriggerPGNBridgingButtonEvent -= OnClickedPGNBridgingButton);
    }

    /// <summary>Highlights variant entry <paramref name="atIndex"/>; -1 is the bridging button.</summary>
    public override void FocusAt(int atIndex, bool autoScroll, bool useCoroutine) => base.FocusAt(atIndex + 1, autoScroll, useCoroutine);

    /// <summary>A tap on variant entry <paramref name="index"/>: the move list marks the branch point and the board goes to the entry.</summary>
    public override void OnClickedButton(int index)
    {
        var bridge = ChessEnquiryManager.GetPGNMoveAndMoveVariantBridgeIndex();
        ChessEventManager.InvokeClearPGNScrollViewButtonIndicatorEvent();
        ChessEventManager.InvokeFocusPGNMoveScrollViewEvent(bridge, true, false);
        ChessEventManager.InvokeNavigateToPGNMoveVariantEvent(index);
    }

    /// <summary>A tap on the bridging button: the board goes back to the branch point.</summary>
    public virtual void OnClickedPGNBridgingButton()
    {
        var bridge = ChessEnquiryManager.GetPGNMoveAndMoveVariantBridgeIndex();
        ChessEventManager.InvokeClearPGNScrollViewButtonIndicatorEvent();
        ChessEventManager.InvokeFocusPGNMoveScrollViewEvent(bridge, true, false);
        ChessEventManager.InvokeNavigateToPGNMoveEvent(bridge);
    }

    /// <summary>Starts the list with the bridging button.</summary>
    public void OnFirstAddButton(string algebraicNotation)
    {
        var button = SpawnButton(algebraicNotation, OnClickedPGNBridgingButton);
        button.TextColor = bridgingLabelColor;
    }

    /// <summary>Keeps the bridging button and the entries up to <paramref name="currentIndex"/>; the later ones go.</summary>
    public void RecycleRecyclableContents(int moveVariantsCount, int currentIndex)
    {
        if (Buttons.Count == 0)
            return;
        var kept = 1 + Math.Clamp(currentIndex + 1, 0, Math.Max(0, moveVariantsCount));
        if (lastFocusButton is not null && Buttons.Take(kept).All(b => b != lastFocusButton))
            lastFocusButton = null;
        List.Truncate(kept);
    }
}
