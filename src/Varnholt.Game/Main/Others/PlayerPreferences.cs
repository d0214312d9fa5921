using System.Text.Json.Serialization;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// How the boards look and behave, as chosen on the settings screen: board colours, piece set, coordinates,
/// legal-move hints, animation, sound, resign confirmation and promotion. <see cref="Current"/> holds the
/// choice in effect; <see cref="Change"/> puts a new one in effect at once (everything that shows it hears
/// <see cref="Changed"/>) and keeps it in the settings file. A value the file does not hold, or holds in a
/// form this version does not know, is the default.
/// </summary>
/// <example>
/// <code>
/// PlayerPreferences.Change(PlayerPreferences.Current with { Board = "Blue" });
/// </code>
/// </example>
public sealed record PlayerPreferences
{
    /// <summary>The board colours offered, the default first.</summary>
    public static readonly IReadOnlyList<string> Boards = ["Brown", "Blue", "Green", "Grey"];

    /// <summary>The piece sets offered: two flat ones drawn by the program, then the solid models.</summary>
    public static readonly IReadOnlyList<string> PieceSets = ["Classic", "Outline", "3D"];

    /// <summary>Where the coordinates stand: on the squares, off, or outside the squares on the frame.</summary>
    public static readonly IReadOnlyList<string> CoordinateChoices = ["Inside", "Off", "Outside"];

    /// <summary>How pieces move to their squares.</summary>
    public static readonly IReadOnlyList<string> AnimationChoices = ["Normal", "Fast", "Off"];

    // The choice in effect with the settings file it came from: another data folder (a test's) has its own.
    private static Known? current;

    /// <summary>Raised after a change has been put in effect.</summary>
    public static event Action? Changed;

    /// <summary>The choice in effect (read from the settings file the first time it is asked for).</summary>
    public static PlayerPreferences Current
    {
        get
        {
            var file = DataFolder.File(GameSettings.FileName);
            var known = current;
            if (known is null || known.File != file)
                current = known = new Known(file, (GameSettings.Load().Preferences ?? new PlayerPreferences()).Checked());
            return known.Preferences;
        }
    }

    public string Board { get; init; } = Boards[0];

    public string Pieces { get; init; } = PieceSets[0];

    public string Coordinates { get; init; } = "Outside";

    public bool LegalMoveHints { get; init; } = true;

    public string Animation { get; init; } = AnimationChoices[0];

    public bool Sound { get; init; } = true;

    /// <summary>Sound volume, 0 to 100.</summary>
    public int Volume { get; init; } = 80;

    public bool ConfirmResign { get; init; }

    /// <summary>A pawn reaching the last rank becomes a queen without asking.</summary>
    public bool AutoQueen { get; init; }

    /// <summary>The seconds a piece takes to glide to its square, as a factor of the normal time (0: no animation).</summary>
    [JsonIgnore]
    public float AnimationFactor => Animation switch
    {
        "Off" => 0f,
        "Fast" => 0.45f,
        _ => 1f,
    };

    /// <summary>Puts <paramref name="preferences"/> in effect and keeps them in the settings file.</summary>
    public static void Change(PlayerPreferences preferences)
    {
        var chosen = preferences.Checked();
        current = new Known(DataFolder.File(GameSettings.FileName), chosen);
        GameSettings.Change(s => s.Preferences = chosen);
        Changed?.Invoke();
    }

    private sealed record Known(string File, PlayerPreferences Preferences);

    // Unknown names (a hand-edited file, a newer version) fall back to the defaults.
    private PlayerPreferences Checked() => this with
    {
        Board = Boards.Contains(Board) ? Board : Boards[0],
        Pieces = PieceSets.Contains(Pieces) ? Pieces : PieceSets[0],
        Coordinates = CoordinateChoices.Contains(Coordinates) ? Coordinates : "Outside",
        Animation = AnimationChoices.Contains(Animation) ? Animation : AnimationChoices[0],
        Volume = Math.Clamp(Volume, 0, 100),
    };
}
