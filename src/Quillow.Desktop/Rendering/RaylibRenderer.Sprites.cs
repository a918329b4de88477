/*
 * Draws a camera's flat content: sprites and 3D texts as quads in the world, labels in screen
 * pixels. Both kinds of text move Rlgl's matrix to their place and then share DrawTextBlock, which
 * lays out around the origin. Rlgl queues vertices and draws them later, so the world passes flush
 * the batch before each change of culling.
 */
using System.Numerics;
using Quillow.Platform.Rendering;
using Raylib_cs;
using Camera = Quillow.Platform.Rendering.Camera;

namespace Quillow.Desktop.Rendering;

public sealed partial class RaylibRenderer
{
    /// <summary>Sprites as flat quads, lower sorting orders first, then far to near.</summary>
    private void DrawSprites(Camera camera, Vector3 camPos)
    {
        _visibleSprites.Clear();
        foreach (var s in _sprites)
        {
            float d = Vector3.Distance(camPos, s.Transform.Position);
            if (Visible(camera, s.GameObject.Layer, d)) _visibleSprites.Add((s, d));
        }
        if (_visibleSprites.Count == 0) return;
        // Far to near lets blended pixels fall on what lies behind them. Order 0 at distances 5
        // and 9 and order 1 at 20 are drawn as 9, 5, 20. The sort is not stable, so sprites equal
        // in both values have no fixed order.
        _visibleSprites.Sort(static (a, b) => a.Renderer.SortingOrder != b.Renderer.SortingOrder
            ? a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder)
            : b.Distance.CompareTo(a.Distance));

