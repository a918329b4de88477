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
}
