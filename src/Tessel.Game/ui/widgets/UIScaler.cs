using Tessel.Engine;

namespace Tessel.Game;

/// <summary>Matches the canvas to the screen's height on shapes up to 1.7 tall per wide, to its width on taller ones.</summary>
public sealed class UIScaler : Behaviour
{
    protected override void Awake()
    {
        var scaler = Node.GetComponent<CanvasScaler>();
        if (scaler == null) return;
        var p = Runtime.Platform;
        scaler.MatchWidthOrHeight = Match(p.ScreenWidth, p.ScreenHeight);
    }

    public static float Match(float width, float height) => height / width <= 1.7f ? 1f : 0f;
}
