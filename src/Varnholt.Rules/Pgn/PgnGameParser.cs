using System.Text;

namespace Varnholt.Mechanism;

/// <summary>Reads the tokens of one game's text into a <see cref="PgnGame"/>: tag pairs, then the move text as a tree.</summary>
internal sealed class PgnGameParser : IPgnTokenSink
{
    /// <summary>How deep variations may nest; deeper text is refused rather than read by ever deeper recursion.</summary>
    public const int MaxVariationDepth = 64;

    /// <summary>The longest comment or tag value read, in characters; a longer one is skipped and named in <see cref="PgnGame.Skipped"/>.</summary>
    public const int MaxTextLength = 1 << 20;

    private readonly record struct Lexed(PgnTokenKind Kind, int Start, int End);

    private readonly string text;
    private readonly List<Lexed> tokens = [];
    private readonly PgnGame game = new();
    private int next;

    private PgnGameParser(string text) => this.text = text;

    public void Token(PgnTokenKind kind, long start, long end) => tokens.Add(new Lexed(kind, (int)start, (int)end));

    public static PgnGame Parse(string text, bool tagsOnly)
    {
        var parser = new PgnGameParser(text);
        var lexer = new PgnLexer(parser);
        lexer.Feed(text);
        lexer.Finish();
        parser.ReadTags();
        if (!tagsOnly)
            parser.ReadMoveText();
        return parser.game;
    }

    private void ReadTags()
    {
        while (next < tokens.Count && tokens[next].Kind == PgnTokenKind.TagOpen)
        {
            next++;
            // A name of several words is a legacy name such as "Starting FEN".
            string? name = null;
            string? value = null;
            var tooLong = false;
            for (; next < tokens.Count && tokens[next].Kind != PgnTokenKind.TagClose; next++)
            {
                var token = tokens[next];
                if (token.Kind == PgnTokenKind.String && value is null && !tooLong)
                {
                    tooLong = token.End - token.Start > MaxTextLength;
                    if (tooLong)
                        Skip($"the value of tag '{name}' ({token.End - token.Start} characters)");
                    else
                        value = Unquote(token);
                }
                else if (value is null && !tooLong && token.Kind is PgnTokenKind.Symbol or PgnTokenKind.Result)
                    name = name is null ? TextOf(token) : name + " " + TextOf(token);
            }
            next++;
            // A tag pair without a value (or with one too long to keep) sets nothing.
            if (name is not null && value is not null)
                game.Tags.Add(new(name, value));
        }
    }

    private void ReadMoveText()
    {
        ReadLine(game.MainLine, 0);
        if (next < tokens.Count && tokens[next].Kind == PgnTokenKind.VariationClose)
            throw new ChessReadException("a variation closes that was never opened");
    }

