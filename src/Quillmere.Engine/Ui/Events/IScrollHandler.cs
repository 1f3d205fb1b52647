namespace Quillmere.Engine.UI;

/// <summary>Called when the scroll wheel turned over it.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
