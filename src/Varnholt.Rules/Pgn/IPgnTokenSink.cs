namespace Varnholt.Mechanism;

/// <summary>Receives the tokens of a <see cref="PgnLexer"/>, each as its kind and its span in the text fed.</summary>
public interface IPgnTokenSink
{
    /// <summary>A token from <paramref name="start"/> (inclusive) to <paramref name="end"/> (exclusive).</summary>
    void Token(PgnTokenKind kind, long start, long end);
}
