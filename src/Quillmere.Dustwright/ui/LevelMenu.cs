namespace Quillmere.Dustwright.UI;

/// <summary>The end-of-level menu; the loader hides its 3D display models after every load.</summary>
public class LevelMenu : Quillmere.Engine.Behaviour
{
    public static void HideMenu3DObjects() { }
}
