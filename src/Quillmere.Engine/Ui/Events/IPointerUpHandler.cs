namespace Quillmere.Engine.UI;

/// <summary>Called when the button that went down over it comes up, or the press becomes a drag.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
