using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.UI.LevelProgression;

/// <summary>Draws one level button: its number, its stars, and its normal, locked or current look.</summary>
public class LevelButtonControl : Behaviour
{
    public Button? lvBtn;
    public Image? btnImg;
    public Sprite? starsOn;
    public Sprite? starsOff;
    public Sprite? normalButtonSprite;
    public Sprite? lockedButtonSprite;
    public Sprite? selectedSprite;
    public List<Image> starsImg = new();
    public List<Graphic> starRelatedGraphics = new();
    public Text? levelName;

    public void LinkButton(Action action)
    {
        if (lvBtn == null) return;
        lvBtn.onClick.RemoveAllListeners();
        lvBtn.onClick.AddListener(action);
    }

    public void UpdateButtonGraphcis(LevelUIDesc desc)
    {
        foreach (var g in starRelatedGraphics) if (g != null) g.enabled = true;
        foreach (var star in starsImg) if (star != null) star.sprite = starsOff;
        for (int i = 0; i < desc.starCount && i < starsImg.Count; i++)
            if (starsImg[i] != null) starsImg[i].sprite = starsOn;

        if (levelName != null) levelName.text = desc.levelName;

        // Locked levels show no stars, even the current one; a tap on one says what opens it instead of loading it.
        foreach (var g in starRelatedGraphics) if (g != null) g.enabled = !desc.isItLocked;
        if (btnImg != null)
            btnImg.sprite = desc.isItLocked ? lockedButtonSprite
                : desc.isSelectedAsCurrent ? selectedSprite
                : normalButtonSprite;
    }
}
