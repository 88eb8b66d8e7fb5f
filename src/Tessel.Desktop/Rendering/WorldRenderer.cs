using System.Numerics;
using Raylib_cs;
using Tessel.Engine;
using Tessel.Game;
using Tessel.Game.Board.Looks;
using EngineColor = Tessel.Engine.Color;
using Material = Raylib_cs.Material;
using RlColor = Raylib_cs.Color;

namespace Tessel.Desktop;

/// <summary>
/// Draws the gathered mesh views through one camera: opaque shapes in instanced batches (one draw
/// per mesh and colour), then shadows (instanced, blended, leaving depth alone), then trails, then
/// buildings under construction one by one with their shader, then see-through shapes one by one,
/// farthest first. Models made of solids (<see cref="MeshShape"/>) are meshed the first time they
/// are seen and kept. The camera's matrices go
/// to rlgl as they are, so what is drawn is exactly what the camera's ray casts pick.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private const int MarkSlotBase = 5;

    private const string HeightParameter = "_Height";
    private const string PercentParameter = "_Percent";
    private const long SilhouetteFlag = 1L << 62;

    /// <summary>The ghost colour of a building above its rising line.</summary>
    private static readonly Vector3 GhostColor = new(0.80f, 0.90f, 1.0f);

    // Room for the models of several islands up front, and one triangle list that every model is
    // meshed into before its upload (it grows once, to the largest model): a model seen for the first
    // time, such as the next building rising, is meshed without making garbage.
    private const int ShapeRoom = 512;
    private const int MeshVertexRoom = 4096;
    private readonly List<Mesh> _meshes = new(ShapeRoom);
    private readonly Dictionary<MeshShape, int> _shapeSlots = new(ShapeRoom);
    private readonly MeshData _meshing = new();
    private readonly List<ConstructionItem> _constructions = new();
    private readonly ConstructionShader? _construction;
    private Material _constructionMaterial;
    // Batches come and go with the colours on screen (a colour tween, a burst's bits); dropped ones
    // wait here to be used again, and a stock is made up front, so a new colour makes no garbage.
    // A new colour takes the spare with the most room: arrays only grow, so after a few buildings
    // the spares hold what the largest models need and a model seen again makes no garbage either.
    private const int BatchRoom = 256;
    private const int SpareBatches = 96;
    private const int SpareInstances = 64;
    private readonly Dictionary<long, RenderBatch> _batchByKey = new(BatchRoom);
    private readonly List<RenderBatch> _spareBatches = new(BatchRoom);
    private readonly List<RenderBatch> _batches = new(BatchRoom);
    private readonly List<RenderBatch> _shadowBatches = new(BatchRoom);
    private readonly List<SeeThroughItem> _seeThrough = new(BatchRoom);
    private readonly List<long> _idleKeys = new(BatchRoom);
    private int _frame;
    private readonly LitShader? _lit;
    private Material _instancedMaterial;
    private Material _singleMaterial;

    private readonly DrawCounts _counts;

    public WorldRenderer(RuntimeLog log, DrawCounts counts)
    {
        _counts = counts;
        // Slots follow MeshKind's values, then the ten marks; shapes are added after them.
        _meshing.Reserve(MeshVertexRoom);
        for (var i = 0; i < SpareBatches; i++) _spareBatches.Add(new RenderBatch(SpareInstances));
        _meshes.Add(GpuMesh.Upload(ShapeBuilder.Tile()));
        _meshes.Add(GpuMesh.Upload(ShapeBuilder.Plate()));
        _meshes.Add(GpuMesh.Upload(ShapeBuilder.Box()));
        _meshes.Add(GpuMesh.Upload(ShapeBuilder.Sphere()));
        _meshes.Add(GpuMesh.Upload(ShapeBuilder.Shadow()));
        for (var mark = 1; mark <= 10; mark++) _meshes.Add(GpuMesh.Upload(MarkBuilder.Build((TileMark)mark, ShapeBuilder.TileHeight)));

        _lit = LitShader.TryLoad();
        _instancedMaterial = Raylib.LoadMaterialDefault();
        _singleMaterial = Raylib.LoadMaterialDefault();
        if (_lit != null)
        {
            _instancedMaterial.Shader = _lit.Instanced;
            _singleMaterial.Shader = _lit.Single;
        }
        else
        {
            log.Warning("The lit shader did not compile; drawing the world unlit.");
        }
        _construction = ConstructionShader.TryLoad();
        _constructionMaterial = Raylib.LoadMaterialDefault();
        if (_construction != null) _constructionMaterial.Shader = _construction.Shader;
        else log.Warning("The construction shader did not compile; buildings under construction draw finished.");
    }

    /// <summary>Draw calls of the last frame (one per batch, one per see-through shape).</summary>
    public int LastDrawCalls => _batches.Count + _shadowBatches.Count + _constructions.Count + _seeThrough.Count;

    /// <summary>True when drawing with the lit shader (false: raylib's unlit default).</summary>
    public bool IsLit => _lit != null;

    /// <summary>Milliseconds the last frame spent sorting shapes into batches.</summary>
    public double LastGatherMs { get; private set; }

    public void Draw(List<SceneWalker.MeshEntry> meshes, List<SceneWalker.TrailEntry> trails, in CameraView view, SceneLight? light)
    {
        var gatherStart = System.Diagnostics.Stopwatch.GetTimestamp();
        Gather(meshes, view);
        LastGatherMs = System.Diagnostics.Stopwatch.GetElapsedTime(gatherStart).TotalMilliseconds;

        if (_lit != null)
        {
            var direction = light?.Direction ?? SceneLight.DefaultDirection;
            var color = light?.Color ?? SceneLight.DefaultColor;
            var ambient = light?.Ambient ?? SceneLight.DefaultAmbient;
            _lit.SetLight(direction, new Vector3(color.R, color.G, color.B), new Vector3(ambient.R, ambient.G, ambient.B));
            _construction?.SetLight(direction, new Vector3(color.R, color.G, color.B), new Vector3(ambient.R, ambient.G, ambient.B));
        }

        WorldPass.Begin(view.ViewProjection);
        Rlgl.EnableBackfaceCulling();
        // A mirroring camera flips every winding; cull the other side then.
        Rlgl.SetCullFace(view.ViewProjection.GetDeterminant() < 0 ? 0 : 1);

        for (var i = 0; i < _batches.Count; i++) DrawBatch(_batches[i]);
        DrawShadows();
        DrawConstructions();
        TrailRenderer.Draw(trails, view);
        DrawSeeThrough();

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        WorldPass.End();
    }

    private void Gather(List<SceneWalker.MeshEntry> meshes, in CameraView view)
    {
        _frame++;
        for (var i = 0; i < _batches.Count; i++) _batches[i].Count = 0;
        for (var i = 0; i < _shadowBatches.Count; i++) _shadowBatches[i].Count = 0;
        _batches.Clear();
        _shadowBatches.Clear();
        _seeThrough.Clear();
        _constructions.Clear();
        if ((_frame & 255) == 0) DropIdleBatches();

        for (var i = 0; i < meshes.Count; i++)
        {
            var entry = meshes[i];
            if ((view.CullingMask & (1 << (entry.Layer & 31))) == 0) continue;
            var mesh = entry.View;
            var color = mesh.EffectiveColor;
            if (color.A <= 0.002f) continue;
            if (mesh.Shape != null)
            {
                GatherShape(entry, mesh, color);
                continue;
            }
            var slot = mesh.Kind.Value;
            if ((uint)slot >= MarkSlotBase) continue;
            var markSlot = mesh.Kind == MeshKind.HexTile && mesh.Mark is > (int)TileMark.None and <= (int)TileMark.Chevron
                ? MarkSlotBase + mesh.Mark - 1
                : -1;
            var rlColor = ToRaylib(color);
            if (mesh.Kind == MeshKind.Shadow)
            {
                BatchFor(slot, rlColor, _shadowBatches).Add(Matrix4x4.Transpose(entry.World));
                continue;
            }
            var markColor = markSlot >= 0 ? ToRaylib(MarkColorFor(color)) : default;

            if (color.A < 0.998f)
            {
                var clip = Vector4.Transform(new Vector4(entry.World.Translation, 1f), view.ViewProjection);
                _seeThrough.Add(new SeeThroughItem
                {
                    MeshSlot = slot,
                    MarkSlot = markSlot,
                    Color = rlColor,
                    MarkColor = markColor,
                    Transform = Matrix4x4.Transpose(entry.World),
                    Depth = clip.W != 0 ? clip.Z / clip.W : clip.Z,
                });
                continue;
            }

            var transform = Matrix4x4.Transpose(entry.World);
            BatchFor(slot, rlColor, _batches).Add(transform);
            if (markSlot >= 0) BatchFor(markSlot, markColor, _batches).Add(transform);
        }
        _seeThrough.Sort(FarthestFirst.Instance);
    }

    // A model's colours live in its vertices; the view's colour tints it (white leaves it as made).
    private void GatherShape(in SceneWalker.MeshEntry entry, MeshView mesh, EngineColor color)
    {
        var slot = ShapeSlot(mesh.Shape!);
        Tessel.Engine.Material? material = mesh.Material;
        var transform = Matrix4x4.Transpose(entry.World);
        if (material is { Kind: MaterialKind.Construction } && _construction != null)
        {
            _constructions.Add(new ConstructionItem
            {
                MeshSlot = slot,
                Color = ToRaylib(color),
                Transform = transform,
                Height = material.GetFloat(HeightParameter),
                Percent = material.GetFloat(PercentParameter),
            });
            return;
        }
        if (material is { Kind: MaterialKind.Silhouette })
        {
            BatchFor(slot, ToRaylib(material.Color.WithAlpha(color.A)), _batches, silhouette: true).Add(transform);
            return;
        }
        BatchFor(slot, ToRaylib(color), _batches).Add(transform);
    }

    private int ShapeSlot(MeshShape shape)
    {
        if (_shapeSlots.TryGetValue(shape, out var slot)) return slot;
        slot = _meshes.Count;
        _meshes.Add(GpuMesh.Upload(ShapeMesher.Build(shape, _meshing)));
        _shapeSlots[shape] = slot;
        return slot;
    }

    private RenderBatch BatchFor(int slot, RlColor color, List<RenderBatch> list, bool silhouette = false)
    {
        var key = ((long)slot << 32) | (uint)(color.R | color.G << 8 | color.B << 16 | color.A << 24);
        if (silhouette) key |= SilhouetteFlag;
        if (!_batchByKey.TryGetValue(key, out var batch))
        {
            batch = TakeSpare().For(slot, color, silhouette);
            _batchByKey[key] = batch;
        }
        if (batch.Count == 0) list.Add(batch);
        batch.LastUsedFrame = _frame;
        return batch;
    }

    private RenderBatch TakeSpare()
    {
        if (_spareBatches.Count == 0) return new RenderBatch(SpareInstances);
        var roomiest = 0;
        for (var i = 1; i < _spareBatches.Count; i++)
            if (_spareBatches[i].Transforms.Length > _spareBatches[roomiest].Transforms.Length) roomiest = i;
        var batch = _spareBatches[roomiest];
        _spareBatches[roomiest] = _spareBatches[^1];
        _spareBatches.RemoveAt(_spareBatches.Count - 1);
        return batch;
    }

    // A colour tween makes a new batch for every step it passes through; forget those once idle.
    private void DropIdleBatches()
    {
        _idleKeys.Clear();
        foreach (var pair in _batchByKey)
            if (_frame - pair.Value.LastUsedFrame > 120) _idleKeys.Add(pair.Key);
        for (var i = 0; i < _idleKeys.Count; i++)
            if (_batchByKey.Remove(_idleKeys[i], out var batch)) _spareBatches.Add(batch);
    }

    private void DrawBatch(RenderBatch batch)
    {
        _counts.Meshes += batch.Count;
        if (_lit == null)
        {
            // Unlit fallback: raylib's default shader has no instancing, so draw one by one.
            _singleMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = batch.Color;
            for (var i = 0; i < batch.Count; i++) Raylib.DrawMesh(_meshes[batch.MeshSlot], _singleMaterial, batch.Transforms[i]);
            return;
        }
        _instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = batch.Color;
        if (batch.Silhouette) _lit.SetFlatten(1f);
        fixed (Matrix4x4* transforms = batch.Transforms)
            Raylib.DrawMeshInstanced(_meshes[batch.MeshSlot], _instancedMaterial, transforms, batch.Count);
        if (batch.Silhouette) _lit.SetFlatten(0f);
    }

    // The ghost above the rising line is see-through: blended, depth tested and written so a
    // building's own front hides its back.
    private void DrawConstructions()
    {
        if (_constructions.Count == 0 || _construction == null) return;
        Rlgl.DrawRenderBatchActive();
        for (var i = 0; i < _constructions.Count; i++)
        {
            var item = _constructions[i];
            _construction.SetBuilding(item.Height, item.Percent, GhostColor);
            _constructionMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = item.Color;
            Raylib.DrawMesh(_meshes[item.MeshSlot], _constructionMaterial, item.Transform);
        }
        _counts.Meshes += _constructions.Count;
        Rlgl.DrawRenderBatchActive();
    }

    // Shadows lie on the plates: tested against depth so stacks hide them, never written to it, so
    // two that overlap both darken and nothing drawn later is cut by them.
    private void DrawShadows()
    {
        if (_shadowBatches.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < _shadowBatches.Count; i++) DrawBatch(_shadowBatches[i]);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawSeeThrough()
    {
        if (_seeThrough.Count == 0) return;
        // See-through shapes test depth but do not write it, so overlapping ones blend in order.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < _seeThrough.Count; i++)
        {
            var item = _seeThrough[i];
            _singleMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = item.Color;
            Raylib.DrawMesh(_meshes[item.MeshSlot], _singleMaterial, item.Transform);
            _counts.Meshes++;
            if (item.MarkSlot < 0) continue;
            _counts.Meshes++;
            _singleMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = item.MarkColor;
            Raylib.DrawMesh(_meshes[item.MarkSlot], _singleMaterial, item.Transform);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Marks are a darker tone of the tile; on dark tiles a lighter one, so they always show.</summary>
    public static EngineColor MarkColorFor(EngineColor tile)
    {
        var luma = 0.299f * tile.R + 0.587f * tile.G + 0.114f * tile.B;
        var tone = luma < 0.38f ? EngineColor.Lerp(tile, EngineColor.White, 0.55f) : tile.Scaled(0.64f);
        return tone.WithAlpha(tile.A);
    }

    public static RlColor ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public void Dispose()
    {
        for (var i = 0; i < _meshes.Count; i++) Raylib.UnloadMesh(_meshes[i]);
        _lit?.Unload();
        _construction?.Unload();
    }
}
