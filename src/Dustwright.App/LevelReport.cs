using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Levels.Files;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Solving;

namespace Dustwright.App;

/// <summary>
/// The difficulty of every level as a designer reads it: rooms, free cells, the proven optimum
/// and its star thresholds, how far a random and a greedy swiper fall short of the optimum, and
/// the catalogue entry (its look and names) that the level belongs to; and per room the optimum, the
/// share of reachable states that are dead ends, the solver's search size and the kinds of thing in it.
/// </summary>
public static class LevelReport
{
    /// <summary>One level's figures. The shortfalls are the swipers' median swipes over the optimum.</summary>
    public sealed record Row(int Level, string Title, int Rooms, int Cells, int Optimum, int ThreeStarMove, int TwoStarMove,
        double RandomShortfall, double GreedyShortfall, int Entry, LevelTheme Look, string EntryName, IReadOnlyList<RoomRow> RoomRows);

    /// <summary>
    /// One room's figures: its optimum, the share of its reachable states from which it can no longer
    /// be cleaned (-1 when there are too many states to count), the states the solver met, the share
    /// of its cells that are furniture and the kinds of thing it holds.
    /// </summary>
    public sealed record RoomRow(LevelRoomFile File, int Optimum, double DeadEndShare, long States, double Furniture, IReadOnlyList<string> Kinds)
    {
        /// <summary>Moves weighed by how unforgiving the room is: a room every wrong swipe ruins counts up to twice its moves.</summary>
        public double Difficulty => Optimum * (1 + Math.Max(0, DeadEndShare));
    }

    /// <summary>The most states counted for a room's dead ends; beyond, the share is left unknown.</summary>
    public const int DeadEndBudget = 3_000_000;

    const int Players = 101;
    const int Seed = 18;

    /// <summary>The rows of the levels that pass the check, in level order; broken levels are left out.</summary>
    public static IReadOnlyList<Row> Build(IReadOnlyList<LevelCheckResult> results, LevelDataAsset catalogue)
    {
        var entries = EntriesByLevel(catalogue);
        return results.Where(result => result.Passed).AsParallel().AsOrdered().Select(result =>
        {
            var (random, greedy) = (0, 0);
            var roomRows = new List<RoomRow>();
            for (var k = 0; k < result.Rooms.Count; k++)
            {
                var room = result.Level!.Rooms[k];
                var slides = RoomModel.FromRoom(room);
                var deadEnds = DeadEnds.Count(slides, slides.NumberOf(room.Start), DeadEndBudget);
                roomRows.Add(new RoomRow(room, result.Rooms[k].Moves, deadEnds is { } count ? (double)count.deadEnds / count.states : -1, result.Rooms[k].StatesSearched,
                    1 - (double)result.Rooms[k].FreeCells / (room.Width * room.Height), KindsIn(room.Features)));
                var cap = result.Rooms[k].Moves * 20;
                random += RandomSwiper.MedianSwipes(slides, slides.NumberOf(room.Start), greedy: false, Players, cap, Seed);
                greedy += RandomSwiper.MedianSwipes(slides, slides.NumberOf(room.Start), greedy: true, Players, cap, Seed);
            }
            var (entry, look, name) = entries.TryGetValue(result.LevelNumber, out var e) ? e : (-1, LevelTheme.Home, "");
            return new Row(result.LevelNumber, result.Level!.Title, result.Rooms.Count, result.FreeCells, result.Optimum,
                StarThresholds.ThreeStarMove(result.Optimum), StarThresholds.TwoStarMove(result.Optimum),
                (double)random / result.Optimum, (double)greedy / result.Optimum, entry, look, name, roomRows);
        }).ToList();
    }

    /// <summary>The kinds of thing in a room by their level-file field, in the file's order.</summary>
    public static IReadOnlyList<string> KindsIn(RoomFeatures things)
    {
        var kinds = new List<string>();
        if (things.Mats.Count > 0) kinds.Add("mats");
        if (things.Flaps.Count > 0) kinds.Add("flaps");
        if (things.Chutes.Count > 0) kinds.Add("chutes");
        if (things.Stains.Count > 0) kinds.Add("stains");
        if (things.Beanbags.Count > 0) kinds.Add("beanbags");
        return kinds;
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
