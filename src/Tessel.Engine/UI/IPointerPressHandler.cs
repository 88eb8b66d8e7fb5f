namespace Tessel.Engine;

/// <summary>A component told when the pointer goes down on its node or a node below it.</summary>
public interface IPointerPressHandler
{
    void OnPointerPress(UiPointerEvent pointer);
}
