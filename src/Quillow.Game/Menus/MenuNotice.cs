namespace Quillow.Game.Menus;

/// <summary>
/// A message for the main menu to show once, handed over in memory from the scene that sent the
/// player back there (a level that could not be loaded). Only the latest one is kept.
/// </summary>
public sealed class MenuNotice
{
    private string? _text;

    public void Post(string text) => _text = text;

    /// <summary>The waiting message, or null; it is gone once taken.</summary>
    public string? Take()
    {
        var text = _text;
        _text = null;
        return text;
    }

    /// <summary>The message cut into lines at spaces; a word longer than a line is cut where the line ends.</summary>
    public static List<string> Wrap(string message, int width)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (string word in message.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string rest = word;
            while (rest.Length > 0)
            {
                int room = line.Length == 0 ? width : width - line.Length - 1;
                if (rest.Length <= room)
                {
                    if (line.Length > 0) line.Append(' ');
                    line.Append(rest);
                    rest = "";
                }
                else if (line.Length > 0)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }
                else
                {
                    lines.Add(rest[..width]);
                    rest = rest[width..];
                }
            }
        }
        if (line.Length > 0) lines.Add(line.ToString());
        return lines;
    }
}
