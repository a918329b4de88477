namespace Quillow.Platform.Adverts;

/// <summary>
/// Resource paths of the house adverts the desktop network shows: banners and interstitials, each
/// load taking the next of its kind in turn, and the interstitial's close button.
/// </summary>
public sealed record AdvertPictures(IReadOnlyList<string> Banners, IReadOnlyList<string> Interstitials, string Close);
