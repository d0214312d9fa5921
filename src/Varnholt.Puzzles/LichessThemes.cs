namespace Varnholt.Puzzles;

/// <summary>
/// The theme tags of the lichess puzzle database with the names the player reads. Tags without an entry
/// are shown as they stand.
/// </summary>
public static class LichessThemes
{
    /// <summary>Tag → readable name, in the order a theme list shows them: motifs, mates, phases, lengths, origins.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, string>> All =
    [
        new("advancedPawn", "Advanced pawn"),
        new("advantage", "Win an advantage"),
        new("attackingF2F7", "Attacking f2 or f7"),
        new("attraction", "Attraction"),
        new("capturingDefender", "Capture the defender"),
        new("castling", "Castling"),
        new("clearance", "Clearance"),
        new("crushing", "Win decisively"),
        new("defensiveMove", "Defensive move"),
        new("deflection", "Deflection"),
        new("discoveredAttack", "Discovered attack"),
        new("doubleCheck", "Double check"),
        new("enPassant", "En passant"),
        new("equality", "Hold the balance"),
        new("exposedKing", "Exposed king"),
        new("fork", "Fork"),
        new("hangingPiece", "Hanging piece"),
        new("interference", "Interference"),
        new("intermezzo", "Intermezzo"),
        new("kingsideAttack", "Kingside attack"),
        new("pin", "Pin"),
        new("promotion", "Promotion"),
        new("queensideAttack", "Queenside attack"),
        new("quietMove", "Quiet move"),
        new("sacrifice", "Sacrifice"),
        new("skewer", "Skewer"),
        new("trappedPiece", "Trapped piece"),
        new("underPromotion", "Underpromotion"),
        new("xRayAttack", "X-ray attack"),
        new("zugzwang", "Zugzwang"),
        new("mate", "Checkmate"),
        new("mateIn1", "Mate in 1"),
        new("mateIn2", "Mate in 2"),
        new("mateIn3", "Mate in 3"),
        new("mateIn4", "Mate in 4"),
        new("mateIn5", "Mate in 5 or more"),
        new("anastasiaMate", "Anastasia's mate"),
        new("arabianMate", "Arabian mate"),
        new("backRankMate", "Back rank mate"),
        new("bodenMate", "Boden's mate"),
        new("doubleBishopMate", "Double bishop mate"),
        new("dovetailMate", "Dovetail mate"),
        new("hookMate", "Hook mate"),
        new("killBoxMate", "Kill box mate"),
        new("smotheredMate", "Smothered mate"),
        new("vukovicMate", "Vukovic mate"),
        new("opening", "Opening"),
        new("middlegame", "Middlegame"),
        new("endgame", "Endgame"),
        new("bishopEndgame", "Bishop endgame"),
        new("knightEndgame", "Knight endgame"),
        new("pawnEndgame", "Pawn endgame"),
        new("queenEndgame", "Queen endgame"),
        new("queenRookEndgame", "Queen and rook endgame"),
        new("rookEndgame", "Rook endgame"),
        new("oneMove", "One move"),
        new("short", "Short puzzle"),
        new("long", "Long puzzle"),
        new("veryLong", "Very long puzzle"),
        new("master", "Master game"),
        new("masterVsMaster", "Master vs master game"),
        new("superGM", "Super GM game"),
    ];

    private static readonly Dictionary<string, string> Names = All.ToDictionary(pair => pair.Key, pair => pair.Value, StringComparer.Ordinal);

    /// <summary>The readable name of a tag; an unknown tag is returned as it stands.</summary>
    public static string NameOf(string tag) => Names.GetValueOrDefault(tag, tag);

    /// <summary>The readable name of a puzzle's tags: the mate length when there is one, else the first motif, else the first tag.</summary>
    public static string Describe(string themes)
    {
        var tags = themes.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var shown = tags.FirstOrDefault(tag => tag.StartsWith("mateIn", StringComparison.Ordinal))
            ?? tags.FirstOrDefault(tag => Names.ContainsKey(tag) && Array.IndexOf(Incidental, tag) < 0)
            ?? tags.FirstOrDefault();
        return shown is null ? "Puzzle" : NameOf(shown);
    }

    // Tags that say how long a puzzle is or where it comes from, not what it is about.
    private static readonly string[] Incidental = ["short", "long", "veryLong", "oneMove", "master", "masterVsMaster", "superGM", "opening", "middlegame", "endgame", "crushing", "advantage", "mate"];
}
