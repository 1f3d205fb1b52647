/*
 * Checks the shelf that lists a player's level files and packs and proves them in the background.
 * Each test puts files in a temporary folder, lets the shelf find them through Refresh or Drop,
 * and calls WaitForChecks before it looks at Rows, because the verdicts arrive later than the rows
 * are asked for. The helpers give a small solvable level and write it into the folder.
 */
using System.Text;
using Quillmere.Dustwright.Levels.Player;

namespace Quillmere.Dustwright.Tests.MyLevels;

public sealed class PlayerLevelShelfTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("dustwright-shelf-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    static string Level(string title) => $$"""{ "title": "{{title}}", "start": [1, 0], "rooms": [ { "size": [2, 2], "map": [".#", ".."] } ] }""";

    string Put(string name, string text)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void The_folder_lists_its_levels_and_packs_in_name_order_each_proven_and_a_broken_one_saying_why()
    {
        Put("b-broken.json", "{ \"rooms\": [] }");
        Put("a-shed.json", Level("Shed"));
        Put("notes.txt", "not a level");
        var pack = Path.Combine(folder, "c-shared.dwpack");
        // A pack takes one place in the name order but gives a row for each level in it, so X and
        // Y both follow b-broken.
        LevelPack.Write(pack, "shared", [("x.json", Encoding.UTF8.GetBytes(Level("X"))), ("y.json", Encoding.UTF8.GetBytes(Level("Y")))]);
        var shelf = new PlayerLevelShelf(folder);

        shelf.Refresh();
        shelf.WaitForChecks();

        Assert.False(shelf.Checking);
        // The broken level has no title to read, so its row goes by the file name without the
        // extension.
        Assert.Equal(["Shed", "b-broken", "X", "Y"], shelf.Rows.Select(row => row.Level!.Title));
        Assert.Equal([true, false, true, true], shelf.Rows.Select(row => row.Level!.Playable));
        Assert.StartsWith(Path.Combine(folder, "b-broken.json") + ": level, \"start\": missing", shelf.Rows[1].Level!.Problem);
    }

    [Fact]
    public void A_dropped_file_joins_the_list_once_and_a_changed_file_is_proven_again()
    {
        var elsewhere = Directory.CreateTempSubdirectory("dustwright-dropped-").FullName;
        try
        {
            var dropped = Path.Combine(elsewhere, "gift.json");
            File.WriteAllText(dropped, Level("Gift"));
            var shelf = new PlayerLevelShelf(folder);

            shelf.Drop([dropped]);
            shelf.Drop([dropped]);
            shelf.WaitForChecks();
            Assert.Equal("Gift", Assert.Single(shelf.Rows).Level!.Title);

            File.WriteAllText(dropped, Level("Gift, wrapped"));
            // Moves the time a minute ahead, so the second write differs from the first even when
            // both fall within one tick of the file system's clock.
            File.SetLastWriteTimeUtc(dropped, DateTime.UtcNow.AddMinutes(1));
            shelf.Refresh();
            shelf.WaitForChecks();
            Assert.Equal("Gift, wrapped", Assert.Single(shelf.Rows).Level!.Title);
        }
        finally { Directory.Delete(elsewhere, recursive: true); }
    }
}
