using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// Looks along its node's +z, with the node's +y up on screen and +x to the right, and maps the world
/// to a pixel viewport (origin bottom-left, y up). The node's scale is ignored.
/// </summary>
/// <remarks>
/// <para>Matrices use System.Numerics row vectors: clip = Vector4.Transform(new Vector4(p, 1), ViewProjection),
/// with ViewProjection = ViewMatrix * ProjectionMatrix.</para>
/// <para>Clip space is OpenGL's, so a renderer can hand the (transposed) product straight to rlgl:
/// x, y and z all lie in [-w, w] for visible points, the near plane lands on z = -w and the far plane on
/// z = +w; w is the view depth for a perspective camera and 1 for an orthographic one.</para>
/// <para>Handedness: world, view space (x right, y up, z forward) and OpenGL's normalized device
/// coordinates are all left-handed, so nothing is mirrored on the way to the window. A face wound
/// counter-clockwise as the viewer sees it is counter-clockwise on screen and passes OpenGL's default
/// front-face test. In this left-handed world that means the right-hand-rule normal (b - a) × (c - a)
/// of a front face points into the solid: meshes built for a right-handed world (raylib's generated
/// meshes) show their inside unless their index order is reversed or the other face is culled.</para>
/// </remarks>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the camera <see cref="Main"/> answers.</summary>
    public const string MainCameraTag = "MainCamera";

    [ThreadStatic] private static List<Camera>? _scratch;

    /// <summary>Switched off, the camera neither draws nor counts as <see cref="Main"/>.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Parallel projection (true) or perspective (false).</summary>
    public bool Orthographic { get; set; } = true;

    /// <summary>Half the view's height in world units, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Distance of the near plane along the view axis (world units).</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Distance of the far plane along the view axis (world units).</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>Draw order: cameras with higher depth draw later, over lower ones.</summary>
    public float Depth { get; set; }

    /// <summary>Layers this camera draws (bit n for layer n); all by default.</summary>
    public int CullingMask { get; set; } = PhysicsWorld.AllLayers;

    /// <summary>Colour the viewport is cleared to before drawing; null draws over what is there.</summary>
    public Color? ClearColor { get; set; }

    /// <summary>A pixel rectangle set by the host (letterboxing); null means the whole screen.</summary>
    public PixelRect? ViewportOverride { get; set; }

    /// <summary>The pixel rectangle the camera renders to.</summary>
    public PixelRect PixelRect
    {
        get
        {
            if (ViewportOverride is { } rect) return rect;
            var platform = Runtime.Platform;
            return new PixelRect(0, 0, platform.ScreenWidth, platform.ScreenHeight);
        }
    }

    /// <summary>Viewport width over height.</summary>
    public float Aspect
    {
        get
        {
            var rect = PixelRect;
            return rect.Height > 0 ? rect.Width / rect.Height : 1f;
        }
    }

    /// <summary>Whether the camera draws objects on <paramref name="layer"/>.</summary>
    public bool SeesLayer(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>World to view space: a rigid move putting the camera at the origin looking along +z.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Node.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Node.Rotation));

    /// <summary>View space to OpenGL clip space (see the class remarks).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var n = NearClip;
            var f = FarClip;
            var aspect = Aspect;
            var m = new Matrix4x4();
            if (Orthographic)
            {
                m.M11 = 1f / (OrthographicSize * aspect);
                m.M22 = 1f / OrthographicSize;
                m.M33 = 2f / (f - n);
                m.M43 = -(f + n) / (f - n);
                m.M44 = 1f;
            }
            else
            {
                var focal = 1f / MathF.Tan(FieldOfView * EulerMath.Deg2Rad * 0.5f);
                m.M11 = focal / aspect;
                m.M22 = focal;
                m.M33 = (f + n) / (f - n);
                m.M43 = -2f * f * n / (f - n);
                m.M34 = 1f;
            }
            return m;
        }
    }

    /// <summary>World straight to clip space: ViewMatrix * ProjectionMatrix.</summary>
    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;

    /// <summary>
    /// Pixels of a world point (origin bottom-left of the screen), with z its distance in front of the
    /// camera along the view axis in world units (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world - Node.Position, Quaternion.Conjugate(Node.Rotation));
        var (halfWidth, halfHeight) = HalfExtentsAt(view.Z);
        var rect = PixelRect;
        var ndcX = halfWidth != 0 ? view.X / halfWidth : 0f;
        var ndcY = halfHeight != 0 ? view.Y / halfHeight : 0f;
        return new Vector3(rect.X + (ndcX + 1f) * 0.5f * rect.Width, rect.Y + (ndcY + 1f) * 0.5f * rect.Height, view.Z);
    }

    /// <summary>
    /// The world point under a pixel (x, y) at z world units in front of the camera along its view
    /// axis. With z = 0 an orthographic camera answers a point on its own plane and a perspective camera
    /// its position.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var rect = PixelRect;
        var ndcX = rect.Width != 0 ? (screen.X - rect.X) / rect.Width * 2f - 1f : 0f;
        var ndcY = rect.Height != 0 ? (screen.Y - rect.Y) / rect.Height * 2f - 1f : 0f;
        var (halfWidth, halfHeight) = HalfExtentsAt(screen.Z);
        var view = new Vector3(ndcX * halfWidth, ndcY * halfHeight, screen.Z);
        return Node.Position + Vector3.Transform(view, Node.Rotation);
    }

    /// <summary>
    /// The ray through a pixel, starting on the near plane: along the view axis for an orthographic
    /// camera, away from the camera's position for a perspective one. The direction is unit length.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen, NearClip));
        var direction = Orthographic ? Node.Forward : origin - Node.Position;
        return new Ray(origin, direction);
    }

    // Half the view's width and height at a depth along the view axis.
    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float depth)
    {
        var halfHeight = Orthographic
            ? OrthographicSize
            : depth * MathF.Tan(FieldOfView * EulerMath.Deg2Rad * 0.5f);
        return (halfHeight * Aspect, halfHeight);
    }

    /// <summary>
    /// The first enabled camera tagged <see cref="MainCameraTag"/> on an active node of the loaded
    /// scenes (active scene first), or null. A search, not a cache: keep the answer rather than asking
    /// every frame.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            if (!Runtime.HasCurrent) return null;
            var cameras = _scratch ??= new List<Camera>();
            cameras.Clear();
            Runtime.Current.Scenes.FindObjectsOfType(cameras);
            Camera? found = null;
            foreach (var camera in cameras)
                if (camera.Enabled && camera.Node.Tag == MainCameraTag) { found = camera; break; }
            cameras.Clear();
            return found;
        }
    }

    /// <summary>
    /// Every enabled camera on an active node of the loaded scenes, in drawing order (lower depth first;
    /// equal depths in scene order), into a list the caller owns.
    /// </summary>
    public static void GetAllCameras(List<Camera> results)
    {
        results.Clear();
        if (!Runtime.HasCurrent) return;
        Runtime.Current.Scenes.FindObjectsOfType(results);
        results.RemoveAll(static c => !c.Enabled);
        // Insertion sort keeps equal depths in scene order (List.Sort is not stable).
        for (var i = 1; i < results.Count; i++)
        {
            var camera = results[i];
            var j = i - 1;
            while (j >= 0 && results[j].Depth > camera.Depth)
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = camera;
        }
    }
}
