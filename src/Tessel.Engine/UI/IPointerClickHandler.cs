namespace Tessel.Engine;

/// <summary>A component told when the pointer goes down and up again over it, without becoming a drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(UiPointerEvent pointer);
}
