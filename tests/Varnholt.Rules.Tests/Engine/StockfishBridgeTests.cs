/*
 * Checks the static bridge over the engine layer, from decoding a search result to driving a game.
 * The bridge acts on StockfishLib.Shared, one game for the whole process, so the class joins the
 * collection that never runs in parallel. The driving test searches, plays the answer, takes it
 * back and finally releases the shared game.
 */
namespace Varnholt.Rules.Tests.Engine;

[Collection(ProcessWideEngineCollection.Name)]
public class StockfishBridgeTests
{
    /// <summary>
    /// A result holds from * 64 + to, so 796 is 12 * 64 + 28; squares count from a1 = 0 rank by
    /// rank, which makes 12 e2.
    /// </summary>
    [Theory]
    [InlineData(796, 12, 28)]           // e2-e4
    [InlineData(4 * 64 + 6, 4, 6)]      // e1-g1, castling king side
    [InlineData(60 * 64 + 58, 60, 58)]  // e8-c8, castling queen side
    [InlineData(63 * 64 + 0, 63, 0)]
    [InlineData((5 << 12) | 796, 12, 28)] // higher bits (such as a promotion piece) are ignored
    public void SearchResultDecodesIntoFromAndToSquares(int result, int from, int to)
    {
        Assert.Equal(from, StockfishBridge.from_sq(result));
        Assert.Equal(to, StockfishBridge.to_sq(result));
    }

    [Fact]
    public void BridgeIsBoundToTheStockfishLibrary() => Assert.Equal("StockfishLib", StockfishBridge.Import);

    [EngineFact]
    public void BridgeDrivesTheProcessWideEngineGame()
    {
        try
        {
            StockfishBridge.cpp_init_custom_stockfish(20, 0.2, "6k1/5ppp/8/8/8/8/8/R5K1 w - - 0 1");
            var result = StockfishBridge.cpp_search_move();
            Assert.Equal("a1a8", UciMove.SquareName(StockfishBridge.from_sq(result)) + UciMove.SquareName(StockfishBridge.to_sq(result)));

            StockfishBridge.cpp_call_move(StockfishBridge.from_sq(result), StockfishBridge.to_sq(result));
            Assert.Equal("R5k1/5ppp/8/8/8/8/8/6K1 b - - 1 1", StockfishLib.Shared.QueryEngineFen());
            StockfishBridge.cpp_undo_move();
            Assert.Equal("6k1/5ppp/8/8/8/8/8/R5K1 w - - 0 1", StockfishLib.Shared.QueryEngineFen());
        }
        finally
        {
            // Runs after a failed assertion too, or the shared engine process would live on into
            // later tests.
            StockfishBridge.cpp_release_resource();
        }
        Assert.Null(StockfishLib.Shared.EngineProcessId);
    }
}
