/*
 * Turns JSON text into a StarProfile. Register hooks Load up for .json resources; Load parses the
 * text and passes the root to Read, which builds each entry through ReadInt. Both helpers report
 * bad content by throwing FormatException, which Load logs before returning null, so one bad entry
 * rejects the whole profile.
 */
using System.Text.Json;
using Quillmere.Engine;

namespace Quillmere.Dustwright.StarSystem;

/// <summary>
/// Reads the star profile file: { "profileName": "...", "starLevels": [ { "levelNumber": 1,
/// "threeStarMove": 4, "twoStarMove": 6 }, ... ] }. A file that cannot be used logs one error
/// naming the file, the entry and the field, and gives no profile: every level then earns 0 stars.
/// </summary>
public static class StarProfileLoader
{
    public static void Register() => Resources.RegisterLoader(".json", Load);

    public static StarProfile? Load(string text, string path)
    {
        var name = Path.GetFileName(path);
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            return Read(document.RootElement, name);
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, hence the added one.
            Debug.LogError($"{name}: malformed JSON at line {e.LineNumber + 1}: {e.Message}");
        }
        catch (FormatException e)
        {
            Debug.LogError($"{name}: {e.Message}");
        }
        return null;
    }

    static StarProfile Read(JsonElement root, string name)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("starLevels", out var levels) || levels.ValueKind != JsonValueKind.Array)
            throw new FormatException("profile, \"starLevels\": missing or not a list");
        var profile = new StarProfile { name = Path.GetFileNameWithoutExtension(name) };
        // The name is optional: if it is missing or not a string, profileName stays empty and no
        // error is raised.
        if (root.TryGetProperty("profileName", out var profileName) && profileName.ValueKind == JsonValueKind.String)
            profile.profileName = profileName.GetString()!;
        var entries = new List<StarLevel>();
        foreach (var element in levels.EnumerateArray())
        {
            // The current entry is not in the list yet, so after two good entries the next is
            // reported as entry 3.
            var place = $"entry {entries.Count + 1}";
            var entry = new StarLevel
            {
                levelNumber = ReadInt(element, "levelNumber", place),
                threeStarMove = ReadInt(element, "threeStarMove", place),
                twoStarMove = ReadInt(element, "twoStarMove", place),
            };
            if (entry.levelNumber < 1) throw new FormatException($"{place}, \"levelNumber\": {entry.levelNumber} is not a level number");
            // Equal thresholds pass: with both at 4, StarControl.Rate gives 3 stars for 4 moves
            // and 1 star for 5.
            if (entry.twoStarMove < entry.threeStarMove)
                throw new FormatException($"{place}, \"twoStarMove\": {entry.twoStarMove} is below \"threeStarMove\" {entry.threeStarMove}");
            entries.Add(entry);
        }
        profile.starLevels = entries.ToArray();
        return profile;
    }

    static int ReadInt(JsonElement element, string field, string place)
    {
        // The kind checks must come first: TryGetProperty on a non-object and TryGetInt32 on a
        // non-number throw InvalidOperationException, which Load does not catch. A fraction such
        // as 1.5 makes TryGetInt32 return false and is refused here.
        if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(field, out var value)
            || value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
            throw new FormatException($"{place}, \"{field}\": missing or not a whole number");
        return number;
    }
}
