using System.Collections.Immutable;
using System.Globalization;

namespace Varnholt.Mechanism;

/// <summary>
/// A time control: minutes on each clock at the start and seconds added after each move, written as
/// "3+2" in menus and as "180+2" in a PGN <c>TimeControl</c> tag.
/// </summary>
public readonly record struct ChessTimeControl(int Minutes, int IncrementSeconds)
{
    /// <summary>The time controls the game offers, fastest first.</summary>
    public static readonly ImmutableArray<ChessTimeControl> offered =
        [new(1, 0), new(3, 2), new(5, 3), new(10, 5), new(15, 10), new(30, 0)];

    public TimeSpan Initial => TimeSpan.FromMinutes(Minutes);

    public TimeSpan Increment => TimeSpan.FromSeconds(IncrementSeconds);

    /// <summary>"3+2".</summary>
    public string Label => $"{Minutes}+{IncrementSeconds}";

    /// <summary>The PGN tag value: seconds, then the increment, "180+2".</summary>
    public string PgnTag => $"{Minutes * 60}+{IncrementSeconds}";

    /// <summary>Reads a <see cref="Label"/>; null for anything else, such as "None".</summary>
    public static ChessTimeControl? FromLabel(string? label)
    {
        var parts = label?.Split('+');
        if (parts is not { Length: 2 }
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var minutes)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var increment)
            || minutes is < 1 or > 600 || increment > 600)
            return null;
        return new ChessTimeControl(minutes, increment);
    }

    public override string ToString() => Label;
}
