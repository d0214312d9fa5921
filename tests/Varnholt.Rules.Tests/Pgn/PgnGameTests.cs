/*
 * Checks what PgnGame.Parse makes of one game's text: its tags, start position, result, and a tree
 * in which each move holds its own comments, glyph numbers and variations. The moves are not
 * replayed here, so they are compared as text and no attack tables are set up. ParseTags serves
 * the cases that need only tags. Text that cannot be read must throw ChessReadException, and its
 * message is compared whole.
 */
using Varnholt.Mechanism;

namespace Varnholt.Rules.Tests.Pgn;

/// <summary>One game's text read into tags and a move tree: comments, glyphs and nested variations kept.</summary>
public class PgnGameTests
{
    [Fact]
    public void KeepsCommentsGlyphsAndNestedVariationsWhereTheyStand()
    {
        // A variation hangs on the move it replaces: (1... c5 ...) belongs to e5, and (2. c3 d5)
        // belongs to the Nf3 inside that variation, not to the main line's Nf3.
        var game = PgnGame.Parse(
            "[White \"A\"]\n\n{Before the first move} 1. e4 {best by test} e5 $1 (1... c5!? {Sicilian} 2. Nf3 (2. c3 d5) d6) 2. Nf3?! ; a line comment\n1-0");

        // A comment before the first move has no move to belong to, so the line itself holds it.
        Assert.Equal(["Before the first move"], game.MainLine.Comments);
        var moves = game.MainLine.Moves;
        Assert.Equal(["e4", "e5", "Nf3"], moves.Select(m => m.San));
        Assert.Equal(["best by test"], moves[0].Comments);
        Assert.Equal([1], moves[1].Nags);
        // Signs written behind a move are kept as numbers like the $ forms: "?!" is 6 here, and
        // "!?" is 5 in the variation below.
        Assert.Equal([6], moves[2].Nags);
        // A semicolon comment ends with its line, so the 1-0 on the next line is still read as the
        // result.
        Assert.Equal(["a line comment"], moves[2].Comments);
        var sicilian = Assert.Single(moves[1].Variations);
        Assert.Equal(["c5", "Nf3", "d6"], sicilian.Moves.Select(m => m.San));
        Assert.Equal([5], sicilian.Moves[0].Nags);
        Assert.Equal(["Sicilian"], sicilian.Moves[0].Comments);
        Assert.Equal(["c3", "d5"], Assert.Single(sicilian.Moves[1].Variations).Moves.Select(m => m.San));
        Assert.Equal("1-0", game.Result);
    }

    /// <summary>
    /// "?!" followed by $6 is the same glyph twice and shows once. A number without a symbol of its
    /// own, such as $140, shows as it was written.
    /// </summary>
    [Theory]
    [InlineData("1. e4! *", "!")]
    [InlineData("1. e4? *", "?")]
    [InlineData("1. e4!! *", "!!")]
    [InlineData("1. e4?? *", "??")]
    [InlineData("1. e4!? *", "!?")]
    [InlineData("1. e4?! *", "?!")]
    [InlineData("1. e4 $10 *", "=")]
    [InlineData("1. e4 $13 *", "∞")]
    [InlineData("1. e4 $14 *", "⩲")]
    [InlineData("1. e4 $15 *", "⩱")]
    [InlineData("1. e4 $16 *", "±")]
    [InlineData("1. e4 $17 *", "∓")]
    [InlineData("1. e4 $18 *", "+−")]
    [InlineData("1. e4 $19 *", "−+")]
    [InlineData("1. e4 $7 *", "□")]
    [InlineData("1. e4?! $6 *", "?!")]
    [InlineData("1. e4 $140 *", "$140")]
    public void ShowsGlyphsAsTheirSymbols(string text, string glyphs)
    {
        Assert.Equal(glyphs, Assert.Single(PgnGame.Parse(text).MainLine.Moves).Glyphs);
    }

