namespace Quillow.Platform.Settings;

/// <summary>The desktop system whose conventions decide where user data lives.</summary>
public enum HostOs { Linux, Windows, MacOS }
