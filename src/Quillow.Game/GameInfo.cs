namespace Quillow.Game;

/// <summary>Names the product in logs and mails.</summary>
public static class GameInfo
{
    public const string ProductName = "Quillow";
}
