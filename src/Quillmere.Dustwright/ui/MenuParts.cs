using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.UI;

/// <summary>The few ways the menus switch their objects, texts and buttons, each written once.</summary>
static class MenuParts
{
    public static void Show(GameObject? go, bool shown = true)
    {
        if (go != null) go.SetActive(shown);
    }

    public static void Hide(GameObject? go) => Show(go, false);

    public static void Hide(Component? c)
    {
        if (c != null) c.gameObject.SetActive(false);
    }

    /// <summary>Hides every object but the one at <paramref name="index"/>, if there is one there.</summary>
    public static void ShowOnly(GameObject[] objects, int index)
    {
        foreach (var o in objects) Hide(o);
        if (index >= 0 && index < objects.Length) Show(objects[index]);
    }

    /// <summary>Sets a text, if there is the label.</summary>
    public static void UpdateTXT(Text? text, string updater)
    {
        if (text != null) text.text = updater;
    }

    public static void SetEnabled(Behaviour? b, bool on)
    {
        if (b != null) b.enabled = on;
    }

    /// <summary>Gives a button this one listener.</summary>
    public static void Link(Button? button, Action action)
    {
        if (button == null) return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }
}