        // Quads already queued must go out with culling still on; the second flush draws the
        // sprites before it returns. Without culling a sprite shows from both sides, also when a
        // negative scale reverses its winding.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var (s, _) in _visibleSprites) DrawSprite(s);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawSprite(SpriteRenderer s)
    {
        var sprite = s.Sprite!;
        var tex = _textures.Get(sprite.Texture);
        var b = sprite.LocalBounds;
        var r = sprite.Rect;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        // A rect with X 32 and width 32 in a texture 128 wide gives u from 0.25 to 0.5.
        float u0 = r.X / tw, u1 = (r.X + r.Width) / tw;
        // Sprite rects count from the bottom of the picture; texture rows from the top.
        float vTop = 1f - (r.Y + r.Height) / th, vBottom = 1f - r.Y / th;
        // Flipping swaps texture coordinates and leaves the corners alone, so the quad stays in
        // place even when its bounds are not centred on the object.
        if (s.FlipX) (u0, u1) = (u1, u0);
        if (s.FlipY) (vTop, vBottom) = (vBottom, vTop);
        var m = s.Transform.LocalToWorldMatrix;
        var bl = WorldMapping.ToRaylib(Vector3.Transform(new Vector3(b.XMin, b.YMin, 0), m));
        var tl = WorldMapping.ToRaylib(Vector3.Transform(new Vector3(b.XMin, b.YMax, 0), m));
        var tr = WorldMapping.ToRaylib(Vector3.Transform(new Vector3(b.XMax, b.YMax, 0), m));
        var br = WorldMapping.ToRaylib(Vector3.Transform(new Vector3(b.XMax, b.YMin, 0), m));
        var c = RaylibColors.From(s.Color);

        _drawCalls++;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        // Rlgl stores the current colour, normal and texture coordinate with a vertex when
        // Vertex3f is called, so they must be set before it.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(u0, vTop); Rlgl.Vertex3f(tl.X, tl.Y, tl.Z);
        Rlgl.TexCoord2f(u0, vBottom); Rlgl.Vertex3f(bl.X, bl.Y, bl.Z);
        Rlgl.TexCoord2f(u1, vBottom); Rlgl.Vertex3f(br.X, br.Y, br.Z);
        Rlgl.TexCoord2f(u1, vTop); Rlgl.Vertex3f(tr.X, tr.Y, tr.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>3D texts in their object's XY plane, read from -Z.</summary>
    private void DrawTextMeshes(Camera camera, Vector3 camPos)
    {
        if (_texts.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var t in _texts)
        {
            float d = Vector3.Distance(camPos, t.Transform.Position);
            if (!Visible(camera, t.GameObject.Layer, d)) continue;
            // Text is laid out with y growing downwards; flip it into the object's y-up plane.
            var model = Matrix4x4.CreateScale(1f, -1f, 1f) * t.Transform.LocalToWorldMatrix;
            // Rlgl applies the pushed matrix to vertices as they are queued, so texts with
            // different matrices can share the batch flushed after the loop.
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(WorldMapping.ToRaylibModel(model));
            // Raylib's 2D text sits at z = -1 (its layering depth, reset by the flush above); bring it back to the plane.
            Rlgl.Translatef(0f, 0f, 1f);
            DrawTextBlock(t.Text, t.LineHeight, t.Anchor, t.Alignment, RaylibColors.From(t.Color), outline: false);
            Rlgl.PopMatrix();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Screen labels at the point where the camera sees their object.</summary>
    private void DrawLabels(Camera camera, int width, int height)
    {
        var camPos = camera.Transform.Position;
        foreach (var l in _labels)
        {
            var pos = l.Transform.Position;
            if (!Visible(camera, l.GameObject.Layer, Vector3.Distance(camPos, pos))) continue;
            var p = camera.WorldToScreenPoint(pos, width, height);
            // A point behind the camera would still project to somewhere on the screen, so its
            // label is dropped by depth.
            if (p.Z < camera.NearClip) continue;
            Rlgl.PushMatrix();
            // p.Y counts up from the bottom while text is placed from the top: at height 1080,
            // 1000 becomes 80. Whole pixels keep the glyphs sharp and steady.
            Rlgl.Translatef(MathF.Round(p.X), MathF.Round(height - p.Y), 0);
            DrawTextBlock(l.Text, l.PixelSize(height), l.Anchor, l.Alignment, RaylibColors.From(l.Color), l.Outline);
            Rlgl.PopMatrix();
        }
    }

    private const float LetterSpacing = 0.02f;
    /// <summary>
    /// Reused for text without a line break, so the common case allocates no array.
    /// </summary>
    private readonly string[] _oneLine = new string[1];

    /// <summary>
    /// Lays out lines of text around the origin of the current space (x right, y down), each line
    /// <paramref name="size"/> high, aligned and anchored as asked.
    /// </summary>
    private void DrawTextBlock(string text, float size, TextAnchor anchor, TextAlignment alignment, Raylib_cs.Color color, bool outline)
    {
        // Measuring and drawing must use the same spacing, or the aligned lines would miss their
        // edges.
        float spacing = size * LetterSpacing;
        string[] lines;
        if (text.Contains('\n')) lines = text.Split('\n');
        else
        {
            _oneLine[0] = text;
            lines = _oneLine;
        }
        float blockWidth = 0f;
        // Short texts keep their widths on the stack; longer ones use the heap, because the stack
        // is limited and the line count is not.
        Span<float> widths = lines.Length <= 32 ? stackalloc float[lines.Length] : new float[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            widths[i] = Raylib.MeasureTextEx(_font, lines[i], size, spacing).X;
            blockWidth = MathF.Max(blockWidth, widths[i]);
        }
        float lineStep = size * 1.1f;
        // The last line has no gap below it: three lines of size 20 step by 22 and make 2 * 22 +
        // 20 = 64.
        float blockHeight = lineStep * (lines.Length - 1) + size;
        var (fx, fy) = anchor.Fraction();
        // The fractions say how much of the block lies left of and above the origin; 0.5 of a
        // width of 100 starts it at -50.
        float left = -fx * blockWidth, top = -fy * blockHeight;
        // The shadow fades with the text at three quarters of its alpha, so 200 gives 150.
        var shadow = new Raylib_cs.Color((byte)10, (byte)14, (byte)22, (byte)(color.A * 3 / 4));
        // The offset grows with the text but stays at least one unit: size 32 gives 2, size 8
        // gives 1.
        float o = MathF.Max(1f, size / 16f);
        for (int i = 0; i < lines.Length; i++)
        {
            // In a block 100 wide, a line of 60 moves right by 20 when centred and by 40 when
            // right-aligned.
            float x = alignment switch
            {
                TextAlignment.Center => left + (blockWidth - widths[i]) / 2f,
                TextAlignment.Right => left + blockWidth - widths[i],
                _ => left,
            };
            var at = new Vector2(x, top + i * lineStep);
            if (outline)
            {
                // Both shadows, one to each side and lower, come first so that the text covers
                // them.
                Raylib.DrawTextEx(_font, lines[i], at + new Vector2(o, o), size, spacing, shadow);
                Raylib.DrawTextEx(_font, lines[i], at + new Vector2(-o * 0.5f, o), size, spacing, shadow);
            }
            Raylib.DrawTextEx(_font, lines[i], at, size, spacing, color);
            _drawCalls += outline ? 3 : 1;
        }
    }
}
