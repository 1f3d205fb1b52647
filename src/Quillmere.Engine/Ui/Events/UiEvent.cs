namespace Quillmere.Engine.UI;

/// <summary>An event without a value (a button's click).</summary>
[Serializable]
public sealed class UiEvent : UiEventBase<Action>
{
    public void Invoke() => Each(static l => l());
}
