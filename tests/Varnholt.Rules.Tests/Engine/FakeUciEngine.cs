namespace Varnholt.Rules.Tests.Engine;

/// <summary>Small shell-script engines that misbehave in one chosen way.</summary>
internal static class FakeUciEngine
{
    /// <summary>Completes the handshake and answers isready, but never answers a search.</summary>
    public static string Silent() => Write("silent", """
        while read -r line; do
          case "$line" in
            uci) echo "id name Silent"; echo "uciok" ;;
            isready) echo "readyok" ;;
            quit) exit 0 ;;
          esac
        done
        """);

    /// <summary>Exits at once without saying anything.</summary>
    public static string ExitsAtOnce() => Write("exits", "exit 3");

    private static string Write(string name, string body)
    {
        var directory = Directory.CreateTempSubdirectory("varnholt-fake-engine-");
        var path = Path.Combine(directory.FullName, name);
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }
}
