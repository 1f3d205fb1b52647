using Quillmere.PowerUps;

namespace Quillmere.Dustwright.UI;

/// <summary>An item button of the vacuum list.</summary>
public class ChangeVaccuumBtn : MainMenuItemButton<VaccuumProfile>
{
}
