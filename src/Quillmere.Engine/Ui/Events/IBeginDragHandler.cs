namespace Quillmere.Engine.UI;

/// <summary>Called when a press on it moved beyond the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
