using System.Globalization;
using Varnholt.Mechanism;

namespace Varnholt.Bench;

/// <summary>
/// A UCI engine as a match opponent, with an engine process of its own so that games can run side by side:
/// limited by its skill level (<c>sf:SKILL</c>) or by a rating (<c>elo:RATING</c>, with
/// <c>UCI_LimitStrength</c>), each clamped to the range the engine reports. It hears the whole game before
/// each search (the start position and every move), so it knows the repetitions, and thinks a fixed time.
/// Like the engine opponent of the game it makes no offers.
/// </summary>
internal sealed class EngineOpponent : ChessAI, IDisposable
{
    private const string SkillOption = "Skill Level", EloOption = "UCI_Elo";

    private readonly string _setting;
    private readonly double _value;
    private readonly int _milliseconds;
    private UciEngine? _engine;

    private EngineOpponent(string setting, double value, int milliseconds) : base(DrawToleranceLevel.Three)
    {
        _setting = setting;
        _value = value;
        _milliseconds = milliseconds;
    }

    /// <summary>The engine at skill level <paramref name="skill"/>, thinking <paramref name="milliseconds"/> per move.</summary>
    public static EngineOpponent BySkill(double skill, int milliseconds) => new(SkillOption, skill, milliseconds);

    /// <summary>The engine limited to the rating <paramref name="elo"/> (on its own scale), thinking <paramref name="milliseconds"/> per move.</summary>
    public static EngineOpponent ByRating(double elo, int milliseconds) => new(EloOption, elo, milliseconds);

    /// <summary>The rating range the installed engine reports for <c>UCI_Elo</c>, or null when it has none.</summary>
    /// <exception cref="UciEngineException">No engine is installed or it does not answer.</exception>
    public static UciSpinOption? EloRange()
    {
        using var engine = UciEngine.Start(UciEngineLocator.Find() ?? throw new UciEngineException(UciEngineException.NoEngineMessage), TimeSpan.FromSeconds(10));
        return engine.SpinOptions.TryGetValue(EloOption, out var option) ? option : null;
    }

    /// <summary>The engine's move in <paramref name="game"/>; null when the side to move has none.</summary>
    /// <exception cref="UciEngineException">The engine fails, is silent, or answers with an illegal move.</exception>
    public override ChessMove? SearchMove(ChessGame game, CancellationToken cancel)
    {
        if (game.AllAvailableMoves(true).Count == 0)
            return null;
        var engine = Running();
        engine.Send(PositionCommand(game));
        engine.Send("go movetime " + _milliseconds.ToString(CultureInfo.InvariantCulture));
        var reply = engine.ReadUntil("bestmove", TimeSpan.FromMilliseconds(_milliseconds) + TimeSpan.FromSeconds(5))[^1];
        var answer = reply.Split(' ', StringSplitOptions.RemoveEmptyEntries).ElementAtOrDefault(1) ?? "";
        if (!UciMove.TryParse(answer, out var move) || !game.IsMoveLegal(move.ChessMove))
            throw new UciEngineException($"the UCI engine answered with a move that is not legal here: {answer}");
        return move.ChessMove;
    }

    /// <summary>Never asked: this opponent makes no offers and refuses none with a comment.</summary>
    public override string GetDrawComment(AIRejectRequestReason reason) => string.Empty;

    public void Dispose()
    {
        _engine?.Dispose();
        _engine = null;
    }

    private UciEngine Running()
    {
        if (_engine is { HasExited: false })
            return _engine;
        Dispose();
        var engine = UciEngine.Start(UciEngineLocator.Find() ?? throw new UciEngineException(UciEngineException.NoEngineMessage), TimeSpan.FromSeconds(10));
        _engine = engine;
        if (!engine.SpinOptions.TryGetValue(_setting, out var option))
            throw new UciEngineException($"the UCI engine has no option {_setting}");
        if (_setting == EloOption)
            engine.Send("setoption name UCI_LimitStrength value true");
        engine.Send($"setoption name {_setting} value {option.Clamp(_value).ToString(CultureInfo.InvariantCulture)}");
        engine.Send("ucinewgame");
        engine.WaitReady(TimeSpan.FromSeconds(10));
        return engine;
    }

    /// <summary>
    /// <c>position fen START moves …</c> for the game: its first position, found by taking every move back on a
    /// copy, and its moves, promotions with their piece.
    /// </summary>
    private static string PositionCommand(ChessGame game)
    {
        var start = ChessAI.PrivateCopy(game);
        while (start.UndoMove() is not null)
        {
        }
        var moves = game.MoveHistory.Select(history =>
        {
            var promotes = history.piece.IsPawn && (history.move.End.RawValue >= 56 || history.move.End.RawValue <= 7);
            var letter = promotes ? UciMove.PromotionLetter((int)history.promotionType + 1) : (char?)null;
            return new UciMove(history.move.Start.RawValue, history.move.End.RawValue, letter).ToString();
        });
        var command = "position fen " + start.ChessPosition.FEN();
        return game.MoveHistory.Count == 0 ? command : command + " moves " + string.Join(' ', moves);
    }
}
