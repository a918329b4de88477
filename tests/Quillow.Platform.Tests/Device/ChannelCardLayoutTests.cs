/*
 * Checks that the card computed for a window stays inside it, keeps its aspect ratio, nearly fills
 * one dimension and contains its close button.
 */
using Quillow.Platform.Device;

namespace Quillow.Platform.Tests.Device;

public sealed class ChannelCardLayoutTests
{
    [Theory]
    // Window sizes from a narrow phone-shaped one to a very wide one.
    [InlineData(1280, 720)]
    [InlineData(800, 480)]
    [InlineData(480, 800)]
    [InlineData(2560, 720)]
    [InlineData(320, 200)]
    public void TheCardFitsEveryWindow_AtItsShape_WithItsCloseButtonInsideIt(int width, int height)
    {
        var l = ChannelCardLayout.For(width, height);
        Assert.True(l.Card.X >= 0 && l.Card.Y >= 0 && l.Card.XMax <= width && l.Card.YMax <= height);
        Assert.Equal(ChannelCardLayout.Aspect, l.Card.Width / l.Card.Height, 3);
        Assert.True(MathF.Max(l.Card.Width / width, l.Card.Height / height) > 0.95f, "the card fills the window one way");
        Assert.True(l.Close.X >= l.Card.X && l.Close.XMax <= l.Card.XMax && l.Close.Y >= l.Card.Y && l.Close.YMax <= l.Card.YMax);
        // The minimum button size gives way on low cards: there, half the card's height is enough.
        Assert.True(l.Close.Width >= MathF.Min(ChannelCardLayout.CloseMinimum, l.Card.Height / 2f));
    }
}
