using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Platform.Gui;

/// <summary>
/// The immediate-mode GUI. Inside OnGUI a behaviour sets <see cref="Color"/>, <see cref="Depth"/>
/// and <see cref="Matrix"/> and draws; the pass records the calls and the backend draws them
/// afterwards, higher depths first (so lower depths end up on top). Coordinates are pixels from the
/// top left of the window. Colour, depth and matrix start afresh for every behaviour's OnGUI.
/// </summary>
public sealed class GuiContext
{
    private readonly List<GuiDrawCommand> _commands = new();
    private readonly List<GuiDrawCommand> _sorted = new();
    private bool _sortedValid;

    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }

    /// <summary>True between the start and end of the GUI pass.</summary>
    public bool InPass { get; private set; }

    public Color Color { get; set; } = Color.White;
    public int Depth { get; set; }

    /// <summary>Applied to every rectangle drawn after it is set; points in GUI pixels.</summary>
    public Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;

    /// <summary>Calls of the last pass in the order they were made.</summary>
    public IReadOnlyList<GuiDrawCommand> Commands => _commands;

    /// <summary>Calls of the last pass in drawing order: higher depth first, then call order.</summary>
    public IReadOnlyList<GuiDrawCommand> SortedCommands
    {
        get
        {
            if (!_sortedValid)
            {
                _sorted.Clear();
                _sorted.AddRange(_commands);
                _sorted.Sort(static (a, b) => a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Sequence.CompareTo(b.Sequence));
                _sortedValid = true;
            }
            return _sorted;
        }
    }

    /// <summary>
    /// Turns everything drawn afterwards by <paramref name="degrees"/> about a GUI point; positive
    /// turns clockwise on the screen.
    /// </summary>
    public void RotateAroundPivot(float degrees, Vector2 pivot)
    {
        if (!float.IsFinite(degrees) || !float.IsFinite(pivot.X) || !float.IsFinite(pivot.Y)) return;
        // GUI y grows downwards, so a positive rotation of the plane turns clockwise as seen.
        Matrix *= Matrix3x2.CreateRotation(degrees * MathUtil.Deg2Rad, pivot);
    }

    public void ScaleAroundPivot(Vector2 scale, Vector2 pivot)
    {
        if (!float.IsFinite(scale.X) || !float.IsFinite(scale.Y)) return;
        Matrix *= Matrix3x2.CreateScale(scale, pivot);
    }

    /// <summary>Draws a texture stretched into a rectangle. A missing texture draws nothing.</summary>
    public void DrawTexture(Rect rect, Texture2D? texture)
    {
        if (texture is null || !InPass) return;
        Add(new GuiDrawCommand(texture, null, rect, Color, Matrix, Depth, 0f, _commands.Count));
    }

    /// <summary>Writes a line of text into a rectangle, at a size in pixels.</summary>
    public void Label(Rect rect, string? text, float fontSize = 20f)
    {
        if (string.IsNullOrEmpty(text) || !InPass) return;
        Add(new GuiDrawCommand(null, text, rect, Color, Matrix, Depth, fontSize, _commands.Count));
    }

    /// <summary>Maps a GUI point (top-left origin) through the current matrix.</summary>
    public Vector2 Transform(Vector2 guiPoint) => Vector2.Transform(guiPoint, Matrix);

    private void Add(in GuiDrawCommand command)
    {
        _commands.Add(command);
        _sortedValid = false;
    }

    internal void BeginPass(int screenWidth, int screenHeight)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        _commands.Clear();
        _sortedValid = false;
        InPass = true;
        ResetState();
    }

    /// <summary>Each behaviour's OnGUI starts from white, depth 0 and no transform.</summary>
    internal void BeginBehaviour() => ResetState();

    internal void EndPass()
    {
        InPass = false;
        ResetState();
    }

    private void ResetState()
    {
        Color = Color.White;
        Depth = 0;
        Matrix = Matrix3x2.Identity;
    }
}
