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
        if (args.Length == 0 || args[0] is "--help" or "-h" or "help")
        {
            PrintHelp(Console.Out);
            return args.Length == 0 ? 1 : 0;
        }
        var command = ToolCommands.All.FirstOrDefault(c => c.Name == args[0]);
        if (command is null)
        {
            Console.Error.WriteLine($"unknown command '{args[0]}'");
            PrintHelp(Console.Error);
            return 1;
        }
        try
        {
            return command.Run(args[1..]);
        }
        catch (ToolUsageException e)
        {
            Console.Error.WriteLine($"usage: varnholt-tool {command.Usage}");
            Console.Error.WriteLine(e.Message);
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
