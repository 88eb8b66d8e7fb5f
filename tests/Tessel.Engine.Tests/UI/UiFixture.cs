/*
 * Starts a test host, sets its screen size and puts one canvas on it, so a UI test only has to add
 * its elements under Root. The constructor runs a frame before it returns, but elements added
 * later may need a frame of their own before layout or hit results are read. The static helpers
 * turn a rectangle into bounds and compare results within a tolerance.
 */
using System.Numerics;

namespace Tessel.Engine.Tests.UI;

/// <summary>A headless game with an overlay canvas on a screen of the given size.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 720, int height = 1280, float match = 0f)
    {
        Host = TestHost.Start(step: 1 / 100.0);
        // The size is set before the canvas is made and the frame is run, so the canvas is first
        // laid out for this screen.
        Host.SetScreen(width, height);
        Canvas = UiBuild.Canvas("Canvas", match: match);
        Host.Frame();
    }

    public TestHost Host { get; }
    public Canvas Canvas { get; }
    public Node Root => Canvas.Node;
    public UiSystem Ui => Host.Runtime.Ui;

    /// <summary>World-space bounds of a rectangle (for an overlay canvas: screen pixels).</summary>
    public static RectF Bounds(UiRect rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 are opposite, so they give the full bounds of a rectangle that is not
        // rotated; Min and Max make their order irrelevant.
        var min = Vector3.Min(corners[0], corners[2]);
        var max = Vector3.Max(corners[0], corners[2]);
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public static void Near(RectF expected, RectF actual, float tolerance = 1e-3f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance &&
                    MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-2f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
