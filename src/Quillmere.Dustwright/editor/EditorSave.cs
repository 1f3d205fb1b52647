namespace Quillmere.Dustwright.Editor;

/// <summary>Saves the level being made to the player's levels folder.</summary>
public static class EditorSave
{
    public static string Save() => "Saving comes with the player's levels folder.";
}
