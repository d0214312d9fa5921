using System.Globalization;

namespace Varnholt.Puzzles.Games;

/// <summary>
/// A date as a filter takes it: a year, a month of a year, or a day, typed as "2023", "2023.04" or
/// "2023.04.17" (a "-" or "/" may stand for each dot). The explorer counts games by month: a day stands for
/// its month there, and a game whose date gives only a year counts as played at the start of that year.
/// </summary>
public readonly record struct GameDate
{
    private GameDate(int year, int month, int day)
    {
        Year = year;
        Month = month;
        Day = day;
    }

    public int Year { get; }

    /// <summary>1 to 12, or 0 when only the year was given.</summary>
    public int Month { get; }

    /// <summary>1 to 31, or 0 when no day was given.</summary>
    public int Day { get; }

    /// <summary>Reads a typed date.</summary>
    /// <param name="message">Why the text is not a date (null when it is).</param>
    public static bool TryParse(string? text, out GameDate date, out string? message)
    {
        date = default;
        var parts = (text ?? "").Trim().Split('.', '-', '/');
        int year = 0, month = 0, day = 0;
        var valid = parts.Length <= 3 && parts[0].Length == 4 && Number(parts[0], out year) && year > 0
            && (parts.Length < 2 || Number(parts[1], out month) && month is >= 1 and <= 12)
            && (parts.Length < 3 || Number(parts[2], out day) && day >= 1 && day <= DateTime.DaysInMonth(year, month));
        message = valid ? null : $"'{text?.Trim()}' is not a date: write a year (2023), a month (2023.04) or a day (2023.04.17)";
        if (valid)
            date = new GameDate(year, month, day);
        return valid;
    }

    private static bool Number(string text, out int value)
    {
        value = 0;
        return text.Length is >= 1 and <= 4 && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>The date as the start of a PGN date ("2023", "2023.04", "2023.04.17"), for comparing with stored dates.</summary>
    public string PgnPrefix => Month == 0 ? $"{Year:D4}" : Day == 0 ? $"{Year:D4}.{Month:D2}" : $"{Year:D4}.{Month:D2}.{Day:D2}";

    /// <summary>The first month (year × 100 + month) of a range that starts at this date; a year starts before its own months.</summary>
    public int FirstPeriod => Year * 100 + Month;

    /// <summary>The last month (year × 100 + month) of a range that ends at this date.</summary>
    public int LastPeriod => Year * 100 + (Month == 0 ? 12 : Month);

    public override string ToString() => PgnPrefix;

    /// <summary>
    /// The month of a PGN date as year × 100 + month: the month 0 when the date gives only its year, and 0
    /// altogether when it gives no year.
    /// </summary>
    public static int PeriodOf(string pgnDate)
    {
        if (pgnDate.Length < 4 || !int.TryParse(pgnDate.AsSpan(0, 4), NumberStyles.None, CultureInfo.InvariantCulture, out var year))
            return 0;
        var month = pgnDate.Length >= 7 && int.TryParse(pgnDate.AsSpan(5, 2), NumberStyles.None, CultureInfo.InvariantCulture, out var m)
            && m is >= 1 and <= 12 ? m : 0;
        return year * 100 + month;
    }
}
