using System.Globalization;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The native engine as the opponent of a game, with the skill level (or the rating, when one is typed in)
/// and thinking time typed in by the player. When no engine can be started the game is played on without
/// one, and the player is told plainly what is missing and how to fix it; an engine that fails is reported
/// as what happened.
/// </summary>
public sealed class EngineOpponent
{
    /// <summary>How to get an engine, said whenever the engine cannot be started or fails.</summary>
    public const string Help = "Install it with: sudo apt install stockfish";

    /// <summary>The longer advice written to the log.</summary>
    public const string LogHelp =
        "Install Stockfish (sudo apt install stockfish) or set VARNHOLT_UCI_ENGINE to the path of a UCI engine, then start a new game.";

    /// <summary>Said, with the reason, when the engine cannot be started.</summary>
    public const string MissingMessage = "The chess engine could not be started";

    /// <summary>Said, with what happened, when an installed engine fails.</summary>
    public const string FailedMessage = "The chess engine failed";

    /// <summary>How long the engine messages stay, in seconds.</summary>
    public const float MessageSeconds = 10;

    // Why the engine could not be started for the current game or failed; null when it runs.
    private UciEngineException? problem;

    /// <summary>The engine as the recorded games name it: "Stockfish 1500" with a rating, else "Stockfish skill 5".</summary>
    public string Name { get; private set; } = "Stockfish";

    /// <summary>
    /// A new game against the engine set up as the player typed it in, from <paramref name="initInfo"/>'s start.
    /// Without an engine the game has no opponent, and the player is told why.
    /// </summary>
    public ChessGameAI NewGame(ChessGameInitializeInfo initInfo)
    {
        int skill = ChessEnquiryManager.GetInputFieldStockfishSkillLevel();
        double time = ChessEnquiryManager.GetInputFieldStockfishTimeSpend();
        int? elo = ChessEnquiryManager.GetInputFieldStockfishElo();
        ChessPosition? position = initInfo.IsStartWithFEN ? new ChessPosition(initInfo.StartingFEN) : null;
        problem = null;
        Name = elo is { } named ? "Stockfish " + named.ToString(CultureInfo.InvariantCulture) : "Stockfish skill " + skill.ToString(CultureInfo.InvariantCulture);
        var ratingNote = elo is { } limit ? ", rating " + limit.ToString(CultureInfo.InvariantCulture) : "";
        Log.Info($"New game against the native engine, skill {skill}{ratingNote}, {time.ToString(CultureInfo.InvariantCulture)} s a move");
        try
        {
            var ai = elo is { } rating
                ? new ChessAITypeStockfish(new UciEngineOptions { Skill = skill, Elo = rating }, time, position?.FEN())
                : position is { } custom ? new ChessAITypeStockfish(skill, time, custom.FEN()) : new ChessAITypeStockfish(skill, time);
            return position is { } start ? new ChessGameAITypeStockfish(true, ai, start, null) : new ChessGameAITypeStockfish(true, ai);
        }
        catch (UciEngineException e)
        {
            // Without an engine the board still works; the computer's turn explains what is missing.
            problem = e;
            var withoutEngine = position is { } start ? new ChessGameAI(true, start, null) : new ChessGameAI(true);
            Tell();
            return withoutEngine;
        }
    }

    /// <summary>
    /// Tells the player about an engine that is missing or failed, when <paramref name="failure"/> (or the lack of a
    /// move without one) comes from the engine; answers false for another failure, which is not the engine's to tell.
    /// </summary>
    public bool Report(Exception? failure)
    {
        if ((failure as UciEngineException ?? failure?.InnerException as UciEngineException) is { } e)
            problem = e;
        else if (failure is not null || problem is null)
            return false;
        Tell();
        return true;
    }

    // One short line on screen (the reason up to its details), the whole story in the log; a message
    // still on screen is not shown a second time. Only a missing engine gets the advice to install one.
    private void Tell()
    {
        var reason = problem?.Message ?? "";
        var colon = reason.IndexOf(':');
        var missing = problem?.IsEngineMissing ?? true;
        var headline = (missing ? MissingMessage : FailedMessage) + ": " + (colon > 0 ? reason[..colon] : reason) + ".";
        var message = missing ? headline + " " + Help : headline;
        Log.Error((missing ? MissingMessage : FailedMessage) + " (" + reason + ")." + (missing ? " " + LogHelp : ""));
        if (!Engine.Current.Toasts.Messages.Contains(message))
            Toast.Show(message, MessageSeconds);
    }
}
