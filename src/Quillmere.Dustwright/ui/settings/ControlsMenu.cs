using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.UI.Settings;

/// <summary>
/// The card of keys and pad buttons, opened from the settings: a page of actions at a time, each
/// with its keys and its pad buttons. A click on either waits for the key or the button to give
/// it (Escape or Cancel leave it as it was, None takes it away); one another action has is refused
/// and the card says which. "Reset to defaults" gives every action its first keys and buttons back.
/// With the pad alone: the button that backs out stops the wait listening to the pad and hands it
/// the card's None and Cancel (unless it is what a pad slot asks for); the button a slot already
/// has keeps it.
/// </summary>
public class ControlsMenu : Behaviour
{
    public GameObject? panel, capturePanel;
    public Button? closeBtn, previousPageBtn, nextPageBtn, resetBtn, noneBtn, cancelBtn;
    public Text? pageText, message, captureText;
    public Text[] names = [];
    public Button[] keyButtons = [], padButtons = [];

    public const string ResetLine = "Every key and button is back as it was.";

    int page;
    string? capturing;
    bool capturingPad;
    int captureFrame;
    // The pad walks the wait's None and Cancel instead of answering it.
    bool padOnCard;

    static ControlSettings? Controls => GameSettings.Current?.Controls;

    public bool IsOpen => panel != null && panel.activeSelf;

    public bool IsCapturing => capturing != null;

    public int Pages => (Bindings.Defaults.Count + names.Length - 1) / Math.Max(1, names.Length);

    public override void Awake()
    {
        MenuParts.Link(closeBtn, Close);
        MenuParts.Link(previousPageBtn, () => Turn(-1));
        MenuParts.Link(nextPageBtn, () => Turn(+1));
        MenuParts.Link(resetBtn, ResetToDefaults);
        MenuParts.Link(noneBtn, TakeAway);
        MenuParts.Link(cancelBtn, () => EndCapture(""));
        for (int i = 0; i < keyButtons.Length; i++)
        {
            int row = i;
            MenuParts.Link(keyButtons[i], () => StartCapture(row, pad: false));
            MenuParts.Link(padButtons[i], () => StartCapture(row, pad: true));
        }
    }

    public void Open()
    {
        if (panel == null) return;
        page = 0;
        panel.SetActive(true);
        EndCapture("");
        Refresh();
    }

    public void Close()
    {
        EndCapture("");
        if (panel != null) panel.SetActive(false);
    }

    /// <summary>The action a row shows on this page, if the row has one.</summary>
    public ControlAction? ActionAt(int row)
    {
        int at = page * names.Length + row;
        return at < Bindings.Defaults.Count ? Bindings.Defaults[at] : null;
    }

    public override void Update()
    {
        if (!IsOpen) return;
        // The press that began the wait is not the one it waits for.
        if (capturing != null && Time.frameCount > captureFrame) Listen();
        Refresh();
    }

    void Listen()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            EndCapture("");
            return;
        }
        if (padOnCard) return;
        if (PadPressed() is { } pressed && Answer(pressed)) return;
        if (capturingPad) return;
        foreach (var key in Enum.GetValues<KeyCode>())
            if (key != KeyCode.None && !KeyChord.IsModifier(key) && Input.GetKeyDown(key))
            {
                EndCapture(Controls?.BindKey(capturing!, new KeyChord(key, HeldModifier())) ?? "");
                return;
            }
    }

    static PadButton? PadPressed()
    {
        foreach (var button in Enum.GetValues<PadButton>())
            if (Input.GetPadButtonDown(button)) return button;
        return null;
    }

    /// <summary>Takes a pad press while the wait listens; false when it leaves the wait to the keys.</summary>
    bool Answer(PadButton button)
    {
        var table = Bindings.Current;
        if (capturingPad && table != null && table.ButtonsOf(capturing!).Contains(button))
        {
            EndCapture("");
            return true;
        }
        if (table != null && table.ButtonsOf("back").Contains(button))
        {
            HandPadToCard(table);
            return true;
        }
        if (!capturingPad) return false;
        EndCapture(Controls?.BindButton(capturing!, button) ?? "");
        return true;
    }

    // The wait stops listening: the pad's buttons are its actions again and walk None and Cancel.
    void HandPadToCard(Bindings table)
    {
        padOnCard = true;
        table.raw = false;
        if (CaptureScope is { } scope) scope.arrowsMove = true;
        KeyboardFocus.current?.Focus(cancelBtn);
    }

    FocusScope? CaptureScope => capturePanel?.GetComponent<FocusScope>();

    static KeyCode HeldModifier()
    {
        if (Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift)) return KeyCode.LeftShift;
        if (Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl)) return KeyCode.LeftControl;
        if (Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt)) return KeyCode.LeftAlt;
        return KeyCode.None;
    }

    void StartCapture(int row, bool pad)
    {
        if (ActionAt(row) is not { } action || capturePanel == null) return;
        (capturing, capturingPad, captureFrame) = (action.name, pad, Time.frameCount);
        if (captureText != null) captureText.text = pad ? $"Press a pad button for {action.label}" : $"Press a key for {action.label}";
        capturePanel.SetActive(true);
        // The keys and buttons reach this card as they are until it has one.
        if (Bindings.Current is { } table) table.raw = true;
    }

    void EndCapture(string said)
    {
        if (message != null) message.text = said;
        if (capturing == null) return;
        capturing = null;
        padOnCard = false;
        if (CaptureScope is { } scope) scope.arrowsMove = false;
        if (Bindings.Current is { } table) table.raw = false;
        if (capturePanel != null) capturePanel.SetActive(false);
    }

    void TakeAway()
    {
        if (capturing is not { } action) return;
        if (capturingPad) Controls?.ClearButtons(action);
        else Controls?.ClearKeys(action);
        EndCapture("");
    }

    void Turn(int by)
    {
        page = (page + by + Pages) % Pages;
        Refresh();
    }

    void ResetToDefaults()
    {
        Controls?.ResetToDefaults();
        if (message != null) message.text = ResetLine;
    }

    void Refresh()
    {
        var table = Bindings.Current;
        for (int row = 0; row < names.Length; row++)
        {
            var action = ActionAt(row);
            names[row].gameObject.SetActive(action != null);
            keyButtons[row].gameObject.SetActive(action != null);
            padButtons[row].gameObject.SetActive(action != null);
            if (action == null || table == null) continue;
            MenuParts.UpdateTXT(names[row], action.label);
            MenuParts.UpdateTXT(LabelOf(keyButtons[row]), Shown(ControlSettings.KeysText(table.KeysOf(action.name))));
            MenuParts.UpdateTXT(LabelOf(padButtons[row]), Shown(ControlSettings.ButtonsText(table.ButtonsOf(action.name))));
        }
        MenuParts.UpdateTXT(pageText, $"{page + 1} / {Pages}");
    }

    static string Shown(string bound) => bound.Length == 0 ? "None" : bound;

    static Text? LabelOf(Button button) => button.targetGraphic?.GetComponentInChildren<Text>(includeInactive: true);
}
