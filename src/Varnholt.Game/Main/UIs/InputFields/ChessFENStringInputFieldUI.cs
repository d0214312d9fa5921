namespace Varnholt;

/// <summary>The FEN field: it answers the screen's question for the typed position, unchanged.</summary>
public class ChessFENStringInputFieldUI : InputFieldUI
{
    protected override void Subscribes() => Listen(() => ChessEnquiryManager.EnquiryInputFieldFENString += GetInputFieldValue, () => ChessEnquiryManager.EnquiryInputFieldFENString -= GetInputFieldValue);
}
