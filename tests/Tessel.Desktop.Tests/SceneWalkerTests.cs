/*
 * Checks what `SceneWalker.Walk` gathers from a scene into its mesh, text, line and camera lists,
 * and which camera `CameraAdapter.TryPick` chooses from the last of these. Each test starts its
 * own `TestHost` first, then creates nodes and walks the host's runtime. The nodes are not handed
 * to the walker; it finds them through that runtime.
 */
using System.Numerics;
using Tessel.Desktop;
using Tessel.Engine;

namespace Tessel.Desktop.Tests;

public class SceneWalkerTests
{
    [Fact]
    public void Only_visible_views_on_active_nodes_are_gathered_with_their_world_transform()
    {
        var host = TestHost.Start();
        var board = new Node("Board") { LocalPosition = new Vector3(1, 0, 2), LocalScale = new Vector3(2, 2, 2) };
        var tile = new Node("Tile", board) { LocalPosition = new Vector3(0, 0.5f, 0) };
        tile.AddComponent<MeshView>();
        new Node("Hidden", board).AddComponent<MeshView>().Visible = false;
        var off = new Node("Off", board);
        new Node("Child of off", off).AddComponent<MeshView>();
        // Only the parent is switched off, so the child's mesh must be left out because of its
        // ancestor.
        off.SetActive(false);
        new Node("Blank").AddComponent<ScreenText>();
        var label = new Node("Label").AddComponent<ScreenText>();
        label.Text = "Hi";
        var line = new Node("Line").AddComponent<LineView>();
        line.SetPositions([Vector3.Zero, Vector3.UnitX]);
        // One point makes no segment, so this line must not be gathered.
        new Node("Dot").AddComponent<LineView>().SetPositions([Vector3.Zero]);
        var hiddenLine = new Node("Hidden line").AddComponent<LineView>();
        hiddenLine.SetPositions([Vector3.Zero, Vector3.UnitX]);
        hiddenLine.Visible = false;

        var walker = new SceneWalker();
        walker.Walk(host.Runtime);

        var entry = Assert.Single(walker.Meshes);
        Assert.Same(tile.GetComponent<MeshView>(), entry.View);
        // The board's scale applies before its position: (1, 0, 2) + 2 * (0, 0.5, 0) = (1, 1, 2).
        Assert.Equal(new Vector3(1, 1, 2), entry.World.Translation);
        Assert.Equal(tile.LocalToWorld, entry.World);
        Assert.Same(label, Assert.Single(walker.Texts));
        Assert.Same(line, Assert.Single(walker.Lines).Line);
    }

    [Fact]
    public void Texts_are_drawn_by_sorting_order_then_scene_order()
    {
        var host = TestHost.Start();
        string[] names = ["b", "a", "c", "d"];
        int[] orders = [5, 0, 5, -1];
        for (var i = 0; i < names.Length; i++)
        {
            var text = new Node(names[i]).AddComponent<ScreenText>();
            text.Text = names[i];
            text.SortingOrder = orders[i];
        }

        var walker = new SceneWalker();
        walker.Walk(host.Runtime);

        // `b` and `c` share order 5 and must keep their creation order, so the sort has to be
        // stable.
        Assert.Equal(["d", "a", "b", "c"], walker.Texts.Select(t => t.Text));
    }

    [Fact]
    public void The_main_camera_wins_over_cameras_before_it()
    {
        var host = TestHost.Start();
        var first = new Node("First").AddComponent<Camera>();
        first.OrthographicSize = 3;
        var main = new Node("Main") { Tag = "MainCamera" }.AddComponent<Camera>();
        main.OrthographicSize = 7;
        main.CullingMask = 1 << 4;

        var walker = new SceneWalker();
        walker.Walk(host.Runtime);

        Assert.True(CameraAdapter.TryPick(walker.Cameras, out var view));
        Assert.Equal(main.ViewProjection, view.ViewProjection);
        Assert.Equal(1 << 4, view.CullingMask);

        // The same walker is used again: once disabled, the main camera must lose despite its tag,
        // and the choice falls back to the first one.
        main.Enabled = false;
        walker.Walk(host.Runtime);
        Assert.True(CameraAdapter.TryPick(walker.Cameras, out view));
        Assert.Equal(first.ViewProjection, view.ViewProjection);
    }
}
