using Quillmere.Dustwright.GraphicsCode;
using Quillmere.Engine;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.Scene.Screens;

/// <summary>
/// The model of one catalogue entry, by its position in its profile, in the entry's look colour.
/// The same builder serves the character in the level and the display models of the menus, so
/// what the player unlocks is what he then plays with. The look table's model key picks the figure.
/// </summary>
public static class UpgradeModels
{
    /// <summary>One child of <paramref name="parent"/> per entry, in profile order, each hidden; a model's position is its entry's resource index.</summary>
    public static GameObject[] BuildAll(Transform parent, UpgradeType kind, int count, UpgradeLookTable? looks)
    {
        var models = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            models[i] = Build(parent, kind, i, looks?.LookOf(kind, i)?.modelKey ?? "", LookColour(looks, kind, i));
            models[i].SetActive(false);
        }
        return models;
    }

    static Color LookColour(UpgradeLookTable? looks, UpgradeType kind, int index)
    {
        var hex = looks?.LookOf(kind, index)?.colour;
        if (hex != null)
            try { return Color.FromHex(hex); }
            catch (FormatException) { Debug.LogWarning($"the look of {kind} {index} has the colour '{hex}', which is not #RRGGBB; it is drawn in the theme colour"); }
        return ScreenTheme.Theme;
    }

    static GameObject Build(Transform parent, UpgradeType kind, int index, string modelKey, Color colour)
    {
        var model = kind == UpgradeType.MoreCharacter
            ? CharacterModels.Build(parent, $"{kind} {index}", CharacterModels.FigureOf(modelKey, colour)).model
            : VacuumModels.Build(parent, modelKey, colour);
        model.name = $"{kind} {index}";
        return model;
    }
}
