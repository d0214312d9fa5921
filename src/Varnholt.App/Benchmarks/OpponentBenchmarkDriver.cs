using System.Diagnostics;
using System.Globalization;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Drives a computer-opponent scene for the benchmarks, as a player would. In <see cref="Mode.KeepSearching"/>
/// the type II opponent of depth 5 searches without pause (after each reply a new game starts), so
/// that the frame times can be measured while a search runs. In <see cref="Mode.ReplyTimes"/> it plays one
/// move against every level in turn (a new game for each timed reply) and prints, per level, the time from the player's move to the computer's
/// move on screen.
/// </summary>
public class OpponentBenchmarkDriver : Component
{
    /// <summary>What the driver does.</summary>
    public enum Mode
    {
        KeepSearching,
        ReplyTimes,
    }

    /// <summary>A middlegame no opening line knows, White to move.</summary>
    public const string Position = "r2q1rk1/1p1nbppp/p2pbn2/4p3/4P3/1NN1BP2/PPPQ2PP/2KR1B1R w - - 4 11";

    /// <summary>The player's move in <see cref="Mode.ReplyTimes"/>.</summary>
    public static readonly ChessMove PlayerMove = new(new ChessSquare("h2"), new ChessSquare("h3"));

    /// <summary>How many replies are timed per level.</summary>
    public const int RepliesPerLevel = 3;

    public Mode mode;

    private ChessGameAIGUI? screen;
    private ChessAIUI? selector;
    private readonly List<(int Kind, int Index)> levels = [];
    private readonly List<double> times = [];
    private readonly Stopwatch clock = new();
    private int level = -1;
    private bool started;

    protected override void OnStart()
    {
        screen = GameObject.Find(BoardAssembly.BoardObjectName)?.GetComponent<ChessGameAIGUI>();
        selector = GameObject.FindFirstObjectOfType<ChessAIUI>();
        if (screen is null || selector is null)
            throw new InvalidOperationException("The benchmark driver needs a computer-opponent scene with the built-in opponent");
        screen.StartWithFen = true;
        screen.FenString = Position;
        for (var i = 0; i < selector.aiTypeILevelDropDown!.Options.Count; i++)
            levels.Add((0, i));
        for (var i = 0; i < selector.aiTypeIILevelDropDown!.Options.Count; i++)
            levels.Add((1, i));
    }

    protected override void Update()
    {
        if (screen is null || screen.IsAIMoving)
            return;
        if (!started)
        {
            started = true;
            if (mode == Mode.KeepSearching)
                StartGame(1, 4, ChessColor.ChessColorEnum.Black);
            else
                NextLevel();
            return;
        }
        if (mode == Mode.KeepSearching)
            SearchAgain();
        else
            TimeReplies();
    }

    private void StartGame(int kind, int index, ChessColor.ChessColorEnum playerColor)
    {
        // Set without the change notices, so the benchmark's opponents are not remembered as the player's choice.
        selector!.aiTypeDropDown!.SetValueWithoutNotify(kind);
        (kind == 0 ? selector.aiTypeILevelDropDown : selector.aiTypeIILevelDropDown)!.SetValueWithoutNotify(index);
        selector.DisplayAILevelDropdown(true);
        ChessEventManager.InvokeQuitGameEvent(false);
        ChessEventManager.InvokeStartGameEvent(true);
        ChessEventManager.InvokeStartGameEvent(false);
        ChessEventManager.InvokeSetControllerColorEvent(new ChessColor(playerColor));
    }

    // The computer (White) has replied: a new game, so a new opponent without the last search's tables.
    private void SearchAgain()
    {
        if (screen!.Game is { MoveCount: > 0 })
            StartGame(1, 4, ChessColor.ChessColorEnum.Black);
    }

    // Each reply is timed against a new game, so that no search profits from the tables of the one before.
    private void TimeReplies()
    {
        var game = screen!.Game!;
        if (game.MoveCount == 0)
        {
            clock.Restart();
            screen.ControllerInstantMove(PlayerMove);
            return;
        }
        if (game.MoveCount < 2)
            return;
        times.Add(clock.Elapsed.TotalMilliseconds);
        if (times.Count < RepliesPerLevel)
        {
            StartGame(levels[level].Kind, levels[level].Index, ChessColor.ChessColorEnum.White);
            return;
        }
        Report();
        NextLevel();
    }

    private void NextLevel()
    {
        times.Clear();
        if (++level == levels.Count)
        {
            Console.WriteLine("reply benchmark done");
            Enabled = false;
            return;
        }
        if (level == 0)
            Console.WriteLine($"{"opponent",-28}{"median ms",12}{"max ms",12}");
        StartGame(levels[level].Kind, levels[level].Index, ChessColor.ChessColorEnum.White);
    }

    private void Report()
    {
        var (kind, index) = levels[level];
        var names = kind == 0 ? ComputerOpponentScene.TypeILevelNames : ComputerOpponentScene.TypeIILevelNames;
        var sorted = times.Order().ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{(kind == 0 ? "Type I " : "Type II ") + names[index],-28}{sorted[sorted.Count / 2],12:0}{sorted[^1],12:0}"));
    }
}
