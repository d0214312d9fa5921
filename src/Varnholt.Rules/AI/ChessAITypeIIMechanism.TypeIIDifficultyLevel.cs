namespace Varnholt;

public partial class ChessAITypeIIMechanism
{
    /// <summary>One of the five type II levels, which differ only in the search depth.</summary>
    public class TypeIIDifficultyLevel : ISOLoader
    {
        /// <summary>The search depth in plies.</summary>
        public enum SearchDepth
        {
            One = 1,
            Two = 2,
            Three = 3,
            Four = 4,
            Five = 5,
        }

        /// <summary>The asset folder of the type II draw comments.</summary>
        public const string resourceFilePath = "ChessAI/DrawComments/TypeII/";

        public readonly SearchDepth searchDepth;

        /// <summary>The level's draw comments; null when the asset is missing.</summary>
        public ChessAIDrawCommentSO? drawCommentSO;

        public TypeIIDifficultyLevel(SearchDepth searchDepth)
        {
            this.searchDepth = searchDepth;
            LoadDrawComments();
        }

        /// <exception cref="ArgumentOutOfRangeException">The depth is below 1, or above 5; its parameter name is the documented message.</exception>
        [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2208", Justification = "Callers read the documented text \"Only allow between 1 to 5\" from ParamName.")]
        public TypeIIDifficultyLevel(int searchDepth)
            : this(searchDepth >= 1 ? (SearchDepth)searchDepth : throw new ArgumentOutOfRangeException("Only allow between 1 to 5"))
        {
        }

        /// <summary>Depth 1 tolerates draws at level One, depths 2–3 at Two, depths 4–5 at Three.</summary>
        public ChessAI.DrawToleranceLevel DrawToleranceLevel => searchDepth switch
        {
            SearchDepth.One => ChessAI.DrawToleranceLevel.One,
            SearchDepth.Two or SearchDepth.Three => ChessAI.DrawToleranceLevel.Two,
            SearchDepth.Four or SearchDepth.Five => ChessAI.DrawToleranceLevel.Three,
            _ => throw new NotImplementedException($"No draw tolerance for search depth {(int)searchDepth}"),
        };

        /// <summary>Loads the asset "ChessAI/DrawComments/TypeII/SearchDepth" + the depth.</summary>
        /// <exception cref="ArgumentOutOfRangeException">The depth lies outside 1–5.</exception>
        public void LoadDrawComments()
        {
            if (searchDepth is < SearchDepth.One or > SearchDepth.Five)
                throw new ArgumentOutOfRangeException("comment of search depth " + (int)searchDepth + " has not been implemented");
            drawCommentSO = DataAssets.Load<ChessAIDrawCommentSO>(resourceFilePath + "SearchDepth" + (int)searchDepth);
        }
    }
}
