/*
 * Registers a scene builder under a fixed number and, when that scene loads, creates its nodes in
 * one pass: backdrop, camera, hexagonal board, tray and two labels. Board stacks and tray stacks
 * share one path, in which a list of palette indices becomes a column of tile nodes. After the
 * build this class does no work per frame; the tray's motion comes from the Turntable behaviours
 * attached to it.
 */
using System.Numerics;
using Tessel.Engine;
using Tessel.Game;
using Tessel.Game.Board.Looks;

namespace Tessel.Desktop;

/// <summary>
/// A still board with a few stacks and a tray of three slowly turning stacks, seen through the
/// board's tilted orthographic camera: what the window shows until the game's own scenes exist.
/// </summary>
internal static class DemoScene
{
    /// <summary>
    /// The host finds the scene by this number, so a launch whose scene option is 99 opens the
    /// demo.
    /// </summary>
    public const int BuildIndex = 99;

    /// <summary>Tile colours with the mark each one carries.</summary>
    public static readonly (Color Color, TileMark Mark)[] Palette =
    [
        (Color.FromHex("#FF7A6B"), TileMark.Dot),
        (Color.FromHex("#FFC857"), TileMark.Triangle),
        (Color.FromHex("#4FC9A4"), TileMark.Ring),
        (Color.FromHex("#56A8F0"), TileMark.Square),
        (Color.FromHex("#A387E6"), TileMark.Diamond),
        (Color.FromHex("#F58DBB"), TileMark.Star),
    ];

    /// <summary>
    /// The row step times √3/2 (0.92 × 0.8660254), the column distance of a hexagonal grid whose
    /// neighbours in a column are 0.92 apart. Change the two together or the plates no longer mesh.
    /// </summary>
    private const float ColumnStep = 0.7967434f;
    private const float RowStep = 0.92f;
    private const float PlateTop = 0.07f;
    private const float TileStep = 0.075f;

    public static void Register(Runtime runtime) => runtime.Scenes.Register(BuildIndex, "Demo", Build);

    /// <summary>
    /// Takes the runtime from Runtime.Current, so it has to be made current before the scene loads;
    /// the host does that just before LoadScene.
    /// </summary>
    private static void Build(Scene scene)
    {
        var runtime = Runtime.Current;
        var backdrop = new Node(runtime, "Backdrop").AddComponent<Backdrop>();
        backdrop.Top = Color.FromHex("#FFF0E2");
        backdrop.Bottom = Color.FromHex("#E3D4F6");

        var cameraNode = new Node(runtime, "Main Camera") { Tag = "MainCamera" };
        cameraNode.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 3f);
        // Steps back 20 units from the point (0, 0, -0.6) along the turned Z axis. At 60 degrees
        // that axis is about (0, -0.866, 0.5), which puts the camera near (0, 17.3, -10.6). The
        // view is orthographic, so the distance does not change the size of things.
        cameraNode.LocalPosition = new Vector3(0, 0, -0.6f) - Vector3.Transform(Vector3.UnitZ, cameraNode.LocalRotation) * 20f;
        var camera = cameraNode.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 4.6f;

