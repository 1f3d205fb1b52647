using Dustwright.App;
using Quillmere.Dustwright.LevelLoading;

namespace Dustwright.Tools;

/// <summary>
/// Each look's way of furnishing a room and the kinds of thing its rooms hold most, in the order
/// they are favoured (a kind comes only once the levels have taught it).
/// </summary>
public static class LookStyles
{
    public sealed record Look(RoomStyle Style, string[] Kinds);

    // Across, then along: (width, height) of a piece, its corner (x, y) from the room's lower left.
    // Desks in rows across the room; a bookcase or the teacher's desk may stand against a side wall.
    static readonly Look classRoom = new(new("rows of desks", [(2, 1), (3, 1), (2, 1), (1, 1), (1, 2)],
        (x, y, w, h, width, height) => h == 1 ? y % 2 == 1 : x == 0 || x + w == width), ["mats", "flaps", "stains"]);
    static readonly Look greenhouse = new(new("planter beds", [(1, 3), (1, 4), (1, 2), (1, 3)],
        (x, y, w, h, width, height) => w == 1 && x % 2 == 1, Spaced: false), ["stains", "mats", "chutes"]);
    static readonly Look home = new(new("sofas and tables by the walls", [(3, 1), (1, 3), (2, 1), (1, 2), (2, 2), (1, 1)],
        (x, y, w, h, width, height) => (w == 2 && h == 2) || x == 0 || y == 0 || x + w == width || y + h == height), ["flaps", "beanbags", "mats"]);
    static readonly Look hospital = new(new("wards and beds", [(2, 1), (2, 1), (1, 3), (1, 1)],
        (x, y, w, h, width, height) => w == 2 ? x == 0 || x + w == width : x % 3 == 2), ["chutes", "mats", "stains"]);
    // Clusters of four desks on a grid, with cabinets and printers between them.
    static readonly Look office = new(new("desk clusters", [(2, 2), (2, 2), (2, 1), (1, 2), (1, 1)],
        (x, y, w, h, width, height) => w < 2 || h < 2 || (x % 3 == 1 && y % 3 == 1)), ["chutes", "stains", "flaps"]);
    static readonly Look restaurant = new(new("islands of tables", [(2, 2), (1, 1), (2, 1), (1, 2)],
        (x, y, w, h, width, height) => true), ["stains", "beanbags", "flaps"]);

    public static Look Of(LevelTheme theme) => theme switch
    {
        LevelTheme.ClassRoom => classRoom,
        LevelTheme.Greenhouse => greenhouse,
        LevelTheme.Home => home,
        LevelTheme.Hospital => hospital,
        LevelTheme.Office => office,
        _ => restaurant,
    };

    /// <summary>The look of a level by its catalogue entry: twenty levels an entry, the six looks in turn.</summary>
    public static LevelTheme ThemeOf(int number) => (LevelTheme)((number - 1) / LevelPlan.EntrySize % 6);

    /// <summary>The level at which each kind is taught, and from which the drafter may place it.</summary>
    public static readonly (string kind, int from)[] Taught = [("mats", 13), ("flaps", 53), ("chutes", 76), ("stains", 112), ("beanbags", 164)];
}
