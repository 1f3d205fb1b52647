using System.Text;
using System.Text.Json.Nodes;

namespace Dustwright.Bench;

/// <summary>Damages JSON text the ways hand edits, bad disks and careless tools do: stray characters, cut-off text, and values of the wrong size or kind in the right place.</summary>
public sealed class Mutator(int seed)
{
    private const string Stray = "{}[]\",:.-#0123456789eE truefalsn\\\u0000\u001b";

    // Values a field might end up holding: out of range, of another kind, or missing altogether.
    private static readonly Func<JsonNode?>[] odd =
    [
        () => -1, () => 400, () => 99999, () => int.MaxValue, () => long.MaxValue, () => 1e30, () => 2.5, () => -0.0,
        () => "3", () => "abc", () => "", () => null, () => true, () => new JsonArray(), () => new JsonObject(), () => new JsonArray(1, 2, 3),
    ];

    public Random Random { get; } = new(seed);

    /// <summary>One to five edits of the raw text.</summary>
    public string Text(string text)
    {
        var builder = new StringBuilder(text);
        for (int edits = Random.Next(1, 6); edits > 0 && builder.Length > 0; edits--)
        {
            int at = Random.Next(builder.Length);
            switch (Random.Next(5))
            {
                case 0: builder.Remove(at, Math.Min(Random.Next(1, 20), builder.Length - at)); break;
                case 1: builder.Insert(at, Stray[Random.Next(Stray.Length)]); break;
                case 2: builder[at] = Stray[Random.Next(Stray.Length)]; break;
                case 3: builder.Length = at; break;
                default: builder.Insert(at, builder.ToString(at, Math.Min(Random.Next(1, 200), builder.Length - at))); break;
            }
        }
        return builder.ToString();
    }

    /// <summary>One field somewhere in the tree given an odd value, or removed.</summary>
    public string Field(string json)
    {
        var root = JsonNode.Parse(json)!;
        var (parent, key) = Pick(root);
        if (parent is JsonObject o)
        {
            // An empty object reached from an array has no field to change: it gets one it does not know.
            if (key == null) o["unknown"] = odd[Random.Next(odd.Length)]();
            else if (Random.Next(6) == 0) o.Remove(key);
            else o[key] = odd[Random.Next(odd.Length)]();
        }
        else if (parent is JsonArray a && a.Count > 0)
        {
            a[Random.Next(a.Count)] = odd[Random.Next(odd.Length)]();
        }
        return root.ToJsonString();
    }

    // Walks down from the root by random steps and stops at a random depth.
    private (JsonNode parent, string? key) Pick(JsonNode root)
    {
        JsonNode parent = root;
        string? key = null;
        while (true)
        {
            JsonNode? child;
            if (parent is JsonObject o && o.Count > 0)
            {
                var pair = o.ElementAt(Random.Next(o.Count));
                (key, child) = (pair.Key, pair.Value);
            }
            else if (parent is JsonArray a && a.Count > 0)
            {
                (key, child) = (null, a[Random.Next(a.Count)]);
            }
            else return (parent, key);
            if (child is not (JsonObject or JsonArray) || Random.Next(4) == 0) return (parent, key);
            parent = child;
        }
    }
}
