namespace Tessel.Game.Ui.Widgets;

/// <summary>
/// Matches the canvas to the screen's height on shapes up to 1.7 tall per wide, to its width on taller
/// ones. Decided when created and again whenever the screen changes shape (a desktop window resized),
/// so a popup laid out for a phone's height never outgrows a wide window.
/// </summary>
public sealed class UIScaler : Behaviour
{
    private CanvasScaler? _scaler;
    private float _width, _height;

    protected override void Awake()
    {
        _scaler = Node.GetComponent<CanvasScaler>();
        Apply();
    }

    protected override void Update()
    {
        var p = Runtime.Platform;
        if (p.ScreenWidth != _width || p.ScreenHeight != _height) Apply();
    }

    private void Apply()
    {
        if (_scaler == null) return;
        var p = Runtime.Platform;
        _width = p.ScreenWidth;
        _height = p.ScreenHeight;
        _scaler.MatchWidthOrHeight = Match(_width, _height);
    }

    public static float Match(float width, float height) => height / width <= 1.7f ? 1f : 0f;
}
