using Quillmere.Engine;

namespace Quillmere.Dustwright.Sweeping;

/// <summary>
/// Gives each of a level's dirt pieces one of its textures at random as the level starts, so that
/// a floor's dirt does not all look alike. One for the level's dirt: each piece has its own
/// material, listed here with the textures it may take.
/// </summary>
public class DirtTextures : Behaviour
{
    // Set once, in the level's template; its copies read the same lists, which never change.
    [NonSerialized] readonly List<(Material material, Texture2D[] choices)> pieces = new();

    /// <summary>A piece's material and the textures it picks from; none to pick from leaves it as it is.</summary>
    public void Add(Material material, Texture2D[] choices)
    {
        if (choices.Length > 0) pieces.Add((material, choices));
    }

    public override void Start()
    {
        foreach (var (material, choices) in pieces)
            material.SetTexture(Material.MainTextureProperty, choices[Engine.Random.Range(0, choices.Length)]);
    }
}
