using System.Numerics;

namespace Quillow.Platform.Rendering;

/// <summary>
/// Triangles in object space. A triangle faces the viewer when its corners run clockwise as seen
/// from the front (the world is left-handed); its outward normal is then Cross(b - a, c - a).
/// Setting an array, or calling <see cref="MarkChanged"/> after editing one in place, bumps
/// <see cref="Revision"/> so the renderer uploads the mesh again.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private Color[] _colors = [];
    private int[] _indices = [];
    private int _boundsRevision = -1;
    private Vector3 _boundsMin, _boundsMax;

    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Changed often at run time (skid marks): the backend keeps it in a streaming buffer.</summary>
    public bool Dynamic { get; set; }

    public int Revision { get; private set; }

    public Vector3[] Vertices { get => _vertices; set { _vertices = value ?? []; Revision++; } }
    public Vector3[] Normals { get => _normals; set { _normals = value ?? []; Revision++; } }
    /// <summary>Texture coordinates; (0, 0) is the top left of the picture (its first row).</summary>
    public Vector2[] Uvs { get => _uvs; set { _uvs = value ?? []; Revision++; } }

    /// <summary>Per-vertex colours multiplied with the material colour; empty means white.</summary>
    public Color[] Colors { get => _colors; set { _colors = value ?? []; Revision++; } }

    /// <summary>Triangle list, three indices a triangle.</summary>
    public int[] Indices { get => _indices; set { _indices = value ?? []; Revision++; } }

    /// <summary>
    /// How many indices of <see cref="Indices"/> to draw; -1 draws all. Run-time meshes keep a
    /// large buffer and grow this count instead of reallocating.
    /// </summary>
    public int IndexCount { get; set; } = -1;

    public int ActiveIndexCount => IndexCount < 0 ? _indices.Length : Math.Min(IndexCount, _indices.Length) / 3 * 3;

    public void MarkChanged() => Revision++;

    /// <summary>Object-space box around every vertex; zero size for an empty mesh.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (_boundsRevision != Revision)
            {
                _boundsRevision = Revision;
                if (_vertices.Length == 0) { _boundsMin = _boundsMax = Vector3.Zero; }
                else
                {
                    _boundsMin = new Vector3(float.MaxValue);
                    _boundsMax = new Vector3(float.MinValue);
                    foreach (var v in _vertices)
                    {
                        _boundsMin = Vector3.Min(_boundsMin, v);
                        _boundsMax = Vector3.Max(_boundsMax, v);
                    }
                }
            }
            return (_boundsMin, _boundsMax);
        }
    }

    /// <summary>Smooth normals from the triangles, area weighted.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        int count = ActiveIndexCount;
        for (int i = 0; i + 2 < count; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            if ((uint)a >= n.Length || (uint)b >= n.Length || (uint)c >= n.Length) continue;
            var f = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += f; n[b] += f; n[c] += f;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }

    public override string ToString() => $"Mesh '{Name}' {_vertices.Length} vertices, {ActiveIndexCount / 3} triangles";
}
