namespace Quillmere.Engine.UI;

/// <summary>Called when its drag ended with the release.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
