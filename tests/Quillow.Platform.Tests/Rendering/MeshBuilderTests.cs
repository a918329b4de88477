/*
 * Checks the meshes MeshBuilder makes and the bookkeeping of Mesh itself. One theory walks the
 * triangles of four shapes and compares winding, normals and array lengths; the facts cover
 * bounds, texture tiling, edits in place and the limit on drawn indices.
 */
using System.Numerics;
using Quillow.Platform.Rendering;

namespace Quillow.Platform.Tests.Rendering;

public class MeshBuilderTests
{
    public static TheoryData<string> Shapes => new() { "box", "plane", "cylinder", "sphere" };

    /// <summary>
    /// The last arm takes any other name, so a shape added to Shapes without its own arm would be
    /// tested as a sphere.
    /// </summary>
    private static Mesh Build(string shape) => shape switch
    {
        "box" => MeshBuilder.Box(new Vector3(2, 4, 6)),
        "plane" => MeshBuilder.Plane(10, 20, 4),
        "cylinder" => MeshBuilder.Cylinder(1.5f, 3, 12),
        _ => MeshBuilder.Sphere(2, 16, 10),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangle_RunsClockwiseFromOutside_AndAgreesWithItsNormals(string shape)
    {
        var mesh = Build(shape);
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.Uvs.Length);
        Assert.True(mesh.Indices.Length > 0 && mesh.Indices.Length % 3 == 0);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            Assert.All(new[] { a, b, c }, k => Assert.InRange(k, 0, mesh.Vertices.Length - 1));
            // The cross product points to the side from which a, b, c run clockwise in these
            // left-handed axes. A triangle with no area gives zero and fails the strict test below
            // too.
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{shape} triangle {i / 3} faces inwards");
            // Closed shapes: the face also points away from the centre.
            if (shape != "plane")
                Assert.True(Vector3.Dot(face, mesh.Vertices[a] + mesh.Vertices[b] + mesh.Vertices[c]) > 0f, $"{shape} triangle {i / 3} faces the centre");
        }
    }

    [Fact]
    public void Box_BoundsAreHalfTheSize_AndPlaneTilesItsTexture()
    {
        var (min, max) = MeshBuilder.Box(new Vector3(2, 4, 6)).Bounds;
        Assert.Equal(new Vector3(-1, -2, -3), min);
        Assert.Equal(new Vector3(1, 2, 3), max);
        Assert.Equal(4f, MeshBuilder.Plane(10, 10, 4).Uvs.Max(uv => uv.X));
    }

    [Fact]
    public void EditingInPlace_NeedsMarkChanged_AndIndexCountDrawsWholeTriangles()
    {
        var mesh = MeshBuilder.Plane(1, 1);
        int before = mesh.Revision;
        mesh.Vertices[0] = new Vector3(5, 0, 0);
        Assert.Equal(before, mesh.Revision);
        // Writing into the array goes unnoticed until this call, which changes Revision; the
        // bounds read afterwards include the corner at x = 5.
        mesh.MarkChanged();
        Assert.NotEqual(before, mesh.Revision);
        Assert.Equal(5f, mesh.Bounds.Max.X);

        // 5 indices hold one whole triangle, so 3 are drawn; 100 is cut to the plane's 6.
        mesh.IndexCount = 5;
        Assert.Equal(3, mesh.ActiveIndexCount);
        mesh.IndexCount = 100;
        Assert.Equal(6, mesh.ActiveIndexCount);
    }
}
