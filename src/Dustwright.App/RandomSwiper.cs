using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;

namespace Dustwright.App;

/// <summary>
/// How a player without a plan fares in a room: the swipes it takes to clean it, counting only
/// swipes that move. A random swiper picks any moving swipe; a greedy one the swipe that cleans
/// most, at random among equals. A room that either cleans near the optimum is no puzzle.
/// </summary>
public static class RandomSwiper
{
    /// <summary>The median swipe count of <paramref name="players"/> players, each stopped at <paramref name="cap"/>.</summary>
    public static int MedianSwipes(RoomModel slides, int start, bool greedy, int players, int cap, int seed)
    {
        var random = new System.Random(seed);
        var counts = new int[players];
        var choices = new List<Dir>(4);
        for (var player = 0; player < players; player++)
        {
            var (position, clean, swipes) = (start, UInt128.Zero, 0);
            while (clean != slides.All && swipes < cap)
            {
                choices.Clear();
                var most = -1;
                foreach (var dir in RoomModel.Directions)
                {
                    if (!slides.Moves(position, dir)) continue;
                    var gain = greedy ? (int)UInt128.PopCount(slides.Sweep(clean, position, dir) & ~clean) : 0;
                    if (gain > most) { most = gain; choices.Clear(); }
                    if (gain == most) choices.Add(dir);
                }
                if (choices.Count == 0) { swipes = cap; break; }
                var chosen = choices[random.Next(choices.Count)];
                clean = slides.Sweep(clean, position, chosen);
                position = slides.Stop(position, chosen);
                swipes++;
            }
            counts[player] = swipes;
        }
        Array.Sort(counts);
        return counts[players / 2];
    }
}
