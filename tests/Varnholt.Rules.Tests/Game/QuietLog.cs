using System.Runtime.CompilerServices;
using Varnholt.Mechanism;

namespace Varnholt.Rules.Tests.Game;

/// <summary>
/// The game-rules tests play many checked moves, each of which writes the FEN and a board drawing to the
/// information log; the test run keeps only warnings and errors on stderr. Tests that read the log capture
/// it themselves.
/// </summary>
internal static class QuietLog
{
    [ModuleInitializer]
    internal static void KeepWarningsAndErrors() =>
        ChessLog.Sink = (level, message) =>
        {
            if (level != ChessLogLevel.Information)
                ChessLog.WriteToStandardError(level, message);
        };
}
