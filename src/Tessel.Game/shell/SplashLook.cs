using System.Numerics;
using Tessel.Engine;

namespace Tessel.Game;

/// <summary>The splash's pieces: the cover, the title, the row of progress hexagons and the label.</summary>
public static class SplashLook
{
    public static readonly Color Background = Color.FromHex("#2F5D8C");
    public static readonly Color MarkLit = Color.White;
    public static readonly Color MarkDim = new(0.55f, 0.7f, 0.9f, 0.35f);
    public const int MarkCount = 11;
    private const float MarkSize = 46f;
    private const float MarkSpacing = 54f;

    /// <summary>A hidden splash on its own root canvas, kept across screens.</summary>
    public static SplashScreen Build()
    {
        var canvas = UiBuild.Canvas("SplashScreen", sortingOrder: LoadingScene.SplashSortingOrder, match: 0f);
        var root = canvas.Node;
        root.SetActive(false);
        root.Runtime.Scenes.DontDestroyOnLoad(root);
        var splash = root.AddComponent<SplashScreen>();

        var content = UiBuild.Stretched(root, "Content").Node;
        splash._content = content.AddComponent<AlphaGroup>();
        var cover = UiBuild.Stretched(content, "Cover").Node.AddComponent<UiImage>();
        cover.Color = Background;
        cover.Gradient = 0.25f;

        var loading = UiBuild.Stretched(content, "LoadingBar").Node;
        splash._loadingBar = loading;
        var title = UiLook.Title(loading, "Title", "Tessel", 150f, new Vector2(0, 220), new Vector2(680, 200));
        title.RaycastTarget = false;
        var row = UiBuild.Rect(loading, "Progress", new Vector2(0.5f), new Vector2(0, -40), new Vector2(MarkSpacing * MarkCount, MarkSize)).Node;
        var marks = new UiImage[MarkCount];
        for (var i = 0; i < MarkCount; i++)
        {
            var x = (i - (MarkCount - 1) / 2f) * MarkSpacing;
            marks[i] = UiLook.Icon(row, "Mark" + i, SpriteNames.Hexa, MarkSize, new Vector2(x, 0));
            marks[i].RaycastTarget = false;
        }
        splash._loadingHexas = marks;
        splash._markLit = MarkLit;
        splash._markDim = MarkDim;
        // Left-aligned from a fixed edge, so the word stays put while the dots come and go.
        var label = UiLook.Title(loading, "LoadingText", SplashScreen.LoadingLabel, 48f, new Vector2(40, -130), new Vector2(260, 70));
        label.Alignment = TextAlignment.MiddleLeft;
        splash._loadingText = label;
        return splash;
    }
}
