using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.UI.MyLevels;

/// <summary>One line of "My levels": the level's title, its look and par (or why it cannot be played), and its best stars.</summary>
public class MyLevelRow : Behaviour
{
    public Button? button;
    public Text? title;
    public Text? detail;
    public List<Image> stars = new();
    public Sprite? starOn;
    public Sprite? starOff;
    public Color detailColour = Color.black;
    public Color problemColour = Color.red;

    /// <summary>Shows a playable level: <paramref name="best"/> stars lit (0 before it was finished).</summary>
    public void ShowLevel(string titleText, string detailText, int best, Action play)
    {
        Show(titleText, detailText, detailColour, best, interactable: true);
        button!.onClick.RemoveAllListeners();
        button.onClick.AddListener(play);
    }

    /// <summary>Shows a file that cannot be played (or is being checked): its name and the reason, no stars, not pressable.</summary>
    public void ShowProblem(string name, string reason, bool checking)
    {
        Show(name, reason, checking ? detailColour : problemColour, -1, interactable: false);
        button!.onClick.RemoveAllListeners();
    }

    void Show(string titleText, string detailText, Color colour, int best, bool interactable)
    {
        title!.text = titleText;
        detail!.text = detailText;
        detail.color = colour;
        for (int i = 0; i < stars.Count; i++)
        {
            stars[i].enabled = best >= 0;
            stars[i].sprite = i < best ? starOn : starOff;
        }
        button!.interactable = interactable;
    }
}
