namespace Varnholt.Bench;

/// <summary>The tool's subcommands, in the order --help lists them. Each command lives in its own file.</summary>
public static class ToolCommands
{
    public static readonly IReadOnlyList<ToolCommand> All =
    [
        FenCommand.Command,
        PerftCommand.Command,
        MovesCommand.Command,
        PlayCommand.Command,
        PgnCommand.Command,
        PgnExportCommand.Command,
        AiCommand.Command,
        AnalyseCommand.Command,
        ReviewCommand.Command,
        MatchCommand.Command,
        CalibrateCommand.Command,
        TournamentCommand.Command,
        BenchCommand.Command,
        PuzzlesCommand.Command,
        PuzzleCommand.Command,
        DbCommand.Command,
        CorpusCommand.Command,
    ];
}
