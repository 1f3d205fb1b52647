using Quillmere.Dustwright.Levels.Files;

namespace Quillmere.Dustwright.Levels.Solving;

/// <summary>How a level's optimum becomes its star thresholds: three stars at the optimum, two up to about half as many moves again.</summary>
public static class StarThresholds
{
    public static int ThreeStarMove(int optimum) => optimum;

    public static int TwoStarMove(int optimum) => optimum + (optimum + 1) / 2;

    /// <summary>Both thresholds, as a level file stores them for itself.</summary>
    public static LevelStars For(int optimum) => new(ThreeStarMove(optimum), TwoStarMove(optimum));
}
