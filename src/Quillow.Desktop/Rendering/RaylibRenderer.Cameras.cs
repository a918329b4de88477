/*
 * Draws one camera's picture into its part of the window. DrawCamera confines drawing to the
 * camera's rectangle, clears it as its flags ask, loads projection and view, sets the lit shader's
 * uniforms, draws meshes, then sprites and text, and puts the window's state back before the
 * labels. The quality level's distance factor enters the far plane, layer culling and fog alike,
 * so the three stay in step; orthographic cameras use a factor of 1.
 */
using System.Numerics;
using Quillow.Platform.Rendering;
using Raylib_cs;
using Camera = Quillow.Platform.Rendering.Camera;
using Color = Quillow.Platform.Rendering.Color;

namespace Quillow.Desktop.Rendering;

public sealed partial class RaylibRenderer
{
    private readonly List<(SpriteRenderer Renderer, float Distance)> _visibleSprites = new();

    private void DrawCamera(Camera camera, RenderSettings settings, int width, int height, bool first)
    {
        var pr = camera.PixelRect(width, height);
        int x = (int)MathF.Round(pr.X), y = (int)MathF.Round(pr.Y);
        int w = (int)MathF.Round(pr.Width), h = (int)MathF.Round(pr.Height);
        // An empty viewport has no usable aspect (h is its divisor), so the camera draws nothing,
        // labels included.
        if (w <= 0 || h <= 0) return;

        // Queued vertices are drawn with the state in force at the flush, so earlier drawing must
        // go out before the viewport changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.Scissor(x, y, w, h);
        Rlgl.EnableScissorTest();
        Clear(camera, settings, w, h, first);

        // Projection and view in Raylib's space.
        float aspect = (float)w / h;
        // Far stays beyond near, or the depth range would collapse; a far clip of 1000 at factor
        // 0.5 becomes 500.
        float near = MathF.Max(0.001f, camera.NearClip), far = MathF.Max(near + 0.01f, camera.FarClip * DrawDistance(camera));
        // OrthographicSize is half the view's height: size 5 at aspect 2 shows 20 by 10 units. The
        // perspective angle is held below 180 degrees, where the tangent of its half has no finite
        // value.
        Matrix4x4 projection = camera.Orthographic
            ? Raymath.MatrixOrtho(-camera.OrthographicSize * aspect, camera.OrthographicSize * aspect,
                -camera.OrthographicSize, camera.OrthographicSize, near, far)
            : Raymath.MatrixPerspective(Math.Clamp(camera.FieldOfView, 0.01f, 179f) * MathF.PI / 180f, aspect, near, far);
        var t = camera.Transform;
        var eye = WorldMapping.ToRaylib(t.Position);
        var view = Raymath.MatrixLookAt(eye, eye + WorldMapping.ToRaylib(t.Forward), WorldMapping.ToRaylib(t.Up));
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view);
        // Enabled only after Clear, because the sky must be drawn with no depth test.
        Rlgl.EnableDepthTest();

        SetFrameUniforms(settings, eye, DrawDistance(camera));
        SetSpotUniforms(t.Position);
        var camPos = t.Position;
        CollectVisible(camera, aspect);
        DrawVisibleMeshes();

        DrawSprites(camera, camPos);
        DrawTextMeshes(camera, camPos);

        // Anything still batched needs this camera's matrices and viewport, so it goes out before
        // they are restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, width, height);

        DrawLabels(camera, width, height);
    }

    /// <summary>The camera's own test, with its distances shortened by the quality level.</summary>
    private bool Visible(Camera camera, int layer, float distance) => camera.IsVisible(layer, distance / DrawDistance(camera));

    /// <summary>The quality level's factor on a camera's distances; flat overlays (the HUD) keep theirs.</summary>
    private float DrawDistance(Camera camera) => camera.Orthographic ? 1f : _quality.DrawDistance;

    /// <param name="first">The first camera of the frame: the frame began with colour and depth cleared.</param>
    private void Clear(Camera camera, RenderSettings settings, int w, int h, bool first)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                // The sky is drawn without depth test or writes, so depth stays as the frame began.
                DrawSky(settings, w, h);
                // A later camera would find the depth of earlier ones, which could hide its meshes
                // behind theirs.
                if (!first) ClearDepth();
                break;
            case CameraClearFlags.SolidColor:
                var c = camera.BackgroundColor;
                Rlgl.ClearColor(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));
                // Clears colour and depth; the scissor set by DrawCamera limits both to this
                // viewport.
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.DepthOnly:
                ClearDepth();
                break;
        }
    }

    /// <summary>Sky colour at the top fading to the horizon colour at the bottom of the viewport.</summary>
    private void DrawSky(RenderSettings settings, int w, int h)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, w, h, 0, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        _drawCalls += 2;
        // The gradient fills the top six tenths; the plain band takes the remainder by
        // subtraction, so integer division leaves no gap: 721 rows split into 432 and 289.
        Raylib.DrawRectangleGradientV(0, 0, w, h * 6 / 10, RaylibColors.From(settings.SkyColor), RaylibColors.From(settings.HorizonColor));
        Raylib.DrawRectangle(0, h * 6 / 10, w, h - h * 6 / 10, RaylibColors.From(settings.HorizonColor));
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    /// <summary>Clears depth only: the colour mask keeps the picture.</summary>
    private static void ClearDepth()
    {
        // Queued drawing must go out before the colour mask closes, or its colours would be lost.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private void SetFrameUniforms(RenderSettings settings, Vector3 eyeRaylib, float drawDistance)
    {
        Vector3 sunDir = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        Vector3 sunColor = Vector3.Zero;
        if (_sun is not null)
        {
            sunDir = _sun.Direction;
            sunColor = RaylibColors.Rgb(_sun.Color) * MathF.Max(0f, _sun.Intensity);
        }
        Raylib.SetShaderValue(_lit, _locSunDirection, WorldMapping.ToRaylib(Vector3.Normalize(sunDir)), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _locSunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _locAmbient, RaylibColors.Rgb(settings.AmbientColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _locSky, RaylibColors.Rgb(settings.SkyColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _locViewPosition, eyeRaylib, ShaderUniformDataType.Vec3);
        float mode = !settings.Fog ? 0f : settings.FogMode == FogMode.Exponential ? 2f : 1f;
        // A shorter draw distance pulls the fog in with it, so the land fades out before it ends.
        float k = drawDistance;
        // Density is divided where distances are multiplied: at factor 0.5, fog from 100 to 300
        // runs from 50 to 150, and density 0.01 becomes 0.02, which keeps density times distance
        // equal at half the distance.
        var fog = new Vector4(settings.FogStart * k, settings.FogEnd * k, settings.FogDensity / k, mode);
        Raylib.SetShaderValue(_lit, _locFogParams, fog, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_lit, _locFogColor, RaylibColors.Rgb(settings.FogColor), ShaderUniformDataType.Vec3);
    }
}
