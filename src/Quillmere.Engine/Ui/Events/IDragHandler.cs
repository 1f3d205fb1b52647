namespace Quillmere.Engine.UI;

/// <summary>Called when the pointer moved during its drag.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
