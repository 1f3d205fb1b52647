using Quillmere.PowerUps;

namespace Quillmere.Dustwright.UI;

/// <summary>An item button of the character list.</summary>
public class ChangeCharacterBtn : MainMenuItemButton<CharacterProfile>
{
}
