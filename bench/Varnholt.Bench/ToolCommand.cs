namespace Varnholt.Bench;

/// <summary>One subcommand of the tool: its name, usage line, one-line summary and body.</summary>
public sealed record ToolCommand(string Name, string Usage, string Summary, Func<string[], int> Run);

/// <summary>Thrown by a command whose arguments are missing or malformed.</summary>
public sealed class ToolUsageException(string message) : Exception(message);
