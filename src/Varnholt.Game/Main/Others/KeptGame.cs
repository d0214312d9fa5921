using System.Globalization;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// A game kept for Continue: the scene that plays it and what it holds for the menu to say, such as
/// "vs Type II depth 3 · move 24". <see cref="Newest"/> reads the save files, so it runs on a worker.
/// </summary>
/// <param name="Scene">The scene that continues the game.</param>
/// <param name="Holds">Who the game is against and the move it stands at.</param>
public sealed record KeptGame(string Scene, string Holds)
{
    // Each way of playing's save, with the scene that continues it.
    private static readonly (string Scene, string File)[] slots =
    [
        (nameof(SceneName.TwoPlayer), ChessBaseGUI.persistentDataFile),
        (nameof(SceneName.ChessAI), ChessGameAIGUI.computerSaveFile),
        (nameof(SceneName.ChessWithStockfish), ChessGameStrongAIGUI.engineSaveFile),
    ];

    /// <summary>The game saved last of the readable saves, or null when there is none.</summary>
    public static KeptGame? Newest()
    {
        var settings = GameSettings.Load();
        foreach (var (scene, file) in slots.OrderByDescending(s => File.GetLastWriteTimeUtc(DataFolder.File(s.File))))
        {
            if (!File.Exists(DataFolder.File(file)))
                continue;
            try
            {
                var saved = ChessBaseGUI.ReadSavedGameFile(file);
                return new KeptGame(scene, $"{Opponent(scene, settings)} · move {MoveNumber(saved)}");
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Log.Info($"The saved game {file} is not offered to continue: {e.Message}");
            }
        }
        return null;
    }

    /// <summary>Who a saved game of <paramref name="scene"/> is played against, as its scene will take it up.</summary>
    public static string Opponent(string scene, GameSettings settings) => scene switch
    {
        nameof(SceneName.ChessAI) when settings.OpponentKind == 0 => $"vs Type I level {settings.TypeILevel ?? 0}",
        nameof(SceneName.ChessAI) => $"vs Type II depth {(settings.TypeIILevel ?? 1) + 1}",
        nameof(SceneName.ChessWithStockfish) when !string.IsNullOrWhiteSpace(settings.Elo) => $"vs Stockfish {settings.Elo!.Trim()} Elo",
        nameof(SceneName.ChessWithStockfish) => $"vs Stockfish skill {settings.Skill?.Trim() ?? ChessSFSkillInputFieldUI.DefaultSkill.ToString(CultureInfo.InvariantCulture)}",
        _ => "Two players",
    };

    // The number of the move the game stands at, as a score sheet counts it.
    private static int MoveNumber(LoadGameInfo saved)
    {
        var fields = saved.startingFEN.Split(' ');
        var first = fields.Length > 5 && int.TryParse(fields[5], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 1;
        var blackFirst = fields.Length > 1 && fields[1] == "b";
        return first + (saved.movesWithPromotionInfo.Count + (blackFirst ? 1 : 0)) / 2;
    }
}
