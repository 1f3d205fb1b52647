/*
 * Forwards both ambient colours to the current world's render registry and stores nothing itself,
 * so a value set here stays with that world.
 */
namespace Quillmere.Engine;

/// <summary>Scene-wide lighting of the current world.</summary>
public static class RenderSettings
{
    public static Color ambientSkyColor
    {
        get => World.Current.Rendering.ambientSkyColor;
        set => World.Current.Rendering.ambientSkyColor = value;
    }

    public static Color ambientGroundColor
    {
        get => World.Current.Rendering.ambientGroundColor;
        set => World.Current.Rendering.ambientGroundColor = value;
    }
}
