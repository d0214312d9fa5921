/*
 * Checks what the opponents need besides their search: the type and level key, the draw request,
 * and the comments with which a draw is refused. The comment theory takes its opponents from
 * EveryOpponent, while the last two tests cover a missing comment asset and the reading of assets
 * from a folder.
 */
using Varnholt.Mechanism;
using static Varnholt.Rules.Tests.AI.Games;

namespace Varnholt.Rules.Tests.AI;

public class ChessAITests
{
    /// <summary>
    /// In these rows a step in type adds 397 and a step in level adds 1: 5831533 + 397 + 2 =
    /// 5831932 for type 1, level 2.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 5831536)]
    [InlineData(1, 2, 5831932)]
    [InlineData(0, 0, 5831533)]
    public void AITypeInfoHashes(int type, int level, int hash)
        => Assert.Equal(hash, new AITypeInfo(type, level).GetHashCode());

    /// <summary>
    /// The lookup uses a second, equal key, so it succeeds only if Equals and GetHashCode both go
    /// by the values.
    /// </summary>
    [Fact]
    public void AITypeInfoKeysATable()
    {
        var table = new Dictionary<AITypeInfo, string> { [new AITypeInfo(0, 3)] = "three" };
        Assert.Equal("three", table[new AITypeInfo(0, 3)]);
        Assert.False(table.ContainsKey(new AITypeInfo(1, 3)));
    }

    [Fact]
    public void ARequestWithoutCommentCarriesTheEmptyText()
    {
        var request = new ChessAI.AIDrawRequest(ChessAI.AIRequestType.Surrender, ChessAI.AIRejectRequestReason.None);
        Assert.Equal(string.Empty, request.rejectComment);
        Assert.Equal(ChessAI.AIRequestType.Surrender, request.requestType);
    }

    /// <summary>
    /// Both loops include their upper bound: levels 0 to 10 give 11 opponents and depths 1 to 5
    /// give 5, so the theory runs 16 times.
    /// </summary>
    public static TheoryData<ChessAI> EveryOpponent()
    {
        var data = new TheoryData<ChessAI>();
        for (var level = 0; level <= 10; level++)
            data.Add(new ChessAITypeI(new ChessAITypeIMechanism.TypeIDifficultyLevel(level)));
        for (var depth = 1; depth <= 5; depth++)
            data.Add(new ChessAITypeII(new ChessAITypeIIMechanism.TypeIIDifficultyLevel(depth)));
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryOpponent))]
    public void EveryLevelHasFourCommentsOfItsOwn(ChessAI opponent)
    {
        Assert.Equal(string.Empty, opponent.GetDrawComment(ChessAI.AIRejectRequestReason.None));
        var comments = new[]
        {
            ChessAI.AIRejectRequestReason.Reject, ChessAI.AIRejectRequestReason.TooEarly,
            ChessAI.AIRejectRequestReason.Optimistic, ChessAI.AIRejectRequestReason.StillWantToPlay,
        }.Select(opponent.GetDrawComment).ToList();
        Assert.All(comments, comment => Assert.False(string.IsNullOrWhiteSpace(comment)));
        // The four texts are compared within one opponent, not between opponents.
        Assert.Equal(4, comments.Distinct().Count());
        // A reason outside the known ones must throw rather than return some text.
        Assert.Throws<NotImplementedException>(() => opponent.GetDrawComment((ChessAI.AIRejectRequestReason)9));
    }

    [Fact]
    public void AMissingCommentAssetFailsOnlyWhenACommentIsAskedFor()
    {
        var opponent = new ChessAITypeI(new ChessAITypeIMechanism.TypeIDifficultyLevel(2));
        // With the asset gone, None still gives the empty text, since it needs no asset; a real
        // reason throws.
        opponent.level.drawCommentSO = null;
        Assert.Equal(string.Empty, opponent.GetDrawComment(ChessAI.AIRejectRequestReason.None));
        Assert.Throws<InvalidOperationException>(() => opponent.GetDrawComment(ChessAI.AIRejectRequestReason.Reject));
    }

    [Fact]
    public void AssetsAreReadByPathFromTheirFolder()
    {
        var folder = Directory.CreateTempSubdirectory("varnholt-assets-");
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "ChessAI"));
            // The source adds the .json extension: the path ChessAI/Good is read from Good.json in
            // the ChessAI folder.
            File.WriteAllText(Path.Combine(folder.FullName, "ChessAI", "Good.json"), "{\"rejectComment\": \"No.\"}");
            File.WriteAllText(Path.Combine(folder.FullName, "ChessAI", "Bad.json"), "{ not json");
            var source = new FolderDataAssetSource(folder.FullName);
            Assert.Equal("No.", DataAssets.Load<ChessAIDrawCommentSO>(source, "ChessAI/Good")!.rejectComment);
            // A missing asset gives null, whereas a malformed one throws an error that names its
            // path and type.
            Assert.Null(DataAssets.Load<ChessAIDrawCommentSO>(source, "ChessAI/Missing"));
            var error = Assert.Throws<InvalidDataException>(() => DataAssets.Load<ChessAIDrawCommentSO>(source, "ChessAI/Bad"));
            Assert.StartsWith("Data asset ChessAI/Bad is not a valid ChessAIDrawCommentSO", error.Message);
        }
        finally
        {
            // Runs even when an assertion fails, so the folder and its files do not stay behind.
            folder.Delete(true);
        }
    }
}
