namespace Quillmere.Engine.UI;

/// <summary>Called when a press and a release both land on it without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