        var board = new Node(runtime, "Board") { LocalPosition = new Vector3(0, 0, 0.55f) };
        // (column, row, stack from the bottom as palette indices)
        int[][] stacks =
        [
            [0, 0, 0, 2, 2], [1, 1, 1, 1], [3, 3, 0], [2, 2, 2, 2, 2, 2], [4, 4, 1, 1, 1],
            [5, 5, 5], [0, 3, 3, 3, 3], [1, 1], [4, 4, 4, 4, 4, 4, 4],
        ];
        (int Col, int Row)[] stackCells = [(-2, 0), (-1, -1), (0, 1), (1, 0), (2, -1), (-1, 1), (0, -2), (2, 1), (1, -2)];
        // Counts stacks in the order the cells are walked, not in the order of the table, and
        // serves only to name the nodes.
        var stackIndex = 0;
        for (var col = -2; col <= 2; col++)
        {
            var rows = 5 - Math.Abs(col);
            // Centres each column on z = 0. Column 0 has five cells from -2 to 2; column 1 has
            // four, from -1.5 to 1.5, and the floor below numbers those -1, 0, 1 and 2.
            var first = -(rows - 1) / 2.0f;
            for (var r = 0; r < rows; r++)
            {
                var row = (int)MathF.Floor(first + r + 0.5f);
                var z = (first + r) * RowStep;
                var cell = new Node(runtime, $"Cell {col},{row}", board) { LocalPosition = new Vector3(col * ColumnStep, 0, z) };
                var plate = cell.AddComponent<MeshView>();
                plate.Kind = MeshKind.HexPlate;
                plate.Color = Color.FromHex("#D8CAEB");
                // The two tables run in parallel: entry s of the cells takes entry s of the
                // stacks, so an edit to one needs the same edit to the other.
                for (var s = 0; s < stackCells.Length; s++)
                    if (stackCells[s] == (col, row)) AddStack(runtime, cell, stacks[s], ref stackIndex);
            }
        }

        var tray = new Node(runtime, "Tray") { LocalPosition = new Vector3(0, 0, -3.05f) };
        int[][] trayStacks = [[2, 2, 5, 5, 5], [3, 3, 3], [1, 0, 0, 0]];
        for (var i = 0; i < 3; i++)
        {
            var slot = new Node(runtime, $"Slot {i}", tray) { LocalPosition = new Vector3((i - 1) * 1.45f, 0, 0) };
            var pad = slot.AddComponent<MeshView>();
            pad.Kind = MeshKind.HexPlate;
            pad.Color = Color.FromHex("#CDBDE6");
            // A node of its own between slot and tiles, because Turntable overwrites its node's
            // rotation and position each frame. Put on the slot, it would turn and lift the pad
            // too.
            var holder = new Node(runtime, "Stack", slot) { LocalPosition = new Vector3(0, 0.05f, 0) };
            holder.AddComponent<Turntable>().Phase = i * 2.1f;
            AddTiles(runtime, holder, trayStacks[i]);
        }

        AddText(runtime, "Title", "Tessel", 104, new Vector2(0.5f, 0.915f), Color.White, 7f);
        AddText(runtime, "Level", "Level 1", 40, new Vector2(0.5f, 0.845f), Color.FromHex("#7A5FA8"), 0f);
    }

    private static void AddStack(Runtime runtime, Node cell, int[] colours, ref int index)
    {
        var stack = new Node(runtime, $"Stack {index++}", cell);
        AddTiles(runtime, stack, colours);
    }

    private static void AddTiles(Runtime runtime, Node stack, int[] colours)
    {
        for (var k = 0; k < colours.Length; k++)
        {
            // Tile k rests k steps above the plate's top: the fourth tile (k = 3) sits at 0.07 + 3
            // × 0.075 = 0.295.
            var tile = new Node(runtime, $"Tile {k}", stack) { LocalPosition = new Vector3(0, PlateTop + k * TileStep, 0) };
            var view = tile.AddComponent<MeshView>();
            var (color, mark) = Palette[colours[k]];
            view.Kind = MeshKind.HexTile;
            view.Color = color;
            // Only the top tile's face shows; marking every tile keeps a lifted tile readable too.
            view.Mark = (int)mark;
        }
    }

    private static void AddText(Runtime runtime, string name, string text, float size, Vector2 anchor, Color color, float outline)
    {
        var label = new Node(runtime, name).AddComponent<ScreenText>();
        label.Text = text;
        label.PixelSize = size;
        label.Anchor = anchor;
        label.Color = color;
        label.OutlineWidth = outline;
        label.OutlineColor = Color.FromHex("#8C6BC2");
    }
}
