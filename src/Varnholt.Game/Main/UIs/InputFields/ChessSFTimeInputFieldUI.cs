namespace Varnholt;

/// <summary>The native engine's thinking time per move, in seconds.</summary>
public class ChessSFTimeInputFieldUI : ChessNumberInputFieldUI
{
    public const double DefaultTime = 1.0, MinTime = 0.05, MaxTime = 60;

    protected override string? RememberedText(GameSettings settings) => settings.ThinkingTime;

    protected override void RememberText(GameSettings settings, string text) => settings.ThinkingTime = text;

    protected override void ReadField() => GetInputFieldDoubleValue();

    protected override void Subscribes() => Listen(() => ChessEnquiryManager.EnquiryInputFieldStockfishTimeSpend += GetInputFieldDoubleValue, () => ChessEnquiryManager.EnquiryInputFieldStockfishTimeSpend -= GetInputFieldDoubleValue);

    /// <summary>
    /// The typed thinking time; 1.0 when the text is no finite number or is not positive; clamped to 0.05–60 s.
    /// </summary>
    public double GetInputFieldDoubleValue() =>
        ReadNumber("Thinking time", DefaultTime, refuseBelow: double.Epsilon, MinTime, MaxTime, wholeNumber: false);
}
