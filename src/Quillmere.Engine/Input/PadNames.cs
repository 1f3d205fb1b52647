namespace Quillmere.Engine;

/// <summary>A pad button's name as a player reads it, and back.</summary>
public static class PadNames
{
    public static string NameOf(PadButton button) => button switch
    {
        PadButton.DpadUp => "D-up",
        PadButton.DpadDown => "D-down",
        PadButton.DpadLeft => "D-left",
        PadButton.DpadRight => "D-right",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        _ => button.ToString(),
    };

    /// <summary>"X", "D-up" or "DpadUp"; none for a text that names no button.</summary>
    public static PadButton? Parse(string text)
    {
        foreach (var button in Enum.GetValues<PadButton>())
            if (string.Equals(NameOf(button), text, StringComparison.OrdinalIgnoreCase) || string.Equals(button.ToString(), text, StringComparison.OrdinalIgnoreCase)) return button;
        return null;
    }
}
