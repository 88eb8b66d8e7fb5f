namespace Tessel.Engine;

/// <summary>A component told when the pointer that went down on it goes up, wherever that is (or the press turns into a drag of something else).</summary>
public interface IPointerReleaseHandler
{
    void OnPointerRelease(UiPointerEvent pointer);
}
