/*
 * Pins down how MoveVariantData compares, when it shares the caller's move list, and its JSON
 * text; the tests build their own values and need no board or order.
 */
using System.Text.Json;
using Varnholt.Mechanism;

namespace Varnholt.Rules.Tests.Variants;

public class MoveVariantDataTests
{
    /// <summary>
    /// Against index 1 with e4 e5, the false rows each change one thing: index, move count or
    /// letter case.
    /// </summary>
    [Theory]
    [InlineData(1, "e4 e5", true)]
    [InlineData(2, "e4 e5", false)]
    [InlineData(1, "e4", false)]
    [InlineData(1, "e4 E5", false)]
    public void EqualsByBridgeIndexAndOrdinalTexts(int bridgeIndex, string moves, bool equal)
    {
        var line = new MoveVariantData(1, ["e4", "e5"]);
        var other = new MoveVariantData(bridgeIndex, [.. moves.Split(' ')]);

        Assert.Equal(equal, line == other);
        Assert.Equal(!equal, line != other);
        Assert.Equal(equal, line.Equals((object)other));
        Assert.False(line.Equals("e4 e5"));
    }

    [Fact]
    public void CopiesTheListOnlyWhereItSaysSo()
    {
        List<string> moves = ["e4"];
        var copied = new MoveVariantData(-1, moves);
        var shared = new MoveVariantData(-1);
        // Keeps the caller's list itself, unlike the constructor above, so later edits show
        // through.
        shared.SetAlgebraicNotation(moves);
        var valueCopy = shared;
        var clone = shared.Clone();

        // Must follow the four assignments: holders of this list now see two moves, while the
        // copies still hold one.
        moves.Add("e5");

        Assert.Equal(["e4"], copied.AlgebraicNotations);
        Assert.Same(moves, shared.AlgebraicNotations);
        Assert.Same(moves, valueCopy.AlgebraicNotations);
        Assert.Equal(["e4"], clone.AlgebraicNotations);
        Assert.True(new MoveVariantData(3).IsEmpty());
        Assert.False(clone.IsEmpty());
    }

    [Fact]
    public void ReadsAndWritesItsJsonForm()
    {
        var line = new MoveVariantData(4, ["Nf3", "Nc6"]);

        var json = JsonSerializer.Serialize(line);

        Assert.Equal("{\"bridgeIndex\":4,\"algebraicNotations\":[\"Nf3\",\"Nc6\"]}", json);
        Assert.Equal(line, JsonSerializer.Deserialize<MoveVariantData>(json));
        // An array root must throw, not yield an empty line.
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<MoveVariantData>("[1]"));
    }
}
