/*
 * Reads a stepped runtime once, in the constructor, and replays the result frame after frame in
 * DrawFrame, so that a frame costs no scene walk, culling or sorting. The constructor turns
 * meshes, sprites, texts and GUI into Raylib's coordinates and sorts them into lists by the pass
 * that draws them. DrawFrame goes through those lists in a fixed order: sky, meshes, world
 * sprites, world texts, screen pictures, labels. Font, shader and textures come from the
 * RaylibRenderer, which therefore has to outlive this object. Anything that moves in the runtime
 * afterwards does not show here.
 */
using System.Numerics;
using Quillow.Desktop.Rendering;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;
using Raylib_cs;
using Camera = Quillow.Platform.Rendering.Camera;

namespace Quillow.Desktop.Bench;

/// <summary>
/// The test scene's picture as a list of plain Raylib calls, worked out once: the bare loop the
/// renderer is measured against. Same meshes and shader, same sprites, texts and GUI pictures.
/// </summary>
internal sealed class BareScene
{
    /// <summary>
    /// Transparent meshes must stand at the end: DrawFrame turns blending on at the first one and
    /// leaves it on until the list is done.
    /// </summary>
    private readonly List<RaylibRenderer.MeshDraw> _meshes;
    /// <summary>
    /// Corners run top left, bottom left, bottom right, top right, the order in which DrawFrame
    /// pairs them with texture coordinates.
    /// </summary>
    private readonly List<(Raylib_cs.Texture2D Texture, Vector3[] Corners, Raylib_cs.Color Tint)> _sprites = new();
    private readonly List<(string Text, Matrix4x4 Model, float Size)> _worldTexts = new();
    private readonly List<(string Text, Vector2 At, float Size)> _labels = new();
    /// <summary>
    /// Filled from HUD sprites, then GuiTextures, then GUI commands, and drawn in that order, so a
    /// later entry covers an earlier one.
    /// </summary>
    private readonly List<(Raylib_cs.Texture2D Texture, Rectangle Dest, Vector2 Origin, float Rotation)> _pictures = new();
    private readonly Camera3D _camera;
    private readonly Raylib_cs.Color _sky, _horizon;
    private readonly Font _font;
    private readonly Shader _shader;
    private readonly int _tintLocation, _emissionLocation, _unlitLocation;
    /// <summary>
    /// Not readonly, because SetMaterialTexture takes it by reference for each mesh.
    /// </summary>
    private Raylib_cs.Material _material;
    private readonly List<(int Location, Vector4 Value)> _frameUniforms = new();
    private readonly int _fogLocation;
    private readonly Vector4 _fog;

