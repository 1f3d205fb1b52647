using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Sound;
using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>Sits on a level and gives the scene its theme's light and backdrop while the level is loaded.</summary>
public class LevelLook : Behaviour
{
    public LevelTheme theme = LevelTheme.Home;

    public override void OnEnable()
    {
        var look = ThemeLook.Of(theme);
        var light = FindObjectOfType<Light>();
        if (light != null) look.Light(light);
        if (Camera.main != null) look.Backdrop(Camera.main);
        MusicBed.Follow(theme);
    }
}
