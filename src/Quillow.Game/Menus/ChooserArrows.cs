using Quillow.Platform.Core;

namespace Quillow.Game.Menus;

/// <summary>
/// What the two choosers (the truck shop and the vehicle chooser) share: which of the left and
/// right buttons show for the entry on view, the step to the next or previous entry, and showing
/// that entry alone.
/// </summary>
public static class ChooserArrows
{
    /// <summary>
    /// Shows both buttons between the ends, hides the left one at <paramref name="min"/> and the
    /// right one at <paramref name="max"/>. A list of one entry (or none) has nowhere to go either
    /// way, so both are hidden; otherwise the left one would stay up at the only entry and lead
    /// to the entry before the first.
    /// </summary>
    public static void Set(GameObject? left, GameObject? right, int number, int min, int max)
    {
        if (max <= min)
        {
            left?.SetActive(false);
            right?.SetActive(false);
            return;
        }
        if (number != min && number != max)
        {
            left?.SetActive(true);
            right?.SetActive(true);
        }
        if (number == min)
        {
            left?.SetActive(false);
            right?.SetActive(true);
        }
        if (number == max)
        {
            right?.SetActive(false);
            left?.SetActive(true);
        }
    }

    /// <summary>The entry <paramref name="by"/> steps from <paramref name="index"/>, kept inside a list of <paramref name="count"/>.</summary>
    public static int Step(int index, int by, int count) => count <= 0 ? 0 : Math.Clamp(index + by, 0, count - 1);

    /// <summary>Hides every entry of <paramref name="list"/>, then shows the one at <paramref name="index"/> (none when it is outside the list).</summary>
    public static void Show(GameObject?[] list, int index)
    {
        foreach (var o in list) o?.SetActive(false);
        if (index >= 0 && index < list.Length) list[index]?.SetActive(true);
    }
}
