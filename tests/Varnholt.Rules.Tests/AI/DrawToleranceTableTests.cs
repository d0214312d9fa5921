/*
 * Runs DrawToleranceTable without a game: each row of Cases gives a level, a move count, a
 * half-move counter and a Balance, and the theory compares the decision with an outcome written as
 * a string. Middle and Few build the Balance for a mid-game and an endgame, so a row names only
 * the values that matter to it. Many rows stand in pairs on either side of a limit, so changing a
 * limit in the table means changing its pair here.
 */
using static Varnholt.ChessAI;

namespace Varnholt.Rules.Tests.AI;

/// <summary>
/// Each tolerance level's thresholds, on both sides of every boundary: the advantage limits, the half-move
/// counter, the long game and the endgame rules with their material conditions.
/// </summary>
public class DrawToleranceTableTests
{
    // Mid-game material: 12 pieces, 6 of them the computer's, majors and queens on both sides.
    private static DrawToleranceTable.Balance Middle(int advantage, bool white = true)
        => new(advantage, 12, 5, 7, true, true, true, white);

    /// <summary>
    /// The total is split into 2 and the rest, so the usual six pieces become 2 and 4. The queen
    /// and major flags have no default because the endgame rows turn on them.
    /// </summary>
    private static DrawToleranceTable.Balance Few(int advantage, bool queen, bool major, bool otherMajor = true, bool white = true, int total = 6)
        => new(advantage, total, 2, total - 2, queen, major, otherMajor, white);

    /// <summary>
    /// Draw and Surrender are request types, while the others are reasons for a refusal; Reject
    /// here means the reason of that name.
    /// </summary>
    private const string Draw = "Draw", Resign = "Surrender", Optimistic = "Optimistic", Reject = "Reject",
        TooEarly = "TooEarly", FullArmy = "StillWantToPlay";

    /// <summary>
    /// The advantage counts from the computer's side, negative when it is behind. A limit itself
    /// still belongs to the milder outcome: at level 2, -1400 draws and -1401 resigns, 600 is a
    /// plain refusal and 601 an optimistic one. Order matters too: at level 1 a half-move counter
    /// of 21 draws even at an advantage of 5000, where 501 without it is already Optimistic. Long
    /// games draw after more than 120 moves at level 2 and 200 at level 3, but not at level 1 even
    /// after 500.
    /// </summary>
    public static TheoryData<int, int, uint, DrawToleranceTable.Balance, string> Cases() => new()
    {
        // Every level: too early, then the full army.
        { 1, 10, 0, Middle(-5000), TooEarly }, { 2, 10, 0, Middle(-5000), TooEarly }, { 3, 10, 0, Middle(-5000), TooEarly },
        { 1, 11, 0, new(-5000, 15, 6, 9, true, true, true, true), FullArmy },
        { 3, 11, 0, new(-5000, 15, 6, 9, true, true, true, true), FullArmy },
        { 2, 11, 0, new(-5000, 15, 5, 10, true, true, true, true), Resign },
        // First level.
        { 1, 30, 20, Middle(0), Reject }, { 1, 30, 21, Middle(5000), Draw },
        { 1, 30, 0, Middle(500), Reject }, { 1, 30, 0, Middle(501), Optimistic },
        { 1, 30, 0, Middle(-1000), Draw }, { 1, 30, 0, Middle(-1001), Resign },
        { 1, 30, 0, Middle(-20), Reject }, { 1, 30, 0, Middle(-21), Draw },
        { 1, 500, 0, Middle(0), Reject },
        { 1, 30, 0, Few(5000, queen: false, major: true), Resign },
        { 1, 30, 0, Few(-1, queen: true, major: true), Draw }, { 1, 30, 0, Few(0, queen: true, major: true), Reject },
        { 1, 30, 0, Few(5000, queen: false, major: true, total: 4), Optimistic },
        // Second level.
        { 2, 30, 30, Middle(0), Reject }, { 2, 30, 31, Middle(0), Draw },
        { 2, 30, 0, Middle(600), Reject }, { 2, 30, 0, Middle(601), Optimistic },
        { 2, 30, 0, Middle(-1400), Draw }, { 2, 30, 0, Middle(-1401), Resign },
        { 2, 30, 0, Middle(-110), Reject }, { 2, 30, 0, Middle(-111), Draw },
        { 2, 120, 0, Middle(0), Reject }, { 2, 121, 0, Middle(0), Draw },
        { 2, 30, 0, Few(99, queen: false, major: true), Draw }, { 2, 30, 0, Few(100, queen: false, major: true), Reject },
        { 2, 30, 0, Few(-301, queen: false, major: false), Resign }, { 2, 30, 0, Few(-300, queen: false, major: false), Draw },
        // Third level.
        { 3, 30, 31, Middle(0), Draw }, { 3, 30, 0, Middle(300), Reject }, { 3, 30, 0, Middle(301), Optimistic },
        { 3, 30, 0, Middle(-1500), Draw }, { 3, 30, 0, Middle(-1501), Resign },
        { 3, 30, 0, Middle(-200), Reject }, { 3, 30, 0, Middle(-201), Draw },
        { 3, 200, 0, Middle(0), Reject }, { 3, 201, 0, Middle(0), Draw },
        { 3, 30, 0, Few(-501, queen: false, major: false), Resign }, { 3, 30, 0, Few(-500, queen: false, major: false), Draw },
        { 3, 30, 0, Few(-200, queen: false, major: false), Reject },
        { 3, 30, 0, Few(400, queen: false, major: true), Draw }, { 3, 30, 0, Few(-301, queen: false, major: true), Draw },
        { 3, 30, 0, Few(300, queen: false, major: true), Reject },
        { 3, 30, 0, Few(400, queen: false, major: true, white: false), Optimistic },
        { 3, 30, 0, Few(400, queen: false, major: true, otherMajor: false), Optimistic },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachLevelDecidesByItsThresholds(int level, int moveCount, uint halfMoves, DrawToleranceTable.Balance balance, string expected)
    {
        // The rows number the levels from 1 and the enum starts at 0, so level 3 becomes value 2.
        var table = DrawToleranceTable.For((DrawToleranceLevel)(level - 1))!;
        var request = table.Evaluate(moveCount, halfMoves, balance);
        // A refusal is named by its reason, since the type alone would not tell which rule
        // refused: an optimistic refusal gives "Optimistic", a draw simply "Draw".
        var outcome = request.requestType == AIRequestType.Reject ? request.reason.ToString() : request.requestType.ToString();
        Assert.Equal(expected, outcome);
    }

    /// <summary>
    /// Value 3 is the first past the three levels. The cast itself raises no error for an undefined
    /// enum value, so For has to answer it, and does so with null.
    /// </summary>
    [Fact]
    public void AnUnknownLevelHasNoTable() => Assert.Null(DrawToleranceTable.For((DrawToleranceLevel)3));
}
