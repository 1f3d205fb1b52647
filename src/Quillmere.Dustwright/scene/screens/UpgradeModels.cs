using System.Numerics;
using Quillmere.Engine;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.Scene;

/// <summary>
/// The model of one catalogue entry, by its position in its profile, in the entry's look colour.
/// The same builder serves the character in the level and the display models of the menus, so
/// what the player unlocks is what he then plays with. Until the game's own models exist these
/// are simple figures of the engine's shapes, each entry its own proportions.
/// </summary>
public static class UpgradeModels
{
    static readonly Color Skin = Color.FromHex("#F2C29B");
    static readonly Color Dark = Color.FromHex("#2E3440");

    /// <summary>One child of <paramref name="parent"/> per entry, in profile order, each hidden; a model's position is its entry's resource index.</summary>
    public static GameObject[] BuildAll(Transform parent, UpgradeType kind, int count, UpgradeLookTable? looks)
    {
        var models = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            models[i] = Build(parent, kind, i, LookColour(looks, kind, i));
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

    static GameObject Build(Transform parent, UpgradeType kind, int index, Color colour)
    {
        var model = new GameObject($"{kind} {index}", parent);
        // Each entry gets its own proportions, so neighbours in a list are told apart by shape too.
        float variant = 1f + 0.12f * (index % 3);
        if (kind == UpgradeType.MoreCharacter)
        {
            Part(model, "Body", PrimitiveType.Capsule, new Vector3(0, 2.2f * variant, 0), new Vector3(2.4f, 1.1f * variant, 2f), colour);
            Part(model, "Head", PrimitiveType.Sphere, new Vector3(0, 2.2f * variant * 2f + 0.7f, 0), new Vector3(1.8f), Skin);
            Part(model, "Hair", PrimitiveType.Sphere, new Vector3(0, 2.2f * variant * 2f + 1.3f, -0.2f), new Vector3(1.7f, 0.7f, 1.6f), Dark);
        }
        else
        {
            Part(model, "Canister", PrimitiveType.Sphere, new Vector3(0, 1.3f * variant, -0.6f), new Vector3(2.6f, 2.2f * variant, 3.2f), colour);
            Part(model, "Hose", PrimitiveType.Cylinder, new Vector3(0, 2.2f * variant, 1.1f), new Vector3(0.35f, 1.2f, 0.35f), Dark);
            Part(model, "Nozzle", PrimitiveType.Cube, new Vector3(0, 0.25f, 2.2f), new Vector3(2.4f * variant, 0.5f, 0.9f), Dark);
        }
        return model;
    }

    static void Part(GameObject model, string name, PrimitiveType shape, Vector3 at, Vector3 scale, Color colour)
    {
        var part = new GameObject(name, model.transform);
        part.transform.localPosition = at;
        part.transform.localScale = scale;
        part.AddComponent<MeshFilter>().sharedMesh = Primitives.GetMesh(shape);
        part.AddComponent<MeshRenderer>().sharedMaterial = new Material(Primitives.DefaultMaterial) { color = colour };
    }
}
