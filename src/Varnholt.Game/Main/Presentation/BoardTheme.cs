using Varnholt.Platform;

namespace Varnholt;

/// <summary>The colours of the light and dark squares for each board choice of the settings.</summary>
public readonly record struct BoardTheme(Color Light, Color Dark)
{
    /// <summary>The squares of the board choice named <paramref name="name"/> ("Brown", "Blue", "Green", "Grey"); brown for any other.</summary>
    public static BoardTheme For(string name) => name switch
    {
        "Blue" => new(new Color(222, 227, 230), new Color(140, 162, 173)),
        "Green" => new(new Color(235, 236, 208), new Color(115, 149, 82)),
        "Grey" => new(new Color(220, 220, 220), new Color(150, 150, 150)),
        _ => new(PieceModels.LightSquare, PieceModels.DarkSquare),
    };

    /// <summary>The choice in effect now.</summary>
    public static BoardTheme Current => For(PlayerPreferences.Current.Board);

    /// <summary>The colour of square <paramref name="index"/> (0 = a1, a dark square, … 63 = h8).</summary>
    public Color Of(int index) => (index % 8 + index / 8) % 2 == 0 ? Dark : Light;
}