    /// <summary>
    /// The runtime needs a main camera and a Light, as both are used without a null check. Its
    /// Screen must already have the window's size, since all pixel positions below are worked out
    /// from it.
    /// </summary>
    public BareScene(Runtime runtime, RaylibRenderer renderer)
    {
        int w = runtime.Screen.Width, h = runtime.Screen.Height;
        _meshes = renderer.SnapshotMeshes(runtime);
        _font = renderer.Font;
        _shader = renderer.LitShader;
        _tintLocation = renderer.TintLocation;
        _emissionLocation = renderer.EmissionLocation;
        _unlitLocation = renderer.UnlitLocation;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        var env = RenderSettings.For(runtime);
        _sky = RaylibColors.From(env.SkyColor);
        _horizon = RaylibColors.From(env.HorizonColor);

        var main = Camera.FindMain(runtime)!;
        var eye = WorldMapping.ToRaylib(main.Transform.Position);
        var sun = runtime.FindFirst<Light>()!;
        // Looks the location up by name once, so that DrawFrame only sends values. The fourth
        // component is padding: these uniforms are sent as three floats.
        void Uniform(string name, Vector3 v) => _frameUniforms.Add((Raylib.GetShaderLocation(_shader, name), new Vector4(v, 0)));
        Uniform("sunDirection", WorldMapping.ToRaylib(sun.Direction));
        Uniform("sunColor", RaylibColors.Rgb(sun.Color) * sun.Intensity);
        Uniform("ambientColor", RaylibColors.Rgb(env.AmbientColor));
        Uniform("skyColor", RaylibColors.Rgb(env.SkyColor));
        Uniform("viewPosition", eye);
        Uniform("fogColor", RaylibColors.Rgb(env.FogColor));
        _fogLocation = Raylib.GetShaderLocation(_shader, "fogParams");
        // Packed for one Vec4 uniform: start, end, density, and 1 or 0 for fog on or off.
        _fog = new Vector4(env.FogStart, env.FogEnd, env.FogDensity, env.Fog ? 1f : 0f);
        // Raylib wants a point to look at, not a direction, hence the eye plus the forward vector.
        _camera = new Camera3D(eye, eye + WorldMapping.ToRaylib(main.Transform.Forward), Vector3.UnitY, main.FieldOfView, CameraProjection.Perspective);
        // A level on its own has no HUD camera: then there are no screen pictures or labels either.
        var hud = Camera.AllCameras(runtime).FirstOrDefault(c => c.Orthographic);

        // A sprite on a layer the main camera sees becomes a quad in the world; any other is laid
        // out as a flat picture through the HUD camera, or left out when there is none.
        foreach (var s in runtime.FindAll<SpriteRenderer>())
        {
            var tex = renderer.GpuTexture(s.Sprite!.Texture);
            var b = s.Sprite.LocalBounds;
            if (main.SeesLayer(s.GameObject.Layer))
            {
                var m = s.Transform.LocalToWorldMatrix;
                var corners = new[] { new Vector3(b.XMin, b.YMax, 0), new Vector3(b.XMin, b.YMin, 0), new Vector3(b.XMax, b.YMin, 0), new Vector3(b.XMax, b.YMax, 0) }
                    .Select(c => WorldMapping.ToRaylib(Vector3.Transform(c, m))).ToArray();
                _sprites.Add((tex, corners, RaylibColors.From(s.Color)));
            }
            else if (hud is not null)
            {
                var p = hud.WorldToScreenPoint(s.Transform.Position, w, h);
                // Pixels per world unit: an orthographic view is twice its size high, so 720
                // pixels at size 10 give 36.
                float k = h / (2f * hud.OrthographicSize);
                // Screen points count Y from the bottom and Raylib from the top, so the top edge
                // is h - p.Y less the part of the sprite above its origin. At 36 pixels per unit,
                // bounds from -1 to 1 give a 72-pixel square starting 36 pixels left of and above
                // the point.
                _pictures.Add((tex, new Rectangle(p.X + b.XMin * k, h - p.Y - b.YMax * k, b.Width * k, b.Height * k), Vector2.Zero, 0f));
            }
        }
        foreach (var t in runtime.FindAll<TextMesh>())
        {
            // The letter spacing of 0.02 of the size has to match the one DrawFrame passes to
            // DrawTextEx, or anchored and centred texts shift.
            var size = Raylib.MeasureTextEx(_font, t.Text, t.LineHeight, t.LineHeight * 0.02f);
            var (fx, fy) = t.Anchor.Fraction();
            // Applied left to right: move the anchor to the origin, turn Y over because Raylib
            // writes text downwards, then place it in the world. With a fraction of 0.5 and a
            // width of 4, the text starts 2 units to the left of its transform.
            var model = Matrix4x4.CreateTranslation(-fx * size.X, -fy * t.LineHeight, 0f) * Matrix4x4.CreateScale(1f, -1f, 1f) * t.Transform.LocalToWorldMatrix;
            _worldTexts.Add((t.Text, WorldMapping.ToRaylibModel(model), t.LineHeight));
        }
        foreach (var l in hud is null ? [] : runtime.FindAll<UILabel>())
        {
            var p = hud!.WorldToScreenPoint(l.Transform.Position, w, h);
            float size = l.PixelSize(h);
            var width = Raylib.MeasureTextEx(_font, l.Text, size, size * 0.02f).X;
            // Centres the label on its point and flips Y. A 100 by 20 pixel label at (640, 700) on
            // a screen 720 high starts at (590, 10).
            _labels.Add((l.Text, new Vector2(p.X - width / 2, h - p.Y - size / 2), size));
        }
        foreach (var g in runtime.FindAll<GuiTexture>())
        {
            var r = g.GetScreenRect(w, h);
            // The rectangle's Y is its lower edge counted from the bottom; Raylib wants the upper
            // edge from the top. Y 10 and height 50 on 720 give 660.
            _pictures.Add((renderer.GpuTexture(g.Texture!), new Rectangle(r.X, h - r.Y - r.Height, r.Width, r.Height), Vector2.Zero, 0f));
        }
        foreach (var c in runtime.Gui.SortedCommands)
        {
            if (c.Texture is null) continue;
            // The wheel: turned about its centre, which is what Raylib's own rotation does.
            var centre = c.Rect.Center;
            // Reads the turn from the matrix's first row, in degrees as Raylib expects: M11 = 0
            // and M12 = 1 give 90. An even scale cancels out in the quotient.
            float angle = MathF.Atan2(c.Matrix.M12, c.Matrix.M11) * 180f / MathF.PI;
            _pictures.Add((renderer.GpuTexture(c.Texture), new Rectangle(centre.X, centre.Y, c.Rect.Width, c.Rect.Height), c.Rect.Size / 2f, angle));
        }
    }

