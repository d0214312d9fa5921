namespace Varnholt.Puzzles.Games;

/// <summary>A game of an imported file that could not be read: the file's name, the game's number in it (from 1) and the reader's message.</summary>
public readonly record struct SkippedGame(string File, int Number, string Message)
{
    public override string ToString() => $"{File} game {Number}: {Message}";
}
