namespace Quillmere.Engine.UI;

/// <summary>Called when a press lands on it that may become a drag.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
