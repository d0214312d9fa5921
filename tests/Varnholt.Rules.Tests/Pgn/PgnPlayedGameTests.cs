/*
 * Replays parsed games with Play and checks the main line, the final position, the variants and
 * the errors. A variant is a bridge index and a flat list of moves: the index counts main line
 * moves from 0 and names the last one the variant shares, with -1 when it shares none. Played
 * parses and replays in one call, so its exceptions can come from either step. The constructor
 * sets up the attack tables before each test.
 */
using Varnholt.Mechanism;
using Varnholt.Rules.Tests.Fixtures;
using static Varnholt.Rules.Tests.Variants.LinePlay;

namespace Varnholt.Rules.Tests.Pgn;

/// <summary>Games replayed with their variations: each variation a saved variant branching where it starts.</summary>
public class PgnPlayedGameTests
{
    public PgnPlayedGameTests() => EnsureAttackTables();

    private static PgnPlayedGame Played(string text) => PgnGame.Parse(text).Play();

    [Fact]
    public void EachVariationBecomesAVariantBranchingWhereItStarts()
    {
        // e5 is move 1 counted from 0, so the variations starting with c5 bridge at 0, after e4.
        // The one starting with d6 replaces Nc6, move 3, and bridges at 2, after Nf3.
        var played = Played("1. e4 e5 (1... c5 2. Nf3 (2. c3 d5) d6) 2. Nf3 Nc6 (2... d6 3. d4) 3. Bb5 *");

        Assert.Equal(["e4", "e5", "Nf3", "Nc6", "Bb5"], played.MainLine);
        Assert.Equal(
            [
                new MoveVariantData(0, ["c5", "Nf3", "d6"]),
                // A nested variation cannot branch from its parent in the model: it is the whole line from the main line.
                new MoveVariantData(0, ["c5", "c3", "d5"]),
                new MoveVariantData(2, ["d6", "d4"]),
            ],
            played.Variants);
    }

    [Fact]
    public void EachMoveOfEachLineKeepsItsCommentsAndGlyphs()
    {
        var played = Played("1. e4 {centre} e5 (1... c5!? {Sicilian} 2. Nf3 (2. c3 {Alapin} d5) d6) 2. Nf3 $1 *");

        Assert.Equal(["centre"], played.MainLineMoves[0].Comments);
        Assert.Equal("!", played.MainLineMoves[2].Glyphs);
        // VariantMoves takes the same index as Variants: 0 is the line to d6, 1 the nested line
        // through c3.
        Assert.Equal(["Sicilian"], played.VariantMoves(0)[0].Comments);
        Assert.Equal("!?", played.VariantMoves(0)[0].Glyphs);
        // The nested variant carries its parent's first move, with that move's comment.
        Assert.Equal(["c5", "c3", "d5"], played.VariantMoves(1).Select(move => move.San));
        Assert.Equal(["Sicilian"], played.VariantMoves(1)[0].Comments);
        Assert.Equal(["Alapin"], played.VariantMoves(1)[1].Comments);
    }

    [Fact]
    public void AVariationOfTheFirstMoveBranchesFromTheStart()
    {
        // The variation replaces move 0, so no main line move comes before it and the index is -1.
        Assert.Equal([new MoveVariantData(-1, ["d4", "d5"])], Played("1. e4 (1. d4 d5) e5 *").Variants);
    }

    [Fact]
    public void TheMoveVariantGameHoldsEveryVariationAsASavedVariantThatReplays()
    {
        var played = PgnGame.Parse(FixtureFiles.Pgn("lichess-analysis.pgn")).Play();
        var game = played.CreateMoveVariantGame(false);

        Assert.Equal(played.Variants, game.GetSavedMoveVariantDatas());
        // The fixed count also makes sure that the loop below runs.
        Assert.Equal(3, game.GetSavedMoveVariantDatas().Count);
        for (var i = 0; i < game.GetSavedMoveVariantDatas().Count; i++)
        {
            var variant = game.GetMoveVariantData(i);
            // Each variant gets a fresh game, because replaying moves the game on.
            var study = played.CreateMoveVariantGame(false);
            // Plays the shared moves up to and including the bridge, so index 0 takes one move and
            // -1 takes none. The variant is chosen only once the game stands where it branches
            // off.
            Replay(study, [.. played.MainLine.Take(variant.BridgeIndex + 1)]);
            study.SetMoveVariantData(i);
            Replay(study, [.. variant.AlgebraicNotations]);
            Assert.True(study.IsAtMoveVariant());
            Assert.True(study.IsAtLastMoveVariant());
        }
    }

