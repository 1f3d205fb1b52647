using Quillmere.Engine;

namespace Mirefold;

/// <summary>Lets <c>Resources.Load&lt;ChanceKeeper&gt;(path)</c> read chance keepers from JSON files in content.</summary>
public static class ChanceKeeperLoader
{
    public static void Register() => Resources.RegisterLoader(".json", Load);

    /// <summary>An option whose template cannot be loaded is left out with an error; the others still count.</summary>
    public static ChanceKeeper Load(string text, string path)
    {
        var desc = JsonUtility.FromJson<ChanceKeeperDesc>(text);
        var keeper = new ChanceKeeper { pseudoSize = desc.pseudoSize, pseudoStrength = desc.pseudoStrength };
        for (var i = 0; i < desc.options.Count; i++)
        {
            var option = desc.options[i];
            var template = option.element.Length > 0 ? Resources.Load<GameObject>(option.element) : null;
            if (template == null)
            {
                Debug.LogError($"Chance keeper {path}: option {i} names no template ('{option.element}'); it is left out");
                continue;
            }
            keeper.options.Add(new ElementChance { element = template, chance = option.chance });
        }
        return keeper;
    }
}