    /// <summary>Reads moves into <paramref name="line"/> until its variation closes, the result, or the end.</summary>
    private void ReadLine(PgnLine line, int depth)
    {
        PgnMoveNode? last = null;
        for (; next < tokens.Count; next++)
        {
            var token = tokens[next];
            switch (token.Kind)
            {
                case PgnTokenKind.Symbol:
                    last = ReadSymbol(line, last, text.AsSpan(token.Start, token.End - token.Start));
                    break;
                case PgnTokenKind.Nag:
                    if (last is not null && int.TryParse(text.AsSpan(token.Start + 1, token.End - token.Start - 1), out var nag))
                        last.AddNag(nag);
                    break;
                case PgnTokenKind.Comment or PgnTokenKind.LineComment when token.End - token.Start > MaxTextLength:
                    Skip($"a comment of {token.End - token.Start} characters after {(last is null ? "the start of a line" : $"'{last.San}'")}");
                    break;
                case PgnTokenKind.Comment:
                    AddComment(line, last, text[(token.Start + 1)..(token.End - 1)].Trim());
                    break;
                case PgnTokenKind.LineComment:
                    AddComment(line, last, text[(token.Start + 1)..token.End].Trim());
                    break;
                case PgnTokenKind.Escape:
                    break;
                case PgnTokenKind.VariationOpen:
                    if (last is null)
                        throw new ChessReadException("a variation stands before any move of its line");
                    if (depth >= MaxVariationDepth)
                        throw new ChessReadException($"variations nest more than {MaxVariationDepth} deep");
                    var variation = new PgnLine();
                    next++;
                    ReadLine(variation, depth + 1);
                    if (next >= tokens.Count || tokens[next].Kind != PgnTokenKind.VariationClose)
                        throw new ChessReadException($"the variation after '{last.San}' is not closed");
                    last.AddVariation(variation);
                    break;
                case PgnTokenKind.VariationClose:
                    return;
                case PgnTokenKind.Result:
                    if (depth > 0)
                        throw new ChessReadException($"the result '{TextOf(token)}' stands inside a variation");
                    game.Result = TextOf(token);
                    next = tokens.Count;
                    return;
                case PgnTokenKind.UnclosedComment:
                    throw new ChessReadException("a comment is not closed");
                default:
                    throw new ChessReadException($"'{Shortened(TextOf(token))}' stands in the move text");
            }
        }
    }

    /// <summary>
    /// A move token: a move number before it ("12.", "12...") is dropped and a suffix (!, ?, !?) becomes its
    /// glyph. A token holding only a number or a suffix adds no move; a null move ("--", "Z0") is kept as
    /// "--". Returns the line's last move.
    /// </summary>
    private static PgnMoveNode? ReadSymbol(PgnLine line, PgnMoveNode? last, ReadOnlySpan<char> token)
    {
        var digits = 0;
        while (digits < token.Length && char.IsAsciiDigit(token[digits]))
            digits++;
        var dots = digits;
        while (dots < token.Length && token[dots] == '.')
            dots++;
        var move = dots > digits || digits == token.Length ? token[dots..] : token;
        var suffixStart = move.Length;
        while (suffixStart > 0 && move[suffixStart - 1] is '!' or '?')
            suffixStart--;
        var glyph = PgnGlyph.OfSuffix(move[suffixStart..]);
        var san = glyph is null ? move : move[..suffixStart];
        // The old en-passant mark, written apart from its capture ("exd6 e.p."), adds nothing.
        if (san is "e.p.")
            san = [];
        if (san.Length > 0)
        {
            var written = san.ToString();
            last = new PgnMoveNode(PgnMoveNode.IsNullMoveText(written) ? PgnMoveNode.NullMove : written);
            line.Moves.Add(last);
        }
        if (glyph is { } nag && last is not null)
            last.AddNag(nag);
        return last;
    }

    /// <summary>A comment follows the line's last move, or stands before its first.</summary>
    private static void AddComment(PgnLine line, PgnMoveNode? last, string comment)
    {
        if (last is null)
            line.Comments.Add(comment);
        else
            last.AddComment(comment);
    }

    /// <summary>Names a part of the text that was too long to keep.</summary>
    private void Skip(string what) => game.Skipped.Add($"{what} skipped: longer than {MaxTextLength} characters");

    private string TextOf(Lexed token) => text[token.Start..token.End];

    /// <summary>The value of a quoted string, its escapes undone.</summary>
    private string Unquote(Lexed token)
    {
        var end = token.End > token.Start + 1 && text[token.End - 1] == '"' ? token.End - 1 : token.End;
        var inside = text.AsSpan(token.Start + 1, end - token.Start - 1);
        if (!inside.Contains('\\'))
            return inside.ToString();
        var value = new StringBuilder(inside.Length);
        for (var i = 0; i < inside.Length; i++)
        {
            if (inside[i] == '\\' && i + 1 < inside.Length)
                i++;
            value.Append(inside[i]);
        }
        return value.ToString();
    }

    private static string Shortened(string token) => token.Length <= 40 ? token : token[..40] + "…";
}
