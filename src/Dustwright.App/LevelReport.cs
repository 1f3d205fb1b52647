using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Solving;

namespace Dustwright.App;

/// <summary>
/// The difficulty of every level as a designer reads it: rooms, free cells, the proven optimum
/// and its star thresholds, how far a random and a greedy swiper fall short of the optimum, and
/// the catalogue entry (its look and names) that the level belongs to.
/// </summary>
public static class LevelReport
{
    /// <summary>One level's figures. The shortfalls are the swipers' median swipes over the optimum.</summary>
    public sealed record Row(int Level, string Title, int Rooms, int Cells, int Optimum, int ThreeStarMove, int TwoStarMove,
        double RandomShortfall, double GreedyShortfall, int Entry, LevelTheme Look, string EntryName);

    const int Players = 101;
    const int Seed = 18;

    /// <summary>The rows of the levels that pass the check, in level order; broken levels are left out.</summary>
    public static IReadOnlyList<Row> Build(IReadOnlyList<LevelCheckResult> results, LevelDataAsset catalogue)
    {
        var entries = EntriesByLevel(catalogue);
        return results.Where(result => result.Passed).AsParallel().AsOrdered().Select(result =>
        {
            var (random, greedy) = (0, 0);
            for (var k = 0; k < result.Rooms.Count; k++)
            {
                var room = result.Level!.Rooms[k];
                var slides = RoomModel.FromRoom(room);
                var cap = result.Rooms[k].Moves * 20;
                random += RandomSwiper.MedianSwipes(slides, slides.NumberOf(room.Start), greedy: false, Players, cap, Seed);
                greedy += RandomSwiper.MedianSwipes(slides, slides.NumberOf(room.Start), greedy: true, Players, cap, Seed);
            }
            var (entry, look, name) = entries.TryGetValue(result.LevelNumber, out var e) ? e : (-1, LevelTheme.Home, "");
            return new Row(result.LevelNumber, result.Level!.Title, result.Rooms.Count, result.FreeCells, result.Optimum,
                StarThresholds.ThreeStarMove(result.Optimum), StarThresholds.TwoStarMove(result.Optimum),
                (double)random / result.Optimum, (double)greedy / result.Optimum, entry, look, name);
        }).ToList();
    }

    // Which catalogue entry lists each actual level number.
    static Dictionary<int, (int entry, LevelTheme look, string name)> EntriesByLevel(LevelDataAsset catalogue)
    {
        var entries = new Dictionary<int, (int, LevelTheme, string)>();
        var themes = catalogue.allThemes ?? [];
        for (var k = 0; k < themes.Length; k++)
            foreach (var level in themes[k]?.allLevelsOnThisTheme ?? [])
                if (level?.levelPrefab?.GetComponent<ThisLevelLoader>() is { } loader)
                    entries.TryAdd(loader.levelNumber, (k, themes[k]!.theme, $"{themes[k]!.themeName1} {themes[k]!.themeName2}".Trim()));
        return entries;
    }
}