    [Fact]
    public void MovesAreWrittenAsThisSystemWritesThem()
    {
        // Ng1f3 and Nb8c6 name a start square that is not needed to tell the knights apart, so the
        // replay shortens them.
        var played = Played("1. e4 e5 2. Ng1f3 Nb8c6 3. Bb5 a6 4. Bxc6 dxc6 5. O-O *");

        Assert.Equal(["e4", "e5", "Nf3", "Nc6", "Bb5", "a6", "Bxc6", "dxc6", "O-O"], played.MainLine);
        // Source must carry the rewritten moves too, since the export tests write their PGN from
        // it.
        Assert.Equal(played.MainLine, played.Source.MainLine.Moves.Select(m => m.San));
    }

    /// <summary>
    /// Numbers come from the FEN's full-move counter, and three dots mark Black's move. The knight
    /// on c3 is pinned by Bb4: plain Nb5 finds no knight that may go there, while Nc3b5 names the
    /// knight and is refused as illegal. The last case fails before any move, because its full-move
    /// number is 0.
    /// </summary>
    [Theory]
    [InlineData("[FEN \"r1bqkbnr/pppp1ppp/2n5/4p3/4P3/5N2/PPPP1PPP/RNBQKB1R w KQkq - 2 14\"]\n\n14. Nf9 *", "move 14: 'Nf9' is not a move")]
    [InlineData("[FEN \"r1bqkbnr/pppp1ppp/2n5/4p3/4P3/5N2/PPPP1PPP/RNBQKB1R w KQkq - 2 14\"]\n\n14. Bc4 Ke7 15. Ke2 Qe9 *", "move 15...: 'Qe9' is not a move")]
    [InlineData("1. d4 e5 2. Nc3 Bb4 3. Nb5 *", "move 3: 'Nb5' is not a move")]
    [InlineData("1. d4 e5 2. Nc3 Bb4 3. Nc3b5 *", "move 3: 'Nc3b5' is not a legal move")]
    [InlineData("1. e4 e5 2. Ke3 *", "move 2: 'Ke3' is not a move")]
    [InlineData("1. e4 e5 (1... Nf9) *", "move 1... of a variation: 'Nf9' is not a move")]
    [InlineData("[FEN \"8/8/8/8/8/8/8/8 w - - 0 0\"]\n\n1. e4 *", "the start position '8/8/8/8/8/8/8/8 w - - 0 0' cannot be read: Invalid full moves on fen for ChessPosition initialization 0")]
    public void NamesTheMoveThatCannotBePlayed(string text, string message)
    {
        Assert.Equal(message, Assert.Throws<ChessReadException>(() => Played(text)).Message);
    }

    [Fact]
    public void ARecordedGameGoesOnPastAMinorPieceAgainstAMinorPiece()
    {
        var played = Played(PgnReader.GameTexts(FixtureFiles.Pgn("three-games.pgn"))[2]);

        // After 40... Nxd2 a knight stands against a bishop: a finish in play, not the end of the record.
        Assert.Equal(9, played.Game.MoveCount);
        // Nxd2 is the first of the nine half-moves; moves 41 to 44 add eight without a capture or
        // pawn move. That leaves the half-move clock at 8 and White to play move 45.
        Assert.Equal("8/8/8/1Bk1n3/8/8/4K3/8 w - - 8 45", played.Game.ChessPosition.FEN());
    }

    [Fact]
    public void AVariationIsTakenBackBeforeTheMainLineGoesOn()
    {
        var played = Played("1. e4 (1. d4 d5 2. c4) e5 2. Nf3 *");

        // Had d4, d5 and c4 stayed on the board, this FEN would show them; it holds only e4, e5
        // and Nf3.
        Assert.Equal("rnbqkbnr/pppp1ppp/8/4p3/4P3/5N2/PPPP1PPP/RNBQKB1R b KQkq - 1 2", played.Game.ChessPosition.FEN());
    }
}
