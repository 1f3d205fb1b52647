using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.Scene.Screens;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.UI.LevelProgression;

/// <summary>Draws one page of the level select: its picture, colour and names, and links its buttons to their levels.</summary>
public class LevelThemeControl : Behaviour
{
    public Image? themeImg;
    public Text? themeName1;
    public Text? themeName2;
    public List<Graphic> themeNameRelatedGraphics = new();
    public List<LevelButtonControl> buttonsOfThisTheme = new();

    public void UpdateGraphics(ThemeUIDesc desc)
    {
        if (desc.themeSprite == null)
        {
            // Without a picture the page is a plain panel as tall as its buttons need.
            if (themeImg != null)
            {
                themeImg.sprite = null;
                themeImg.type = Image.Type.Sliced;
            }
            var fitter = GetComponent<ContentSizeFitter>() ?? gameObject.AddComponent<ContentSizeFitter>();
            fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        }
        else if (themeImg != null) themeImg.sprite = desc.themeSprite;
        if (themeImg != null) themeImg.color = desc.themeColor;

        if (string.IsNullOrEmpty(desc.themeName1) || string.IsNullOrEmpty(desc.themeName2))
        {
            foreach (var g in themeNameRelatedGraphics) if (g != null) g.enabled = false;
        }
        else
        {
            // The page's colour comes from the catalogue: its names take whichever of ink or white reads on it.
            var ink = Quillmere.Dustwright.Scene.Screens.ScreenTheme.TextOn(desc.themeColor);
            if (themeName1 != null) (themeName1.text, themeName1.color) = (desc.themeName1, ink);
            if (themeName2 != null) (themeName2.text, themeName2.color) = (desc.themeName2, ink);
        }

        var levels = desc.levelUIs ?? new List<LevelUIDesc>();
        for (int n = 0; n < levels.Count && n < buttonsOfThisTheme.Count; n++)
        {
            var level = levels[n];
            int levelIndex = level.levelIndex, uniqueIndex = level.uniqueIndex;
            var view = buttonsOfThisTheme[n];
            if (level.isItLocked) view.LinkButton(() => LevelSelectUIControl.instance?.lockedFeedback?.Show(view.transform, levelIndex));
            else view.LinkButton(() => LoadChosenLevel(levelIndex, uniqueIndex));
            buttonsOfThisTheme[n].UpdateButtonGraphcis(level);
        }
    }

    /// <summary>Makes the slot current, loads its level and leaves the menu.</summary>
    static void LoadChosenLevel(int levelIndex, int uniqueIndex)
    {
        LevelCompletion.LeaveEndScreen();
        // The save is addressed by the slot's level index and the loader by the unique index, so
        // the two must not be swapped.
        PlayerSaveDataUtility.SetAsCurrentLevel(levelIndex);
        if (GameLoader.instance == null)
        {
            Debug.LogError("a level was chosen but there is no game loader to load it");
            return;
        }
        GameLoader.instance.LoadLevel(uniqueIndex, null);
        if (MainMenu.instance != null) MainMenu.instance.BackFromMainUI();
    }
}
