namespace Dustwright.Tools;

/// <summary>One level to draft: its title, rooms, the optimum it aims at and the idea it shows.</summary>
public sealed record LevelRecipe(int Number, string Title, int Rooms, int TargetOptimum, LevelIdea Idea, int MaxSide);

/// <summary>
/// The difficulty curve. Levels 1 to 120 rise steadily from one small room to chains of four,
/// bringing an idea every few levels; from 121 on, each entry of twenty rises and the next eases,
/// never below level 60.
/// </summary>
public static class LevelPlan
{
    public const int DesignedLevels = 120;
    public const int EntrySize = 20;

    // The level at which each idea is first met; from then on it comes back among the others.
    static readonly (int level, LevelIdea idea)[] introductions =
    [
        (1, LevelIdea.Open), (6, LevelIdea.Corridors), (16, LevelIdea.Islands), (21, LevelIdea.Piles),
        (26, LevelIdea.OneWayTrap), (33, LevelIdea.GreedyWrong), (50, LevelIdea.Maze),
    ];

    /// <summary>No room before this level may hold a dead end: the first levels forgive every swipe.</summary>
    public static int FirstTrap => introductions.First(i => i.idea == LevelIdea.OneWayTrap).level;

    // The levels that first bring longer room chains.
    public const int TwoRoomsFrom = 11, ThreeRoomsFrom = 41, FourRoomsFrom = 81;

    /// <summary>Whether the level is drawn by hand (<see cref="DrawnLevels"/>): never drafted.</summary>
    public static bool IsDrawn(int number) => DrawnLevels.IsDrawn(number);

    public static LevelRecipe Recipe(int number)
    {
        var random = new Random(number * 7919);
        var idea = Idea(number);
        if (number <= DesignedLevels)
        {
            var t = (number - 1) / (double)(DesignedLevels - 1);
            var optimum = (int)Math.Round(5 + 41 * t * (0.94 + 0.12 * random.NextDouble()));
            return new LevelRecipe(number, DesignedTitles.All[number - 1], DesignedRooms(number, idea), optimum, idea, Math.Min(12, 6 + number / 12));
        }
        // Waves: an entry climbs from its base by about fifteen moves; the next one starts lower again.
        var entry = (number - 1) / EntrySize;
        var within = (number - 1) % EntrySize / (double)(EntrySize - 1);
        var wave = 32 + (entry - 6) * 1.2 + 14 * within;
        var rooms = idea == LevelIdea.Maze ? 1 : 3 + random.Next(2);
        var aimed = (int)Math.Round(wave * (0.94 + 0.12 * random.NextDouble()));
        // One maze is a room of its own: beyond about 45 swipes it is no longer a room to keep in the head.
        return new LevelRecipe(number, DraftedTitles.For(number), rooms, idea == LevelIdea.Maze ? Math.Min(aimed, 45) : aimed, idea, 16);
    }

    /// <summary>The idea of a level: the one introduced there, else one of those already met, in turn.</summary>
    public static LevelIdea Idea(int number)
    {
        var met = introductions.Where(i => i.level <= number).ToList();
        var introduced = met.FirstOrDefault(i => i.level == number);
        if (introduced.level == number && number > 1) return introduced.idea;
        return met[(number * 5 + number / 7) % met.Count].idea;
    }

    static int DesignedRooms(int number, LevelIdea idea)
    {
        if (idea == LevelIdea.Maze) return 1;
        if (number == FourRoomsFrom) return 4;
        if (number == ThreeRoomsFrom) return 3;
        if (number == TwoRoomsFrom) return 2;
        if (number < TwoRoomsFrom) return 1;
        if (number < 21) return number % 3 == 2 ? 2 : 1;
        if (number < ThreeRoomsFrom) return number % 4 == 0 ? 1 : 2;
        if (number < 61) return number % 3 == 0 ? 3 : 2;
        if (number < FourRoomsFrom) return number % 2 == 0 ? 3 : 2;
        if (number < 101) return number % 5 == 0 ? 4 : 3;
        return number % 3 == 0 ? 4 : 3;
    }
}
