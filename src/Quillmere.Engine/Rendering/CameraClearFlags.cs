namespace Quillmere.Engine;

/// <summary>What a camera clears before it draws. A skybox is drawn as the background colour.</summary>
public enum CameraClearFlags
{
    Skybox = 1,
    SolidColor = 2,
    Depth = 3,
    Nothing = 4,
}
