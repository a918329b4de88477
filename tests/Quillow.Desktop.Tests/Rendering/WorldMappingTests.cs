/*
 * Checks the conversion from the game's left-handed space to Raylib's right-handed one, which
 * negates Z. Points, model matrices and triangle winding have to change together, or objects would
 * land in the wrong place or show their back faces. Matrices go in as System.Numerics row-vector
 * ones and come out in Raylib's column-vector layout, so the tests apply them with TransformRaylib
 * and not Vector3.Transform.
 */
using System.Numerics;
using Quillow.Desktop.Rendering;
using Quillow.Platform.Core;

namespace Quillow.Desktop.Tests.Rendering;

public class WorldMappingTests
{
    /// <summary>
    /// The poses grow harder: no change at all, then a move with a single turn, then a turn about
    /// all three axes with uneven scale, where a wrong order of steps would show.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Poses => new()
    {
        // position, euler degrees, scale, object point
        { Vector3.Zero, Vector3.Zero, Vector3.One, new Vector3(1, 2, 3) },
        { new Vector3(5, -2, 7), new Vector3(0, 90, 0), Vector3.One, new Vector3(0, 0, 1) },
        { new Vector3(-3, 1, 4), new Vector3(30, -45, 10), new Vector3(2, 0.5f, 3), new Vector3(0.3f, -1, 2) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void ModelMatrix_MapsMirroredPoints_ToTheMirroredWorldPoint(Vector3 position, Vector3 euler, Vector3 scale, Vector3 local)
    {
        // With row vectors the leftmost matrix acts first: scale, then rotate, then move.
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(euler)) * Matrix4x4.CreateTranslation(position);
        var expectedGame = Vector3.Transform(local, m);
        // Mirroring the point and using the converted matrix must give the same place as
        // transforming in the game and mirroring afterwards.
        var raylib = WorldMapping.TransformRaylib(WorldMapping.ToRaylibModel(m), WorldMapping.ToRaylib(local));
        Assert.True(Vector3.Distance(WorldMapping.ToRaylib(expectedGame), raylib) < 1e-4f, $"{raylib} != mirror of {expectedGame}");
    }

    [Fact]
    public void RaylibModelMatrix_KeepsTheTranslationWhereRaylibReadsIt()
    {
        // Raylib's matrices are column-vector: the translation sits in the last column (M14, M24, M34).
        var r = WorldMapping.ToRaylibModel(Matrix4x4.CreateTranslation(1, 2, 3));
        Assert.Equal(new Vector3(1, 2, -3), new Vector3(r.M14, r.M24, r.M34));
    }

    [Fact]
    public void ClockwiseGameTriangle_BecomesCounterClockwiseInRaylib()
    {
        // A triangle facing a camera at -Z that looks along +Z runs clockwise from there.
        Vector3[] game = { new(0, 0, 0), new(0, 1, 0), new(1, 1, 0) };
        // The edges (0,1,0) and (1,1,0) give the cross product (0,0,-1).
        var gameNormal = Vector3.Cross(game[1] - game[0], game[2] - game[0]);
        Assert.True(gameNormal.Z < 0, "fixture: the triangle faces -Z in the game");

        Span<ushort> flipped = stackalloc ushort[3];
        // The indices become 0, 2, 1. All three corners have Z = 0, so mirroring leaves them in
        // place and the normal's change to (0,0,1) comes from the swap alone.
        WorldMapping.FlipWinding(new[] { 0, 1, 2 }, flipped);
        var a = WorldMapping.ToRaylib(game[flipped[0]]);
        var b = WorldMapping.ToRaylib(game[flipped[1]]);
        var c = WorldMapping.ToRaylib(game[flipped[2]]);
        // OpenGL's front faces run counter-clockwise: their right-handed normal points at the viewer,
        // who in Raylib's space stands at +Z.
        var raylibNormal = Vector3.Cross(b - a, c - a);
        Assert.True(raylibNormal.Z > 0, $"front face normal {raylibNormal} should point at the viewer (+Z in Raylib)");
    }

    [Fact]
    public void FlipWinding_SwapsTheLastTwoCornersOfEveryTriangle_AndIgnoresAPartialOne()
    {
        var target = new ushort[6];
        // Eight indices make two whole triangles with 6 and 7 left over; the target has room for
        // just the six that count.
        WorldMapping.FlipWinding(new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, target);
        Assert.Equal(new ushort[] { 0, 2, 1, 3, 5, 4 }, target);
    }

    [Fact]
    public void GuiMatrix_RotatesAboutThePivotLikeTheGuiModel()
    {
        // A quarter turn about (100,100) takes the offset (100,0) to (0,100), so the point
        // (200,100) lands on (100,200). Unlike the world conversion, nothing is mirrored here.
        var m = Matrix3x2.CreateRotation(MathF.PI / 2, new Vector2(100, 100));
        var r = WorldMapping.GuiToRaylib(m);
        var p = WorldMapping.TransformRaylib(r, new Vector3(200, 100, 0));
        Assert.True(Vector3.Distance(new Vector3(100, 200, 0), p) < 1e-3f, $"got {p}");
    }
}
