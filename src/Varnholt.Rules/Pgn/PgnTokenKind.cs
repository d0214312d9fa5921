namespace Varnholt.Mechanism;

/// <summary>The tokens <see cref="PgnLexer"/> finds in PGN text.</summary>
public enum PgnTokenKind
{
    /// <summary><c>[</c>, the start of a tag pair.</summary>
    TagOpen,
    /// <summary><c>]</c>, or the end of a line that leaves a tag pair open.</summary>
    TagClose,
    /// <summary>A quoted string with its quotes; backslash escapes the next character.</summary>
    String,
    /// <summary>A move, a move number or a tag name: a run of characters without a delimiter.</summary>
    Symbol,
    /// <summary>A game termination marker: 1-0, 0-1, 1/2-1/2 or *.</summary>
    Result,
    /// <summary>A numeric annotation glyph, <c>$</c> and its digits.</summary>
    Nag,
    /// <summary>A brace comment with its braces.</summary>
    Comment,
    /// <summary>A semicolon comment, running to the end of its line (the line break not included).</summary>
    LineComment,
    /// <summary>A line starting with <c>%</c>, which readers ignore.</summary>
    Escape,
    /// <summary><c>(</c>, the start of a variation.</summary>
    VariationOpen,
    /// <summary><c>)</c>, the end of a variation.</summary>
    VariationClose,
    /// <summary>A brace comment still open at the end of the text.</summary>
    UnclosedComment,
}
