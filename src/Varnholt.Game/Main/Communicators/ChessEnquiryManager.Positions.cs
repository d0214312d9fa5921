using Varnholt.Mechanism;

namespace Varnholt;

// Positions set up by the player, answered by the FEN field and the editor's castling widget.
public static partial class ChessEnquiryManager
{
    public delegate string? InputFieldFENString();
    private static readonly EventSlot<InputFieldFENString> inputFieldFENString = new();
    /// <summary>Answered with: the text typed into the FEN field.</summary>
    public static event InputFieldFENString? EnquiryInputFieldFENString
    {
        add => inputFieldFENString.Subscribe(value);
        remove => inputFieldFENString.Unsubscribe(value);
    }
    /// <summary>The text typed into the FEN field.</summary>
    public static string GetInputFieldFENString() => Ask(inputFieldFENString, h => h());

    public delegate ChessCastling CastlingSetting();
    private static readonly EventSlot<CastlingSetting> castlingSetting = new();
    /// <summary>Answered with: the castling rights ticked in the puzzle editor.</summary>
    public static event CastlingSetting? EnquiryCastlingSetting
    {
        add => castlingSetting.Subscribe(value);
        remove => castlingSetting.Unsubscribe(value);
    }
    /// <summary>The castling rights ticked in the puzzle editor.</summary>
    public static ChessCastling GetCastlingSetting() => Ask(castlingSetting, h => h());
}
