/*
 * Loads the channel card and its close button as textures through a test runtime's resources and
 * checks their proportions against the layout's, so either picture may change resolution as long
 * as its shape holds.
 */
using Quillow.Game.Content;
using Quillow.Platform.Device;
using Quillow.Platform.Rendering;
using Quillow.Testing;

namespace Quillow.Game.Tests.Content;

public sealed class ChannelArtTests
{
    [Fact]
    public void TheChannelCard_HasTheShapeTheCardIsLaidOutAt_AndItsCloseButtonIsSquare()
    {
        using var test = new TestRuntime();
        GameContent.Register(test.Runtime);
        var card = test.Runtime.Resources.Load<Texture2D>(ChannelArt.Card);
        var close = test.Runtime.Resources.Load<Texture2D>(ChannelArt.Close);
        Assert.NotNull(card);
        Assert.NotNull(close);
        // Drawn into the layout's card rectangle, another shape would be stretched.
        Assert.Equal(ChannelCardLayout.Aspect, card.Width / (float)card.Height, 3);
        Assert.Equal(close.Width, close.Height);
        // The square picture needs a square slot as well, or drawing it there would stretch it;
        // this checks the slot at one screen size.
        var layout = ChannelCardLayout.For(1280, 720);
        Assert.Equal(layout.Close.Width, layout.Close.Height);
    }
}
