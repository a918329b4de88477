namespace Quillow.Game.Promotion;

/// <summary>One screen of the main feed while it is read: its number and the letters of its slots that may be shown.</summary>
public sealed class Tavo_Grouping
{
    public int ScreenID;
    public List<char> SlotIDs = new();
}
