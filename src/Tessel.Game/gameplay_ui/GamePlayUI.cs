using System.Numerics;
using Tessel.Engine;

namespace Tessel.Game;

/// <summary>
/// The gameplay HUD. Until the HUD is drawn it keeps the requests the board makes of it, so the
/// board's timings can be checked and later pieces only fill in the display.
/// </summary>
public sealed class GamePlayUI : Singleton<GamePlayUI>
{
    public readonly record struct FlyRequest(double Time, Vector3 Position, int Points, int ColorIndex);

    public List<FlyRequest> FlyRequests { get; } = new();
    public int ThresholdShown { get; private set; }
    public bool ProgressShown { get; private set; }
    public bool ToolFrameShown { get; private set; }
    public int ToolChecks { get; private set; }

    protected override void Awake() => SetInstance();

    public void SetPlaneDistance(float distance)
    {
    }

    public void SetUpUiProgress(bool isEnable) => ProgressShown = isEnable;

    /// <summary>The level's finish hides the counter and bar at once.</summary>
    public void HideProgress() => ProgressShown = false;

    public void ResetPointText(int threshold) => ThresholdShown = threshold;

    public void ResetProgressBar()
    {
    }

    /// <summary>Sends one flying score tile worth <paramref name="points"/> from a board position.</summary>
    public void CreateFlyHexa(Vector3 position, int points, int colorIndex) =>
        FlyRequests.Add(new FlyRequest(Runtime.Clock.Time, position, points, colorIndex));

    public int DeliveredPoints { get; private set; }

    /// <summary>A flying tile has arrived with its points.</summary>
    public void AddPointEffect(int point) => DeliveredPoints += point;

    public void DeleteAllFlyHexa()
    {
    }

    public void UpdateLevelText()
    {
    }

    public void SetHexaTool()
    {
    }

    public void CheckHexaTool() => ToolChecks++;

    public void ShowUsingHexaToolFrame(bool isShow, Configs.HEXA_TOOL_TYPE type) => ToolFrameShown = isShow;
}
