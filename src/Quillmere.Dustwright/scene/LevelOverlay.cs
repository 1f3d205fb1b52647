using Quillmere.Dustwright.UI;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Scene;

/// <summary>
/// On the interface laid over the level while it is played (the level display, the menu's bar):
/// the room is framed below the lowest of its labels and controls at the top of the window, as
/// they are measured now, so none of them ever lies over the room.
/// </summary>
public class LevelOverlay : Behaviour
{
    // The world's last measure, and what it was measured for.
    sealed class Measured
    {
        public (bool set, int width, int height, bool menu, bool aids) key;
        public float pixels = -1f;
    }

    /// <summary>
    /// Pixels from the window's top down to the lowest visible label or control of the overlays in
    /// its upper half; -1 without an overlay. Measured again when the window or what the overlays
    /// show changes, and kept while the end of a level or a menu screen stands over the level.
    /// </summary>
    public static float TopPixels()
    {
        var last = World.Current.Services.GetOrAdd<Measured>();
        var aidsObject = LevelUIControl.instance?.playAids;
        var key = (true, Screen.width, Screen.height, MainMenu.IsMainPanelShown, aidsObject != null && aidsObject.activeInHierarchy);
        if (key == last.key) return last.pixels;
        bool held = GameManager.instance != null && (GameManager.IsGameOverEffectShowing || GameManager.IsInMainMenu);
        if (held && last.key.set) return last.pixels;
        last.key = key;
        return last.pixels = Measure();
    }

    static float Measure()
    {
        float lowest = -1f, middle = Screen.height / 2f;
        foreach (var overlay in FindObjectsOfType<LevelOverlay>())
        {
            foreach (var text in overlay.GetComponentsInChildren<Text>())
                if (text.isActiveAndEnabled && text.Shown.Length > 0) Lower(text.rectTransform.GetScreenRect());
            foreach (var control in overlay.GetComponentsInChildren<Selectable>())
                if (control.isActiveAndEnabled) Lower(control.rectTransform.GetScreenRect());
        }
        return lowest;

        void Lower(Rect r)
        {
            if (r.center.Y > middle) lowest = MathF.Max(lowest, Screen.height - r.yMin);
        }
    }
}
