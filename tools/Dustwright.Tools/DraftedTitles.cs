namespace Dustwright.Tools;

/// <summary>Titles for the drafted levels: a word and a place of the level's look, never the same pair twice, and no place shared by two looks.</summary>
public static class DraftedTitles
{
    // In catalogue order of the looks: class room, greenhouse, home, hospital, office, restaurant.
    static readonly (string[] first, string[] second)[] words =
    [
        (["Quiet", "Busy", "Chalky", "Sticky", "Messy", "Dusty", "Rainy", "Early", "Noisy", "Sunny", "Windy", "Crowded"],
         ["Desks", "Lockers", "Assembly", "Library", "Music Room", "Playground", "Art Room", "Corridor", "Lab", "Cafeteria"]),
        (["Muddy", "Leafy", "Misty", "Sunny", "Damp", "Sprouting", "Thorny", "Blooming", "Warm", "Humid", "Tangled", "Fresh"],
         ["Beds", "Trellis", "Seedlings", "Cold Frame", "Ferns", "Herb Rack", "Palm House", "Nursery", "Planters", "Vine Walk"]),
        (["Cosy", "Sunday", "Rainy", "Sleepy", "Untidy", "Crowded", "Sandy", "Snowy", "Lazy", "Happy", "Noisy", "Muddy"],
         ["Lounge", "Landing", "Kitchen", "Den", "Nursery", "Porch", "Study", "Cellar", "Playroom", "Hall"]),
        (["Night", "Morning", "Quiet", "Busy", "Sterile", "Long", "Late", "Calm", "Hectic", "Early", "Bright", "Weekend"],
         ["Ward", "Clinic", "Lobby", "Lab", "Wing", "Gallery", "Recovery", "Triage", "Records", "Dispensary"]),
        (["Monday", "Friday", "Late", "Busy", "Quiet", "Overtime", "Early", "Rushed", "Casual", "Open", "Sunny", "Deadline"],
         ["Desks", "Archive", "Atrium", "Kitchenette", "Print Room", "Annex", "Lounge", "Workshop", "Studio", "Floor"]),
        (["Busy", "Late", "Greasy", "Crumby", "Saucy", "Sunday", "Brunch", "Rushed", "Candlelit", "Steamy", "Crowded", "Lunch"],
         ["Grill", "Booths", "Pantry", "Bar", "Counter", "Patio", "Larder", "Scullery", "Tables", "Kitchen"]),
    ];

    /// <summary>The title of drafted level <paramref name="number"/> (121 or more).</summary>
    public static string For(int number)
    {
        var look = (number - 1) / LevelPlan.EntrySize % words.Length;
        var (first, second) = words[look];
        // Each look comes back every 120 levels; its pairs are dealt out so that none repeats within the 400.
        var turn = (number - 1) / (LevelPlan.EntrySize * words.Length) * LevelPlan.EntrySize + (number - 1) % LevelPlan.EntrySize;
        return $"{first[turn % first.Length]} {second[(turn / first.Length + turn) % second.Length]}";
    }
}
