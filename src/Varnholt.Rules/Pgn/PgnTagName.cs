namespace Varnholt.Mechanism;

/// <summary>Tag names: the Seven Tag Roster and how names are compared and written.</summary>
public static class PgnTagName
{
    /// <summary>The Seven Tag Roster, in the order it is written.</summary>
    public static readonly string[] SevenTagRoster = ["Event", "Site", "Date", "Round", "White", "Black", "Result"];

    /// <summary>Whether two tag names are the same name, ignoring case and spaces.</summary>
    public static bool Same(string a, string b) =>
        string.Equals(a.Replace(" ", ""), b.Replace(" ", ""), StringComparison.OrdinalIgnoreCase);

    /// <summary>A name as standard PGN allows it: letters, digits and underscores only (so no space).</summary>
    public static string Standard(string name) => string.Concat(name.Where(c => char.IsAsciiLetterOrDigit(c) || c == '_'));
}
