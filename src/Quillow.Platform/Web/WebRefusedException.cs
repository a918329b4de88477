namespace Quillow.Platform.Web;

/// <summary>A download the game would not take: an error status, too large a body, a picture it will not decode.</summary>
public sealed class WebRefusedException : Exception
{
    public WebRefusedException(string message) : base(message) { }
}
