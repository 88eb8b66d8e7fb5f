using System.Numerics;
using Tessel.Engine;
using Tessel.Game;
using Tessel.Game.Board.Cells;

namespace Tessel.Desktop;

/// <summary>
/// Walks the active nodes of the loaded scenes once per frame and gathers what the renderer draws:
/// mesh views with their world matrices, trails, lines, screen texts, board labels at their world points, the
/// light, the backdrop and the cameras.
/// Reads only; its lists are reused so a steady frame allocates nothing.
/// </summary>
internal sealed class SceneWalker
{
    public readonly record struct MeshEntry(MeshView View, Matrix4x4 World, int Layer);

    /// <summary>A label at its world point; <see cref="Scale"/> is its node's world x scale (labels shrink with the board).</summary>
    public readonly record struct LabelEntry(BoardLabel Label, Vector3 Position, float Scale, int Layer);

    public readonly record struct TrailEntry(TrailView Trail, int Layer);

    public readonly record struct LineEntry(LineView Line, int Layer);

    // Room for the busiest screens up front: a list that grew in the middle of play (a finished
    // building showing its details) would make garbage in that frame.
    private const int Room = 1024;

    public List<MeshEntry> Meshes { get; } = new(Room);
    public List<TrailEntry> Trails { get; } = new();
    public List<LineEntry> Lines { get; } = new();
    public List<ScreenText> Texts { get; } = new(Room);
    public List<LabelEntry> Labels { get; } = new(Room);
    public List<Camera> Cameras { get; } = new();
    public SceneLight? Light { get; private set; }
    public Backdrop? Backdrop { get; private set; }
    public BackdropPattern? Pattern { get; private set; }

    public void Walk(Runtime runtime)
    {
        Meshes.Clear();
        Trails.Clear();
        Lines.Clear();
        Texts.Clear();
        Labels.Clear();
        Cameras.Clear();
        Light = null;
        Backdrop = null;
        Pattern = null;
        WalkScene(runtime.Scenes.ActiveScene);
        WalkScene(runtime.Scenes.Persistent);
        SortTexts();
    }

    private void WalkScene(Scene scene)
    {
        if (!scene.IsLoaded) return;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], Matrix4x4.Identity);
    }

    private void Visit(Node node, in Matrix4x4 parentWorld)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var world = node.LocalMatrix * parentWorld;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case { IsDestroyed: true }:
                    break;
                case MeshView mesh:
                    if (mesh.Visible) Meshes.Add(new MeshEntry(mesh, world, node.Layer));
                    break;
                case TrailView trail:
                    if (trail.Count >= 2) Trails.Add(new TrailEntry(trail, node.Layer));
                    break;
                case LineView line:
                    if (line.Visible && line.PositionCount >= 2) Lines.Add(new LineEntry(line, node.Layer));
                    break;
                case ScreenText text:
                    if (text.Visible && text.Text.Length > 0) Texts.Add(text);
                    break;
                case BoardLabel label:
                    if (label.Text.Length > 0) Labels.Add(new LabelEntry(label, world.Translation, new Vector3(world.M11, world.M12, world.M13).Length(), node.Layer));
                    break;
                case Camera camera:
                    if (camera.Enabled) Cameras.Add(camera);
                    break;
                case SceneLight light:
                    Light ??= light;
                    break;
                case Backdrop backdrop:
                    Backdrop ??= backdrop;
                    break;
                case BackdropPattern pattern:
                    Pattern ??= pattern;
                    break;
            }
        }
        for (var i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i), world);
    }

    // Stable insertion sort: texts are few, and equal orders keep their scene order.
    private void SortTexts()
    {
        for (var i = 1; i < Texts.Count; i++)
        {
            var item = Texts[i];
            var j = i - 1;
            while (j >= 0 && Texts[j].SortingOrder > item.SortingOrder)
            {
                Texts[j + 1] = Texts[j];
                j--;
            }
            Texts[j + 1] = item;
        }
    }
}
