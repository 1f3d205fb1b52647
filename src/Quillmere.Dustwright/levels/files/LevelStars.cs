namespace Quillmere.Dustwright.Levels.Files;

/// <summary>
/// The star thresholds a level file carries for itself: three stars in at most <see cref="ThreeStarMove"/>
/// moves, two in at most <see cref="TwoStarMove"/>. They are written when the level is saved from its
/// proven optimum, so a level played outside the catalogue is rated without a star profile.
/// </summary>
public sealed record LevelStars(int ThreeStarMove, int TwoStarMove)
{
    public override string ToString() => $"{ThreeStarMove}/{TwoStarMove}";
}
