using Quillow.Game.Content;

namespace Quillow.Game.Tests.Content;

/// <summary>The buffers canvases draw on: big enough, and never more kept than the limit allows.</summary>
public sealed class CanvasBuffersTests
{
    [Fact]
    public void ReturningManyLargeBuffers_KeepsNoMoreThanTheLimit()
    {
        // Each 4 MiB: five of them are more than the limit (other tests draw pictures meanwhile; the limit holds for all).
        var buffers = Enumerable.Range(0, 5).Select(_ => CanvasBuffers.Rent(256 * 1024)).ToList();
        Assert.All(buffers, b => Assert.True(b.Length >= 256 * 1024));
        foreach (var b in buffers) CanvasBuffers.Return(b);
        Assert.InRange(CanvasBuffers.HeldBytes, 0, CanvasBuffers.KeptBytes);
    }

    [Fact]
    public void ACanvasOnAReturnedBuffer_StartsClear()
    {
        // A buffer left full of white by an earlier picture goes back; the next canvas of that size must not show it.
        var dirty = CanvasBuffers.Rent(40 * 30);
        Array.Fill(dirty, System.Numerics.Vector4.One);
        CanvasBuffers.Return(dirty);

        var c = new Canvas(40, 30).Fill(Canvas.Circle(20, 15, 8), new Quillow.Platform.Rendering.Color(1f, 0f, 0f));
        Assert.Equal(new Quillow.Platform.Rendering.Color(1f, 0f, 0f), c[20, 15]);
        Assert.Equal(0f, c[1, 1].A);
        Assert.Equal(0f, c[39, 29].A);
    }
}
