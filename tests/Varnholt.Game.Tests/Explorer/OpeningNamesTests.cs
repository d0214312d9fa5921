using Varnholt.Mechanism;

namespace Varnholt.Tests.Explorer;

/// <summary>
/// A position is named after the book line only where the name is its own: one line through it, or a line
/// that ends there; a position several lines share on their way is not named after the first of them.
/// </summary>
public sealed class OpeningNamesTests
{
    [Theory]
    // 1.e4 and 1.e4 e5 2.Nf3 (Nc6): shared by many lines, the end of none.
    [InlineData("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq - 0 1", null)]
    [InlineData("rnbqkbnr/pppp1ppp/8/4p3/4P3/5N2/PPPP1PPP/RNBQKB1R b KQkq - 1 2", null)]
    [InlineData("r1bqkbnr/pppp1ppp/2n5/4p3/4P3/5N2/PPPP1PPP/RNBQKB1R w KQkq - 2 3", null)]
    [InlineData("rnbqkbnr/pp1ppppp/8/2p5/4P3/8/PPPP1PPP/RNBQKBNR w KQkq - 0 2", "Sicilian Defense")]
    [InlineData("r1bqkbnr/pppp1ppp/2n5/1B2p3/4P3/5N2/PPPP1PPP/RNBQK2R b KQkq - 3 3", "Ruy Lopez")]
    // The Italian Game ends where the Giuoco Piano and the Two Knights go on.
    [InlineData("r1bqkbnr/pppp1ppp/2n5/4p3/2B1P3/5N2/PPPP1PPP/RNBQK2R b KQkq - 3 3", "Italian Game")]
    [InlineData("r1bqk1nr/pppp1ppp/2n5/2b1p3/2B1P3/5N2/PPPP1PPP/RNBQK2R w KQkq - 4 4", "Giuoco Piano")]
    [InlineData("r1bqkb1r/pppp1ppp/2n2n2/4p3/2B1P3/5N2/PPPP1PPP/RNBQK2R w KQkq - 4 4", "Two Knights Defense")]
    public void A_position_has_the_name_that_is_its_own(string fen, string? name)
    {
        ChessAttackTable.SetupPiecesAttackTable();
        Assert.Equal(name, OpeningNames.Of(new ChessPosition(fen)));
    }
}
