namespace Varnholt;

public partial class ChessAITypeIMechanism
{
    /// <summary>
    /// One of the eleven type I levels. Levels differ only in the multiplier that scales the raters' weights
    /// (negative at the weak levels, which therefore prefer poor moves) and in their draw tolerance.
    /// </summary>
    public class TypeIDifficultyLevel : ISOLoader
    {
        /// <summary>The type I levels, weakest first.</summary>
        public enum Difficulty
        {
            Zero = 0,
            One = 1,
            Two = 2,
            Three = 3,
            Four = 4,
            Five = 5,
            Six = 6,
            Seven = 7,
            Eight = 8,
            Nine = 9,
            Tenth = 10,
        }

        /// <summary>The asset folder of the type I draw comments.</summary>
        public const string resourceFilePath = "ChessAI/DrawComments/TypeI/";

        private static readonly double[] multipliers = [-2.0, -1.0, -0.5, -0.25, 0.0, 0.0, 0.25, 0.5, 0.51, 1.0, 2.0];

        public readonly Difficulty difficulty;

        /// <summary>The level's draw comments; null when the asset is missing.</summary>
        public ChessAIDrawCommentSO? drawCommentSO;

        public TypeIDifficultyLevel(Difficulty difficulty)
        {
            this.difficulty = difficulty;
            LoadDrawComments();
        }

        public TypeIDifficultyLevel(int difficulty) : this((Difficulty)difficulty)
        {
        }

        /// <summary>The factor that scales the raters' weights: −2 at level 0 up to 2 at level 10.</summary>
        public double Multiplier => IsKnownLevel ? multipliers[(int)difficulty] : 1;

        /// <summary>Levels 0–8 tolerate draws at level One, levels 9 and 10 at level Two.</summary>
        public ChessAI.DrawToleranceLevel DrawToleranceLevel => IsKnownLevel
            ? (difficulty >= Difficulty.Nine ? ChessAI.DrawToleranceLevel.Two : ChessAI.DrawToleranceLevel.One)
            : throw new NotImplementedException($"No draw tolerance for difficulty level {(int)difficulty}");

        /// <summary>Loads the asset "ChessAI/DrawComments/TypeI/Difficulty" + the level number.</summary>
        /// <exception cref="ArgumentOutOfRangeException">The level lies outside 0–10.</exception>
        public void LoadDrawComments()
        {
            if (!IsKnownLevel)
                throw new ArgumentOutOfRangeException("comment of difficulty level " + (int)difficulty + " has not been implemented");
            drawCommentSO = DataAssets.Load<ChessAIDrawCommentSO>(resourceFilePath + "Difficulty" + (int)difficulty);
        }

        private bool IsKnownLevel => difficulty is >= Difficulty.Zero and <= Difficulty.Tenth;
    }
}
