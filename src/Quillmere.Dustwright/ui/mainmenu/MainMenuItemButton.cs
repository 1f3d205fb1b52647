/*
 * Gives the menu one way to set the look of either kind of item button; it holds no lock or equip
 * state beyond which visuals are active.
 */
using Quillmere.Engine;
using Quillmere.Engine.UI;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.UI;

/// <summary>What the vacuum and character item buttons share: three looks switched on and off, and the profile they were last tapped with.</summary>
public abstract class MainMenuItemButton<TProfile> : Behaviour, IMainMenuItemButton where TProfile : class, IUpgradibleProfile
{
    public Button? _button;
    public GameObject? _normalVisual;
    public GameObject? _lockVisual;
    public GameObject? _tickVisual;
    public TProfile? profile;

    public Button? ThisButton => _button;

    /// <summary>
    /// Normal and lock visuals are swapped as a pair, while the tick is independent of both.
    /// </summary>
    public void LockIt()
    {
        SetShown(_normalVisual, false);
        SetShown(_lockVisual, true);
    }

    public void UnlockIt()
    {
        SetShown(_normalVisual, true);
        SetShown(_lockVisual, false);
    }

    public void SelectIt() => SetShown(_tickVisual, true);

    public void DeSelectIt() => SetShown(_tickVisual, false);

    /// <summary>
    /// Reads the visual in the hierarchy, so a locked button inside a hidden panel answers false.
    /// </summary>
    public bool IsLocked() => _lockVisual != null && _lockVisual.activeInHierarchy;

    public bool IsSelected() => _tickVisual != null && _tickVisual.activeInHierarchy;

    /// <summary>
    /// A profile of another type is stored as null.
    /// </summary>
    public void SetDebugProfile(IUpgradibleProfile? profile) => this.profile = profile as TProfile;

    static void SetShown(GameObject? visual, bool shown)
    {
        if (visual != null) visual.SetActive(shown);
    }
}
