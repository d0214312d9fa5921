using Varnholt.Mechanism;
using Varnholt.Platform;
using Right = Varnholt.Mechanism.ChessCastling.ChessCastlingRight;

namespace Varnholt;

/// <summary>
/// The puzzle editor's castling rights: four toggles, one per right. It answers the editor's question
/// which rights are ticked, and shows the rights of a position the editor has set up without raising
/// the toggles' change notifications.
/// </summary>
public class ChessCastleSettingUI : BaseUI
{
    public Toggle? whiteKingSideToggle;
    public Toggle? whiteQueenSideToggle;
    public Toggle? blackKingSideToggle;
    public Toggle? blackQueenSideToggle;

    protected override void Subscribes()
    {
        Listen(() => ChessEnquiryManager.EnquiryCastlingSetting += GetCastleSetting, () => ChessEnquiryManager.EnquiryCastlingSetting -= GetCastleSetting);
        Listen(() => ChessEventManager.OnSetCastleTriggerUIEvent += SetCastleSetting, () => ChessEventManager.OnSetCastleTriggerUIEvent -= SetCastleSetting);
    }

    /// <summary>The ticked rights, in the order white king side, white queen side, black king side, black queen side.</summary>
    public ChessCastling GetCastleSetting() => new(Toggles()
        .Where(pair => pair.Toggle?.IsOn == true)
        .Select(pair => new Right(pair.Right)));

    /// <summary>Ticks exactly the rights of <paramref name="castling"/>, without notifying the toggles' listeners.</summary>
    public void SetCastleSetting(ChessCastling castling)
    {
        foreach (var (toggle, right) in Toggles())
            toggle?.SetIsOnWithoutNotify(castling.CastlingRights.Contains(new Right(right)));
    }

    public override void SetInteractable(bool interactable)
    {
        foreach (var (toggle, _) in Toggles())
            if (toggle is not null)
                toggle.Interactable = interactable;
    }

    private IEnumerable<(Toggle? Toggle, Right.CastlingRight Right)> Toggles() =>
    [
        (whiteKingSideToggle, Right.CastlingRight.WhiteKingSide),
        (whiteQueenSideToggle, Right.CastlingRight.WhiteQueenSide),
        (blackKingSideToggle, Right.CastlingRight.BlackKingSide),
        (blackQueenSideToggle, Right.CastlingRight.BlackQueenSide),
    ];
}
