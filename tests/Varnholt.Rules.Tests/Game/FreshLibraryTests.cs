using System.Collections;
using System.Runtime.Loader;
using Varnholt.Mechanism;

namespace Varnholt.Rules.Tests.Game;

/// <summary>
/// Move generation in a copy of the rules library that nobody has prepared. Other tests in this process
/// have long built the attack tables of the library they share, so each case loads its own copy, whose
/// static data starts from nothing, and asks it for moves without any set-up call.
/// </summary>
public class FreshLibraryTests
{
    [Theory]
    // No position: the game the parameterless constructor starts.
    [InlineData(null, 20)]
    [InlineData("r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1", 48)]
    // Knights and king only: every move comes from the per-square tables.
    [InlineData("4k3/8/8/8/8/8/8/1N2K1N1 w - - 0 1", 11)]
    // Black pawns capture through their own table.
    [InlineData("4k3/8/8/8/8/2p1p3/3P4/4K3 b - - 0 1", 9)]
    public void A_fresh_library_lists_every_move_without_a_set_up_call(string? fen, int moves)
    {
        var context = new AssemblyLoadContext("fresh rules library", isCollectible: true);
        try
        {
            var library = context.LoadFromAssemblyPath(typeof(ChessGame).Assembly.Location);
            Type Named(string name) => library.GetType("Varnholt.Mechanism." + name, throwOnError: true)!;
            // The copy's log is its own; a null sink silences it.
            Named(nameof(ChessLog)).GetProperty(nameof(ChessLog.Sink))!.SetValue(null, null);
            var gameType = Named(nameof(ChessGame));
            object game = fen is null
                ? Activator.CreateInstance(gameType)!
                : Activator.CreateInstance(gameType, Activator.CreateInstance(Named(nameof(ChessPosition)), fen), null)!;
            var listed = (ICollection)gameType.GetMethod(nameof(ChessGame.AllAvailableMoves))!.Invoke(game, [true])!;
            Assert.Equal(moves, listed.Count);
        }
        finally
        {
            context.Unload();
        }
    }
}
