namespace Varnholt.Bench;

/// <summary>
/// The command-line tool: each subcommand prints plain lines. Exit codes: 0 success,
/// 1 usage error, 2 the input could not be read or was refused.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The rules library's information lines are developer traces; the tool keeps warnings and errors.
        Mechanism.ChessLog.Sink = (level, message) =>
        {
            if (level != Mechanism.ChessLogLevel.Information)
                Mechanism.ChessLog.WriteToStandardError(level, message);
        };
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>
    /// Runs the subcommand named by the first argument: its lines go to <paramref name="output"/>, the help
    /// and usage messages of a call that is not understood to <paramref name="error"/>.
    /// </summary>
    /// <returns>The exit code.</returns>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length == 0 || args[0] is "--help" or "-h" or "help")
        {
            PrintHelp(output);
            return args.Length == 0 ? 1 : 0;
        }
        var command = ToolCommands.All.FirstOrDefault(c => c.Name == args[0]);
        if (command is null)
        {
            error.WriteLine($"unknown command '{args[0]}'");
            PrintHelp(error);
            return 1;
        }
        try
        {
            return command.Run(args[1..], output);
        }
        catch (ToolUsageException e)
        {
            error.WriteLine($"usage: varnholt-tool {command.Usage}");
            error.WriteLine(e.Message);
            return 1;
        }
    }

    private static void PrintHelp(TextWriter output)
    {
        output.WriteLine("varnholt-tool COMMAND [ARGS...]");
        foreach (var command in ToolCommands.All)
            output.WriteLine($"  {command.Usage,-28} {command.Summary}");
    }
}