    /// <summary>
    /// The last two cases fail because of where the token stands: a result belongs at the end of
    /// the main line, and quoted text belongs in a tag.
    /// </summary>
    [Theory]
    [InlineData("1. e4 (1. d4 d5", "the variation after 'e4' is not closed")]
    [InlineData("1. e4 {never closed", "a comment is not closed")]
    [InlineData("1. e4 ) e5", "a variation closes that was never opened")]
    [InlineData("(1. d4) 1. e4", "a variation stands before any move of its line")]
    [InlineData("1. e4 (1. d4 1-0) *", "the result '1-0' stands inside a variation")]
    [InlineData("1. e4 \"text\" e5", "'\"text\"' stands in the move text")]
    public void NamesWhatCannotBeRead(string text, string message)
    {
        Assert.Equal(message, Assert.Throws<ChessReadException>(() => PgnGame.Parse(text)).Message);
    }

    [Fact]
    public void RefusesVariationsNestedDeeperThanItReads()
    {
        // At 100,000 levels, a reader that called itself for each one without a limit could
        // overflow the stack, which ends a .NET process and cannot be caught. The limit of 64
        // turns this into an ordinary error.
        var deep = string.Concat(Enumerable.Repeat("1. e4 (", 100_000)) + "1. e4" + new string(')', 100_000);

        Assert.Equal("variations nest more than 64 deep", Assert.Throws<ChessReadException>(() => PgnGame.Parse(deep)).Message);
    }

    /// <summary>
    /// Case is ignored, so whiteelo finds WhiteElo, and the space in "Starting FEN" is dropped. A
    /// missing tag gives null.
    /// </summary>
    [Theory]
    [InlineData("Event", "E")]
    [InlineData("EventDate", "2024.01.02")]
    [InlineData("White", "W")]
    [InlineData("WhiteFideId", "123")]
    [InlineData("whiteelo", "2500")]
    [InlineData("StartingFEN", "S")]
    [InlineData("FEN", "F")]
    [InlineData("Site", null)]
    public void MatchesTagsByTheirWholeName(string name, string? value)
    {
        // EventDate and WhiteFideId are there as traps: WhiteFideId stands before White, so a
        // match on the start of a name would return "123" for White.
        var game = PgnGame.ParseTags(
            "[Event \"E\"]\n[EventDate \"2024.01.02\"]\n[WhiteFideId \"123\"]\n[White \"W\"]\n[WhiteElo \"2500\"]\n[Starting FEN \"S\"]\n[FEN \"F\"]\n");

        Assert.Equal(value, game.Tag(name));
    }

    /// <summary>
    /// Current FEN does not set the start, so that game begins from the standard position like one
    /// without tags.
    /// </summary>
    [Theory]
    [InlineData("[FEN \"8/8/8/8/8/8/8/K1k5 b - - 0 1\"]\n", "8/8/8/8/8/8/8/K1k5 b - - 0 1")]
    [InlineData("[Starting FEN \"8/8/8/8/8/8/8/K1k5 b - - 0 1\"]\n", "8/8/8/8/8/8/8/K1k5 b - - 0 1")]
    [InlineData("[Current FEN \"8/8/8/8/8/8/8/K1k5 b - - 0 1\"]\n", PgnGame.StandardStartFen)]
    [InlineData("", PgnGame.StandardStartFen)]
    public void StartsFromTheFenTagOrTheLegacyStartingFenTag(string tags, string fen)
    {
        Assert.Equal(fen, PgnGame.Parse(tags + "\n*").StartingFen);
    }

    [Fact]
    public void UndoesEscapesInTagValues()
    {
        // Once C# has undone its own escapes, the tag holds \" twice and \\ once; reading must
        // leave plain quotes and a single backslash.
        Assert.Equal("say \"hi\" \\ bye", PgnGame.ParseTags("[Event \"say \\\"hi\\\" \\\\ bye\"]").Tag("Event"));
    }
}