    public int MeshCount => _meshes.Count;

    /// <summary>Time of the last frame from the start of drawing to the swap, as the renderer counts it.</summary>
    public double IssueMilliseconds { get; private set; }
    public int TextCount => _worldTexts.Count + _labels.Count;

    /// <summary>
    /// Pictures and labels keep the pixel positions of the constructor's screen size; only the sky
    /// follows the current window.
    /// </summary>
    public void DrawFrame()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        long issueStart = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.DrawRectangleGradientV(0, 0, w, h * 6 / 10, _sky, _horizon);
        // The height is what the integer division above leaves over, so no row stays bare: 721
        // rows split into 432 and 289.
        Raylib.DrawRectangle(0, h * 6 / 10, w, h - h * 6 / 10, _horizon);
        // Raylib batches 2D shapes. This sends the sky out now, before the state changes below can
        // touch it.
        Rlgl.DrawRenderBatchActive();
        // ClearScreenBuffers wipes colour as well as depth; with the colour mask closed only depth
        // is lost. The mask must be opened again right after, or nothing further would show.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers(); // depth only: the sky stays
        Rlgl.ColorMask(true, true, true, true);
        Raylib.BeginMode3D(_camera);
        // Sent every frame because the shader is shared with the renderer, which draws in between
        // when the benchmark alternates the two.
        foreach (var (location, value) in _frameUniforms)
            Raylib.SetShaderValue(_shader, location, new Vector3(value.X, value.Y, value.Z), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogLocation, _fog, ShaderUniformDataType.Vec4);
        bool blending = false;
        foreach (var d in _meshes)
        {
            // Blended meshes come last in the list, as the renderer draws them.
            if (d.Transparent && !blending) { Raylib.BeginBlendMode(BlendMode.Alpha); blending = true; }
            // One material serves all meshes; texture, tint, emission and the unlit flag are set
            // anew before each draw, so nothing carries over from the mesh before.
            Raylib.SetMaterialTexture(ref _material, MaterialMapIndex.Albedo, d.Texture);
            Raylib.SetShaderValue(_shader, _tintLocation, d.Tint, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(_shader, _emissionLocation, d.Emission, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _unlitLocation, d.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
            Raylib.DrawMesh(d.Mesh, _material, d.Model);
        }
        if (blending) Raylib.EndBlendMode();
        Rlgl.DisableBackfaceCulling();
        foreach (var (tex, c, tint) in _sprites)
        {
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            // Texture V runs downwards, so V = 0 goes with the top corners c[0] and c[3].
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(c[0].X, c[0].Y, c[0].Z);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(c[1].X, c[1].Y, c[1].Z);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(c[2].X, c[2].Y, c[2].Z);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(c[3].X, c[3].Y, c[3].Z);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        foreach (var (text, model, size) in _worldTexts)
        {
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(model);
            // Rlgl puts 2D vertices at a depth of about -1. This shift acts before the model
            // matrix and brings the glyphs back onto the text's own plane.
            Rlgl.Translatef(0, 0, 1);
            Raylib.DrawTextEx(_font, text, Vector2.Zero, size, size * 0.02f, Raylib_cs.Color.White);
            Rlgl.PopMatrix();
        }
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        foreach (var (tex, dest, origin, rotation) in _pictures)
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, origin, rotation, Raylib_cs.Color.White);
        // Two dark copies, offset down to the right and down to the left, go under the white text,
        // so they have to be drawn first.
        var shadow = new Raylib_cs.Color(10, 14, 22, 190);
        foreach (var (text, at, size) in _labels)
        {
            Raylib.DrawTextEx(_font, text, at + new Vector2(1.5f, 1.5f), size, size * 0.02f, shadow);
            Raylib.DrawTextEx(_font, text, at + new Vector2(-0.75f, 1.5f), size, size * 0.02f, shadow);
            Raylib.DrawTextEx(_font, text, at, size, size * 0.02f, Raylib_cs.Color.White);
        }
        // Taken before EndDrawing, which flushes what is still batched and swaps the buffers;
        // neither is part of this figure.
        IssueMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(issueStart).TotalMilliseconds;
        Raylib.EndDrawing();
    }
}
