namespace Varnholt.Bench;

/// <summary>
/// One subcommand of the tool: its name, usage line, one-line summary and body. The body gets the
/// arguments after the name and the writer for its plain lines, and returns the exit code.
/// </summary>
public sealed record ToolCommand(string Name, string Usage, string Summary, Func<string[], TextWriter, int> Run);
