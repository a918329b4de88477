using System.Text.Json;

namespace Quillow.Game.Tests.Promotion;

/// <summary>Feed documents for tests: adverts named by their slot ("3b"), each with its own link and picture.</summary>
internal static class Feeds
{
    public const string ThisApp = "com.morv.quillow";

    public static string Link(string name) => $"https://apps.example/{name}";
    public static string OwnLink(string name) => $"https://apps.example/details?id={ThisApp}&slot={name}";
    public static string Picture(string server, string name) => $"{server}/img/{name}.png";

    /// <summary>A feed of adverts "slotid" = "slot" + name, with "!" before a name marking this app's own advert.</summary>
    public static string Of(string server, params string[] names) =>
        JsonSerializer.Serialize(new
        {
            other = 1,
            slots = names.Select(n =>
            {
                bool own = n.StartsWith('!');
                string name = own ? n[1..] : n;
                return new { slotid = "slot" + name, adurl = own ? OwnLink(name) : Link(name), imgurl = Picture(server, name), extra = true };
            }),
        });

    /// <summary>The advert names behind a list of links, in order ("https://apps.example/3a" gives "3a").</summary>
    public static string[] Names(IEnumerable<string> links) => links.Select(l => l[(l.LastIndexOf('/') + 1)..]).ToArray();
}
