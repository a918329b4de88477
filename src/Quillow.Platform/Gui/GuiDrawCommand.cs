using System.Numerics;
using Quillow.Platform.Rendering;

namespace Quillow.Platform.Gui;

/// <summary>
/// One draw call of the GUI pass: a texture or a text stretched into <see cref="Rect"/> (GUI
/// pixels, top-left origin), tinted, then moved by <see cref="Matrix"/>.
/// </summary>
public readonly record struct GuiDrawCommand(
    Texture2D? Texture,
    string? Text,
    Rect Rect,
    Color Color,
    Matrix3x2 Matrix,
    int Depth,
    float FontSize,
    int Sequence);
