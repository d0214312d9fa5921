using System.Globalization;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// A field in which the player types a number for the native engine. The text is read the same way on every
/// machine (a point or a comma as the decimal separator); a number that cannot be used is replaced by a
/// default and one outside the allowed range is brought into it, and the player is told which value is used.
/// </summary>
public abstract class ChessNumberInputFieldUI : InputFieldUI
{
    /// <summary>Shows what became of the typed number when it could not be used as it stands; assigned in the scene.</summary>
    public Label? notice;

    /// <summary>
    /// The typed number, or <paramref name="fallback"/> when the text is no finite number, is not whole though
    /// <paramref name="wholeNumber"/> asks for it, or lies below <paramref name="refuseBelow"/>; a usable number
    /// is clamped to <paramref name="min"/>–<paramref name="max"/>. The notice names the fallback as
    /// <paramref name="fallbackText"/> when given, else as its number.
    /// </summary>
    protected double ReadNumber(string what, double fallback, double refuseBelow, double min, double max, bool wholeNumber,
        string? fallbackText = null)
    {
        var typed = GetInputFieldValue().Trim();
        var parsed = double.TryParse(typed.Replace(',', '.'), NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint,
            CultureInfo.InvariantCulture, out var value);
        if (!parsed || !double.IsFinite(value) || (wholeNumber && value != Math.Floor(value)) || value < refuseBelow)
        {
            Tell($"{what} \"{typed}\" cannot be used; using {fallbackText ?? Format(fallback)}.");
            return fallback;
        }
        var clamped = Math.Clamp(value, min, max);
        if (clamped != value)
            Tell($"{what} must be between {Format(min)} and {Format(max)}; using {Format(clamped)}.");
        else
            Tell("");
        return clamped;
    }

    private void Tell(string message)
    {
        if (notice is not null)
            notice.Text = message;
        if (message.Length == 0)
            return;
        Log.Warning(message);
        Engine.Running?.Toasts.Show(message);
    }

    private static string Format(double value) => value.ToString(CultureInfo.InvariantCulture);
}
