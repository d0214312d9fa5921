using System.Globalization;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// A field in which the player types a number for the native engine. The text is read the same way on every
/// machine (a point or a comma as the decimal separator); a number that cannot be used is replaced by a
/// default and one outside the allowed range is brought into it, and the player is told which value is used.
/// The field then shows the value used, as soon as the player leaves it and whenever a game reads it, and
/// that value is remembered for the next visit.
/// </summary>
public abstract class ChessNumberInputFieldUI : InputFieldUI
{
    /// <summary>Shows what became of the typed number when it could not be used as it stands; assigned in the scene.</summary>
    public Label? notice;

    /// <summary>The field's text remembered from an earlier visit, if any.</summary>
    protected abstract string? RememberedText(GameSettings settings);

    /// <summary>Remembers the field's text for the next visit.</summary>
    protected abstract void RememberText(GameSettings settings, string text);

    /// <summary>Reads the field as a game would, so that it shows the value used.</summary>
    protected abstract void ReadField();

    /// <summary>Shows the remembered text, if any.</summary>
    protected override void OnStart()
    {
        if (RememberedText(GameSettings.Load()) is { } remembered)
            inputField?.SetTextWithoutNotify(remembered);
    }

    protected override void StartListening() => inputField?.OnEndEdit.AddListener(_ => ReadField());

    protected override void StopListening() => inputField?.OnEndEdit.RemoveAllListeners();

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
            return ShowUsed(fallback);
        }
        var clamped = Math.Clamp(value, min, max);
        if (clamped != value)
            Tell($"{what} must be between {Format(min)} and {Format(max)}; using {Format(clamped)}.");
        else
            Tell("");
        return ShowUsed(clamped);
    }

    /// <summary>
    /// Puts <paramref name="text"/> in the field when it shows something else (without a change notice) and
    /// remembers it.
    /// </summary>
    protected void ShowUsed(string text)
    {
        if (inputField is not null && inputField.Text != text)
            inputField.SetTextWithoutNotify(text);
        GameSettings.Change(settings => RememberText(settings, text));
    }

    // The field shows the number used; a value that is no number (a rating left to the skill level) empties it.
    private double ShowUsed(double used)
    {
        ShowUsed(double.IsNaN(used) ? "" : Format(used));
        return used;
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
