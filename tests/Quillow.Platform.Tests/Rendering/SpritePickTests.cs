/*
 * Checks SpriteRenderer.Raycast: a ray hits only within the scaled picture, reports its distance,
 * and misses a sprite that is behind it, fully clear or inactive.
 */
using System.Numerics;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;
using Quillow.Platform.Tests.Support;

namespace Quillow.Platform.Tests.Rendering;

public class SpritePickTests
{
    /// <summary>
    /// The sprite spans x from 1 to 5 and y from 0.5 to 1.5, so 5.1 and 1.6 fall just outside.
    /// </summary>
    public static TheoryData<float, float, bool> Points => new()
    {
        // ray through (x, y) along +Z; the sprite is 2 x 1 units, pivot in the middle, scaled 2 x 1, at (3, 1)
        { 3f, 1f, true },
        { 4.9f, 1.4f, true },   // near the right edge: scale doubles the width to 4
        { 5.1f, 1f, false },
        { 3f, 1.6f, false },
        { 1.2f, 0.6f, true },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Raycast_HitsInsideThePictureOnly(float x, float y, bool hit)
    {
        using var t = new TestRuntime();
        var go = t.Runtime.CreateObject("sprite");
        go.Transform.Position = new Vector3(3, 1, 5);
        go.Transform.LocalScale = new Vector3(2, 1, 1);
        var s = go.AddComponent<SpriteRenderer>();
        // 200 x 100 pixels at 100 pixels per unit make the 2 x 1 units that the table relies on.
        s.Sprite = Sprite.Create(new Texture2D("t", 200, 100), 100f);
        Assert.Equal(hit, s.Raycast(new Ray(new Vector3(x, y, -5), Vector3.UnitZ), out var distance));
        // The ray starts at z = -5 and the sprite stands at z = 5, hence 10.
        if (hit) Assert.Equal(10f, distance, 4);
    }

    [Fact]
    public void Raycast_MissesWhenPointingAway_OrWhenHidden()
    {
        using var t = new TestRuntime();
        var go = t.Runtime.CreateObject("sprite");
        var s = go.AddComponent<SpriteRenderer>();
        s.Sprite = Sprite.Create(new Texture2D("t", 100, 100));
        var towards = new Ray(new Vector3(0, 0, -1), Vector3.UnitZ);
        // This hit is the baseline: each miss below changes one thing from it.
        Assert.True(s.Raycast(towards, out _));
        Assert.False(s.Raycast(new Ray(new Vector3(0, 0, -1), -Vector3.UnitZ), out _));
        s.Color = Color.Clear;
        Assert.False(s.Raycast(towards, out _));
        // The colour is restored so that the next miss comes from the inactive object alone.
        s.Color = Color.White;
        go.SetActive(false);
        Assert.False(s.Raycast(towards, out _));
    }
}
