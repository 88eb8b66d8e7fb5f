using System.Numerics;
using Raylib_cs;

namespace Tessel.Desktop;

/// <summary>
/// Opens and closes a pass of world drawing through a camera's matrix. raylib keeps matrices transposed
/// relative to System.Numerics; the whole view-projection goes into the projection slot and the
/// model-view stays identity, so what is drawn is exactly what the engine's camera projects and picks.
/// </summary>
internal static class WorldPass
{
    public static void Begin(Matrix4x4 viewProjection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(viewProjection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableDepthTest();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }
}
