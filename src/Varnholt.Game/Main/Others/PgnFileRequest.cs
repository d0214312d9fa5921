using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// A PGN file to show when the viewer opens next (named on the command line, or dropped on the window
/// outside the viewer): the viewer lists it first and opens it. Held per engine.
/// </summary>
public static class PgnFileRequest
{
    private static readonly object slotKey = new();

    private static Slot Current => EngineContext.Current.Service(slotKey, static () => new Slot());

    /// <summary>Asks the viewer to open <paramref name="path"/> (made absolute) when it opens next.</summary>
    public static void Set(string path) => Current.Path = System.IO.Path.GetFullPath(path);

    /// <summary>The file asked for, once; null when none is.</summary>
    public static string? Take()
    {
        var slot = Current;
        var path = slot.Path;
        slot.Path = null;
        return path;
    }

    private sealed class Slot
    {
        public string? Path;
    }
}
