namespace Quillmere.Dustwright.StarSystem;

/// <summary>The end screen's line on how the stars were earned: the moves against par, what two stars needed when they were missed, and the cap a hint puts on them.</summary>
public static class StarReason
{
    /// <summary>"11 moves, par 11: 3 stars", with ", 2 undos" when moves were taken back; empty when the level's thresholds are not known.</summary>
    public static string For(int moves, StarLevel? thresholds, int stars, bool hintUsed, int undos = 0)
    {
        if (thresholds is null) return "";
        var line = $"{moves} {(moves == 1 ? "move" : "moves")}, par {thresholds.threeStarMove}: {stars} {(stars == 1 ? "star" : "stars")}";
        if (stars < 2) line += $" (2 stars at {thresholds.twoStarMove} moves or fewer)";
        if (undos > 0) line += $", {undos} {(undos == 1 ? "undo" : "undos")}";
        if (hintUsed) line += $"; hint used: at most {StarControl.HintedStarCap} stars";
        return line;
    }
}
