using System.Globalization;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.SaveData;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.UI.Settings;

/// <summary>
/// The settings screen, opened by the gear on the main menu or F1: sound and music volume in
/// steps, fullscreen (also F11 and Alt+Enter, screen or not), frame pacing, colour assist, analytics, and
/// "Reset progress" behind a confirmation. Every change is stored and applied at once. Escape,
/// the close button or F1 close it; while it is open no swipe moves the dad (its panel is a screen of
/// the play state that holds the level).
/// </summary>
public class SettingsMenu : Behaviour
{
    public static SettingsMenu? instance { get => World.Current.Services.Get<SettingsMenu>(); set => World.Current.Services.Set(value); }

    public GameObject? panel;
    public GameObject? confirmPanel;
    public Button? closeBtn, soundDownBtn, soundUpBtn, musicDownBtn, musicUpBtn, fullscreenBtn, pacingBtn, colourAssistBtn, textSizeBtn, reducedMotionBtn, analyticsBtn, controlsBtn, resetBtn, confirmResetBtn, cancelResetBtn;
    public Text? soundText, musicText, fullscreenText, pacingText, colourAssistText, textSizeText, reducedMotionText, analyticsText, analyticsNote, resetMessage;
    /// <summary>The card of keys and pad buttons, opened from here.</summary>
    public ControlsMenu? controls;

    public const string AnalyticsOffNote = "Analytics are off: nothing new is recorded.";
    public const string AnalyticsOnNote = "Progress events are recorded on this computer.";
    public float volumeStep = 0.1f;
    /// <summary>Builds the game anew once its progress is reset.</summary>
    public Action? restartGame;

    int closedFrame = -1;

    public override void Awake()
    {
        instance = this;
        MenuParts.Link(closeBtn, Close);
        MenuParts.Link(soundDownBtn, () => Settings?.SetSoundVolume(Step(GameSettings.SoundVolume, -1)));
        MenuParts.Link(soundUpBtn, () => Settings?.SetSoundVolume(Step(GameSettings.SoundVolume, +1)));
        MenuParts.Link(musicDownBtn, () => Settings?.SetMusicVolume(Step(GameSettings.MusicVolume, -1)));
        MenuParts.Link(musicUpBtn, () => Settings?.SetMusicVolume(Step(GameSettings.MusicVolume, +1)));
        MenuParts.Link(fullscreenBtn, ToggleFullscreen);
        MenuParts.Link(pacingBtn, NextPacing);
        MenuParts.Link(colourAssistBtn, () => Settings?.SetColourAssist(!GameSettings.ColourAssist));
        MenuParts.Link(textSizeBtn, () => Settings?.SetTextSize(TextSizes.Next(GameSettings.TextSize)));
        MenuParts.Link(reducedMotionBtn, () => Settings?.SetReducedMotion(!GameSettings.ReducedMotion));
        MenuParts.Link(analyticsBtn, () => Settings?.SetAnalytics(!GameSettings.Analytics));
        MenuParts.Link(controlsBtn, () => controls?.Open());
        MenuParts.Link(resetBtn, () => ShowConfirm(true));
        MenuParts.Link(cancelResetBtn, () => ShowConfirm(false));
        MenuParts.Link(confirmResetBtn, ResetProgress);
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    static GameSettings? Settings => GameSettings.Current;

    public bool IsOpen => panel != null && panel.activeSelf;

    /// <summary>Open now, or closed in this frame: the main menu leaves this frame's Escape to the settings.</summary>
    public static bool HasEscape => instance != null && (instance.IsOpen || instance.closedFrame == Time.frameCount);

    public override void Update()
    {
        bool alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        if (Input.GetKeyDown(KeyCode.F11) || (alt && Input.GetKeyDown(KeyCode.Return))) ToggleFullscreen();
        // An ad in front has these keys; the window's own fullscreen key above still works over it.
        if (!FocusScope.ModalHasKeys && Input.GetKeyDown(KeyCode.F1))
        {
            if (IsOpen) Close();
            else Open();
        }
        else if (!FocusScope.ModalHasKeys && IsOpen && Input.GetKeyDown(KeyCode.Escape))
        {
            if (controls != null && controls.IsOpen) controls.Close();
            else if (confirmPanel != null && confirmPanel.activeSelf) ShowConfirm(false);
            else Close();
        }
        if (IsOpen) Refresh();
    }

    public void Open()
    {
        if (panel == null || IsOpen) return;
        panel.SetActive(true);
        ShowConfirm(false);
        SetText(resetMessage, "");
        Refresh();
    }

    public void Close()
    {
        if (panel == null || !IsOpen) return;
        ShowConfirm(false);
        controls?.Close();
        panel.SetActive(false);
        closedFrame = Time.frameCount;
    }

    void ToggleFullscreen() => Settings?.SetFullscreen(!Screen.fullScreen);

    void NextPacing()
    {
        var choices = FramePacing.Choices;
        int at = Math.Max(0, choices.ToList().IndexOf(FramePacing.Current));
        FramePacing.Choose(choices[(at + 1) % choices.Count]);
    }

    void ShowConfirm(bool shown)
    {
        if (confirmPanel != null) confirmPanel.SetActive(shown);
    }

    void ResetProgress()
    {
        // A copy that cannot be written leaves everything as it was, and says why.
        if (ProgressReset.Run(restartGame ?? (() => { })) is { } problem)
        {
            ShowConfirm(false);
            SetText(resetMessage, problem);
        }
    }

    /// <summary>The shown values, read afresh: a key or another screen may have changed them.</summary>
    void Refresh()
    {
        SetText(soundText, Percent(GameSettings.SoundVolume));
        SetText(musicText, Percent(GameSettings.MusicVolume));
        SetText(fullscreenText, Screen.fullScreen ? "On" : "Off");
        SetText(pacingText, PacingName(FramePacing.Current));
        SetText(colourAssistText, GameSettings.ColourAssist ? "On" : "Off");
        SetText(textSizeText, TextSizes.Name(GameSettings.TextSize));
        SetText(reducedMotionText, GameSettings.ReducedMotion ? "On" : "Off");
        SetText(analyticsText, GameSettings.Analytics ? "On" : "Off");
        SetText(analyticsNote, GameSettings.Analytics ? AnalyticsOnNote : AnalyticsOffNote);
    }

    public static string PacingName(string choice) => choice switch
    {
        FramePacing.Fixed60 => "60 fps",
        FramePacing.Fixed120 => "120 fps",
        FramePacing.Unpaced => "Unpaced",
        _ => "Display",
    };

    float Step(float volume, int direction) => MathF.Round((volume + direction * volumeStep) / volumeStep) * volumeStep;

    static string Percent(float volume) => ((int)MathF.Round(volume * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    static void SetText(Text? label, string text)
    {
        if (label != null && label.text != text) label.text = text;
    }
}
