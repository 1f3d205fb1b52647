/*
 * Holds the fixed titles that LevelPlan.Recipe gives to levels up to LevelPlan.DesignedLevels;
 * later levels take theirs from DraftedTitles.For. LevelDrafter writes the title into the level's
 * file and Program skips numbers whose file exists, so a changed title reaches only files drafted
 * afterwards.
 */
namespace Dustwright.Tools;

/// <summary>The titles of the designed levels 1 to 120, twenty to each look in catalogue order.</summary>
public static class DesignedTitles
{
    /// <summary>
    /// Position is the level number less one: level 21 reads index 20, "Spilled Soil", and level
    /// 120 reads index 119, "Closing Time". Inserting or removing an entry shifts every later
    /// title, and with fewer than 120 entries Recipe throws IndexOutOfRangeException for the last
    /// designed levels. Order also matters to the plan: "Four Floors Up" sits at level 81, where
    /// LevelPlan first chains four rooms.
    /// </summary>
    public static readonly string[] All =
    [
        // Class Room
        "First Sweep", "Chalk Dust", "Desk Rows", "Pencil Shavings", "Hall Pass",
        "Row by Row", "Reading Corner", "Lunch Boxes", "Globe Stand", "Paper Planes",
        "Next Door", "Art Supplies", "Gym Mats", "Bookshelf Maze", "Show and Tell",
        "Science Table", "Cloakroom", "Recess Bell", "Staff Room", "Last Bell",
        // Green House
        "Spilled Soil", "Seed Trays", "Watering Cans", "Cactus Row", "Potting Shed",
        "No Way Back", "Fern Corner", "Tomato Vines", "Mulch Heap", "Glass Roof",
        "Hanging Baskets", "Compost Corner", "Tempting Aisle", "Orchid Shelf", "Rake and Hoe",
        "Garden Gnomes", "Sunflower Alley", "Bulb Crates", "Misting Hour", "Harvest Day",
        // Sweet Home
        "Through the House", "Sofa Cushions", "Kitchen Run", "Laundry Day", "Toy Box",
        "Hallway Rugs", "Under the Bed", "Bathroom Tiles", "Coat Rack", "The Attic",
        "Crumbs Everywhere", "Bunk Beds", "Game Night", "Pantry Shelves", "Cat Hair",
        "Garage Door", "Movie Night", "Sunday Roast", "Spring Clean", "Lights Out",
        // City Clinic
        "Admissions", "Waiting Room", "Ward Rounds", "Supply Closet", "X-Ray Suite",
        "Gurney Lane", "Pharmacy", "Visiting Hours", "Recovery Ward", "Long Corridor",
        "Night Nurse", "Plaster Cast", "Lab Benches", "Quiet Please", "Maternity Wing",
        "Linen Cart", "Emergency Bay", "Theatre Prep", "Discharge Desk", "Shift Change",
        // Open Office
        "Four Floors Up", "Cubicles", "Copy Room", "Water Cooler", "Meeting Room",
        "Filing Cabinets", "Open Plan", "Coffee Spill", "Server Room", "Mail Room",
        "Corner Office", "Standing Desks", "Reception", "Break Room", "Boardroom",
        "Printer Jam", "Hot Desks", "Fire Drill", "Year End", "Off at Six",
        // Corner Bistro
        "Morning Prep", "Dining Hall", "Table for Two", "Salad Bar", "Dish Pit",
        "Booth Row", "Bread Crumbs", "Wine Cellar", "Terrace", "Kitchen Rush",
        "Pastry Counter", "Spilled Flour", "Chef's Table", "Sauce Station", "Banquet",
        "Cold Room", "Dessert Trolley", "Full House", "Last Orders", "Closing Time",
    ];
}
