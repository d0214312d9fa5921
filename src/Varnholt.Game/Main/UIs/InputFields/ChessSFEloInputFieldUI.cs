namespace Varnholt;

/// <summary>
/// The native engine's playing strength as a rating on the engine's own scale. Left empty, the engine plays
/// by its skill level; a rating limits its strength (clamped to Stockfish's 1350–2850, and again to the
/// range the engine in use reports).
/// </summary>
public class ChessSFEloInputFieldUI : ChessNumberInputFieldUI
{
    public const int MinElo = 1350, MaxElo = 2850;

    protected override string? RememberedText(GameSettings settings) => settings.Elo;

    protected override void RememberText(GameSettings settings, string text) => settings.Elo = text;

    protected override void ReadField() => GetInputFieldEloValue();

    protected override void Subscribes() =>
        Listen(() => ChessEnquiryManager.EnquiryInputFieldStockfishElo += GetInputFieldEloValue, () => ChessEnquiryManager.EnquiryInputFieldStockfishElo -= GetInputFieldEloValue);

    /// <summary>The typed rating clamped to 1350–2850; null when the field is empty or holds no positive whole number.</summary>
    public int? GetInputFieldEloValue()
    {
        if (GetInputFieldValue().Trim().Length == 0)
        {
            ShowUsed("");
            return null;
        }
        var elo = ReadNumber("Rating", double.NaN, refuseBelow: 1, MinElo, MaxElo, wholeNumber: true, fallbackText: "the skill level");
        return double.IsNaN(elo) ? null : (int)elo;
    }
}
