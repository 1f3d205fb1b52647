namespace Quillmere.Engine.UI;

/// <summary>An event whose listeners receive a value (a toggle's state, a scroll position).</summary>
[Serializable]
public sealed class UiEvent<T> : UiEventBase<Action<T>>
{
    public void Invoke(T value) => Each(l => l(value));
}
