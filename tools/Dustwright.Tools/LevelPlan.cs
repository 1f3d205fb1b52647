using Quillmere.Dustwright.LevelLoading;

namespace Dustwright.Tools;

/// <summary>
/// One level to draft: its title, the difficulty each room aims at in chain order, the idea it
/// shows, its longest side, its look and whether its rooms may hold dead ends.
/// </summary>
public sealed record LevelRecipe(int Number, string Title, double[] RoomTargets, LevelIdea Idea, int MaxSide, LevelTheme Look, bool TrapsAllowed)
{
    public int Rooms => RoomTargets.Length;
}

/// <summary>
/// The difficulty curve, planned per room: a base that rises over the whole game, each entry of
/// twenty climbing to its last level, an idea brought every few levels, at most two hard rooms in a
/// chain, mazes as peaks and level 400 the hardest of all.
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
        var title = number <= DesignedLevels ? DesignedTitles.All[number - 1] : DraftedTitles.For(number);
        var target = Target(number, random);
        var rooms = idea == LevelIdea.Maze ? (number % EntrySize == 0 ? 2 : 1) : Rooms(number, random);
        // The designed entries end on one hard room, the climax of the entry rather than a long chain.
        if (number <= DesignedLevels && number % EntrySize == 0) rooms = 1;
        return new LevelRecipe(number, title, RoomTargets(target, rooms, idea), idea, number <= DesignedLevels ? Math.Min(12, 6 + number / 12) : 16,
            LookStyles.ThemeOf(number), number >= FirstTrap);
    }

    /// <summary>
    /// The difficulty a level aims at (moves weighed by dead ends, see <see cref="CurveRules.Difficulty(IEnumerable{double})"/>):
    /// a base that keeps rising over the game, a wave in each entry of twenty that ends on its peak,
    /// a little noise for ups and downs, mazes above their neighbours and the last level above all.
    /// </summary>
    public static double Target(int number, Random random)
    {
        var rise = 8 + 62 * Math.Pow(number / 400.0, 0.75);
        var within = (number - 1) % EntrySize / (double)(EntrySize - 1);
        var wave = 0.8 + 0.3 * within + 0.16 * (random.NextDouble() - 0.5);
        if (number == 400) return rise * 1.5;
        if (number % EntrySize == 0) return rise * 1.25;
        // A maze stands above its neighbours but under its entry's end.
        return Idea(number) == LevelIdea.Maze ? rise * Math.Min(wave + 0.15, 1.15) : rise * wave;
    }

    // One room at first, then chains of two and three; from level 81 up to four, and past the designed entries three or four.
    static int Rooms(int number, Random random)
    {
        if (number < TwoRoomsFrom) return 1;
        if (number < 21) return 1 + random.Next(2);
        if (number < ThreeRoomsFrom) return 2;
        if (number < FourRoomsFrom) return 2 + random.Next(2);
        if (number <= DesignedLevels) return 2 + random.Next(3);
        return 3 + random.Next(2);
    }

    /// <summary>
    /// The level's target shared among its rooms: the hardest takes most of it, the next about two
    /// thirds of that, any others are breathers kept under a hard room, in a random order along the chain.
    /// </summary>
    static double[] RoomTargets(double target, int rooms, LevelIdea idea)
    {
        var weights = new[] { 1.0, 0.5, 0.25, 0.125 };
        var shares = Enumerable.Range(0, rooms).Select(k => k == 0 ? 1.0 : k == 1 ? 0.65 : 0.4).ToArray();
        var peak = target / shares.Select((share, k) => share * weights[k]).Sum();
        var targets = shares.Select((share, k) => k < 2 ? peak * share : Math.Min(peak * share, CurveRules.HardRoom * 0.8)).ToArray();
        // A maze is the level's last room; the others are drawn in an order of their own.
        var random = new Random((int)(target * 1000));
        var order = Enumerable.Range(0, rooms).OrderBy(k => idea == LevelIdea.Maze ? -k : random.Next()).ToArray();
        return order.Select(k => Math.Max(3, targets[k])).ToArray();
    }

    /// <summary>The idea of a level: the one introduced there, else one of those already met, in turn.</summary>
    public static LevelIdea Idea(int number)
    {
        var met = introductions.Where(i => i.level <= number).ToList();
        var introduced = met.FirstOrDefault(i => i.level == number);
        if (introduced.level == number && number > 1) return introduced.idea;
        var idea = met[(number * 5 + number / 7) % met.Count].idea;
        // A maze is a peak: not on an entry's first level, just after the last entry's peak, nor just before its own.
        return idea == LevelIdea.Maze && number % EntrySize is 1 or EntrySize - 1 ? LevelIdea.Open : idea;
    }
}
