/*
 * Draws the flat screen layers: GUI textures placed by their own screen rectangles, and the
 * immediate-mode commands, taken in the order given. Both passes fetch their pictures from the
 * texture cache, which uploads any that are missing or changed, and both count each picture as a
 * draw call.
 */
using System.Numerics;
using Quillow.Platform.Gui;
using Raylib_cs;

namespace Quillow.Desktop.Rendering;

public sealed partial class RaylibRenderer
{
    /// <summary>Screen-space GUI textures over every camera, lower z first.</summary>
    private void DrawGuiTextures(int width, int height)
    {
        if (_guiTextures.Count == 0) return;
        // Sorts the gathered list in place; textures with equal z may come out in any order.
        _guiTextures.Sort(static (a, b) => a.Transform.Position.Z.CompareTo(b.Transform.Position.Z));
        foreach (var g in _guiTextures)
        {
            var r = g.GetScreenRect(width, height);
            var tex = _textures.Get(g.Texture!);
            // The rectangle counts y from the bottom, Raylib from the top: in a 720-high window, y
            // 10 and height 50 give 660.
            var dest = new Rectangle(r.X, height - r.Y - r.Height, r.Width, r.Height);
            _drawCalls++;
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, Vector2.Zero, 0f, RaylibColors.From(g.Color));
        }
    }

    /// <summary>The immediate-mode GUI pass, already in drawing order (behind first).</summary>
    private void DrawGuiCommands(IReadOnlyList<GuiDrawCommand> commands)
    {
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            bool transformed = !c.Matrix.IsIdentity;
            if (transformed)
            {
                Rlgl.PushMatrix();
                Rlgl.MultMatrixf(WorldMapping.GuiToRaylib(c.Matrix));
            }
            var color = RaylibColors.From(c.Color);
            // A texture wins over text when a command has both; with neither, nothing is drawn.
            if (c.Texture is not null)
            {
                var tex = _textures.Get(c.Texture);
                _drawCalls++;
                Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height),
                    new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height), Vector2.Zero, 0f, color);
            }
            else if (c.Text is not null)
            {
                Rlgl.PushMatrix();
                Rlgl.Translatef(c.Rect.X, c.Rect.Y, 0);
                DrawTextBlock(c.Text, c.FontSize, Platform.Rendering.TextAnchor.UpperLeft, Platform.Rendering.TextAlignment.Left, color, outline: false);
                Rlgl.PopMatrix();
            }
            if (transformed) Rlgl.PopMatrix();
        }
    }
}
