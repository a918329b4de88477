using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Menus;

/// <summary>
/// The card under the turntable: the shown truck's name, a line under it (its price, or that it
/// is the player's), and three bars (speed, grip, load) filled to the truck's figures. The
/// choosers call <see cref="Show"/> whenever the truck on view or its line changes.
/// </summary>
public sealed class TruckCardView : Behaviour
{
    public TextMesh? NameText;
    public TextMesh? LineText;
    /// <summary>The bars' fills, left to right filled to a fraction by their X scale.</summary>
    public Transform?[] Bars = [];
    /// <summary>Per truck, in truck order: its name and its Bars' fractions (0 to 1).</summary>
    public string[] Names = [];
    public float[][] Ratings = [];
    /// <summary>Where each bar's left end is and its full length, in the card's own frame (the layout scales the card).</summary>
    public float BarLeft;
    public float BarLength = 1f;

    private int _shown = -1;
    private string? _line;

    public int Shown => _shown;

    /// <summary>Shows truck <paramref name="index"/> (0 to 5) with <paramref name="line"/> under its name.</summary>
    public void Show(int index, string line)
    {
        if (index == _shown && line == _line) return;
        _shown = index;
        _line = line;
        if (NameText is not null) NameText.Text = index >= 0 && index < Names.Length ? Names[index] : "";
        if (LineText is not null) LineText.Text = line;
        float[] values = index >= 0 && index < Ratings.Length ? Ratings[index] : [];
        for (int i = 0; i < Bars.Length; i++)
        {
            if (Bars[i] is not { } fill) continue;
            float f = i < values.Length ? Math.Clamp(values[i], 0f, 1f) : 0f;
            var scale = fill.LocalScale;
            fill.LocalScale = new Vector3(f, scale.Y, scale.Z);
            var p = fill.LocalPosition;
            fill.LocalPosition = new Vector3(BarLeft + f * BarLength / 2f, p.Y, p.Z);
            fill.GameObject.SetActive(f > 0f);
        }
    }
}
