using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// Builds simple meshes centred on the origin: box, cylinder, sphere, torus, capsule and plane.
/// Every closed shape is watertight with outward normals; triangles wind clockwise seen from
/// outside (see <see cref="Mesh"/>). Texture coordinates run from 0 to 1 over each face or around
/// each shape. More segments give smoother shapes and more vertices for dents to move.
/// </summary>
public static class MeshBuilder
{
    /// <summary>A box of the given full size; each face is a grid of <paramref name="segments"/> by <paramref name="segments"/> squares.</summary>
    public static Mesh Box(Vector3 size, int segments = 1, string name = "Box")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 1);
        var data = new MeshData();
        var s = segments;

        // Each face maps its grid (column j to the right, row i upwards, seen from outside) to
        // lattice indices on the three axes, so corners and edges shared by two faces are the
        // very same positions.
        AddBoxFace(data, size, s, Vector3.UnitX, (j, i) => (s, i, j));
        AddBoxFace(data, size, s, -Vector3.UnitX, (j, i) => (0, i, s - j));
        AddBoxFace(data, size, s, Vector3.UnitY, (j, i) => (j, s, i));
        AddBoxFace(data, size, s, -Vector3.UnitY, (j, i) => (j, 0, s - i));
        AddBoxFace(data, size, s, Vector3.UnitZ, (j, i) => (s - j, i, s));
        AddBoxFace(data, size, s, -Vector3.UnitZ, (j, i) => (j, i, 0));
        return data.ToMesh(name);
    }

    /// <summary>A cylinder along the Y axis with flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, string name = "Cylinder")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var data = new MeshData();
        var half = height * 0.5f;

        // Side: two rings from the top down, with a repeated seam column for the texture.
        data.Grid(segments, 1, flip: false, (j, i) =>
        {
            var (cos, sin) = Around(j, segments);
            var radial = new Vector3(cos, 0f, sin);
            var y = i == 0 ? half : -half;
            return (new Vector3(radius * cos, y, radius * sin), radial, new Vector2(j / (float)segments, 1f - i));
        });

        AddCap(data, radius, half, segments, up: true);
        AddCap(data, radius, -half, segments, up: false);
        return data.ToMesh(name);
    }

    /// <summary>A sphere of <paramref name="longitudeSegments"/> around the Y axis and <paramref name="latitudeSegments"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius, int longitudeSegments = 24, int latitudeSegments = 16, string name = "Sphere")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(longitudeSegments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(latitudeSegments, 2);
        var data = new MeshData();
        data.Grid(longitudeSegments, latitudeSegments, flip: false, (j, i) =>
        {
            var normal = SphereNormal(j, longitudeSegments, i, latitudeSegments);
            return (normal * radius, normal, new Vector2(j / (float)longitudeSegments, 1f - (i / (float)latitudeSegments)));
        });
        return data.ToMesh(name);
    }

    /// <summary>
    /// A ring around the Y axis: the centre of the tube runs at <paramref name="majorRadius"/> in the
    /// XZ plane and the tube has <paramref name="minorRadius"/>.
    /// </summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int majorSegments = 24, int minorSegments = 12, string name = "Torus")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(majorSegments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(minorSegments, 3);
        var data = new MeshData();
        data.Grid(majorSegments, minorSegments, flip: true, (j, i) =>
        {
            var (cosMajor, sinMajor) = Around(j, majorSegments);
            var (cosMinor, sinMinor) = Around(i, minorSegments);
            var radial = new Vector3(cosMajor, 0f, sinMajor);
            var normal = (radial * cosMinor) + (Vector3.UnitY * sinMinor);
            var position = (radial * majorRadius) + (normal * minorRadius);
            return (position, normal, new Vector2(j / (float)majorSegments, i / (float)minorSegments));
        });
        return data.ToMesh(name);
    }

    /// <summary>
    /// A capsule along the Y axis: <paramref name="height"/> is the full length from tip to tip
    /// (never less than the diameter), with round ends of <paramref name="capRings"/> rings each.
    /// </summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, int capRings = 8, string name = "Capsule")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(capRings, 1);
        var data = new MeshData();
        var halfBody = MathF.Max(0f, (height * 0.5f) - radius);
        var rows = (capRings * 2) + 1;
        var totalHeight = (halfBody + radius) * 2f;

        // Rows 0..capRings form the top half-sphere down to its equator; rows capRings+1..rows form
        // the bottom one from its equator down. The band between the two equators is the body.
        data.Grid(segments, rows, flip: false, (j, i) =>
        {
            var top = i <= capRings;
            var latitude = top ? i : i - 1;
            var normal = SphereNormal(j, segments, latitude, capRings * 2);
            var position = (normal * radius) + new Vector3(0f, top ? halfBody : -halfBody, 0f);
            var v = totalHeight > 0f ? (position.Y / totalHeight) + 0.5f : 0.5f;
            return (position, normal, new Vector2(j / (float)segments, v));
        });
        return data.ToMesh(name);
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y (one-sided): <paramref name="width"/> along X, <paramref name="depth"/> along Z.</summary>
    public static Mesh Plane(float width, float depth, int segments = 1, string name = "Plane")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 1);
        var data = new MeshData();
        data.Grid(segments, segments, flip: true, (j, i) =>
        {
            var position = new Vector3(Lattice(j, segments, width), 0f, Lattice(i, segments, depth));
            return (position, Vector3.UnitY, new Vector2(j / (float)segments, i / (float)segments));
        });
        return data.ToMesh(name);
    }

    private static void AddBoxFace(MeshData data, Vector3 size, int segments, Vector3 normal, Func<int, int, (int X, int Y, int Z)> lattice)
    {
        // The grid runs right and up seen from outside; in left-handed space right x up points
        // inwards, so the quads are flipped to face out.
        data.Grid(segments, segments, flip: true, (j, i) =>
        {
            var (x, y, z) = lattice(j, i);
            var position = new Vector3(Lattice(x, segments, size.X), Lattice(y, segments, size.Y), Lattice(z, segments, size.Z));
            return (position, normal, new Vector2(j / (float)segments, i / (float)segments));
        });
    }

    private static void AddCap(MeshData data, float radius, float y, int segments, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = data.Add(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        var first = data.VertexCount;
        for (var j = 0; j < segments; j++)
        {
            var (cos, sin) = Around(j, segments);
            data.Add(new Vector3(radius * cos, y, radius * sin), normal, new Vector2(0.5f + (0.5f * cos), 0.5f + (0.5f * sin)));
        }

        for (var j = 0; j < segments; j++)
        {
            var a = first + j;
            var b = first + ((j + 1) % segments);
            if (up)
            {
                data.Triangle(centre, b, a);
            }
            else
            {
                data.Triangle(centre, a, b);
            }
        }
    }

    /// <summary>The unit direction at longitude column j and latitude row i (row 0 the top pole), exact at poles and seam.</summary>
    private static Vector3 SphereNormal(int j, int longitudeSegments, int i, int latitudeSegments)
    {
        if (i == 0)
        {
            return Vector3.UnitY;
        }

        if (i == latitudeSegments)
        {
            return -Vector3.UnitY;
        }

        float sinTheta, cosTheta;
        if (i * 2 == latitudeSegments)
        {
            (sinTheta, cosTheta) = (1f, 0f);
        }
        else
        {
            (sinTheta, cosTheta) = MathF.SinCos(MathF.PI * i / latitudeSegments);
        }

        var (cos, sin) = Around(j, longitudeSegments);
        return new Vector3(sinTheta * cos, cosTheta, sinTheta * sin);
    }

    /// <summary>Cosine and sine of step j of a full turn in n steps; step n is step 0 again, exactly.</summary>
    private static (float Cos, float Sin) Around(int j, int n)
    {
        var k = j % n;
        if (k == 0)
        {
            return (1f, 0f);
        }

        var (sin, cos) = MathF.SinCos(2f * MathF.PI * k / n);
        return (cos, sin);
    }

    /// <summary>Coordinate k of n+1 evenly spaced ones from -size/2 to +size/2, exact at both ends.</summary>
    private static float Lattice(int k, int n, float size)
    {
        var half = size * 0.5f;
        return k == n ? half : -half + (size * k / n);
    }

    private sealed class MeshData
    {
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Vector2> uvs = [];
        private readonly List<int> indices = [];

        public int VertexCount => positions.Count;

        public int Add(Vector3 position, Vector3 normal, Vector2 uv)
        {
            positions.Add(position);
            normals.Add(Vector3.Normalize(normal));
            uvs.Add(uv);
            return positions.Count - 1;
        }

        /// <summary>A triangle, left out when two of its corners are the same point (at a pole).</summary>
        public void Triangle(int a, int b, int c)
        {
            if (positions[a] == positions[b] || positions[b] == positions[c] || positions[c] == positions[a])
            {
                return;
            }

            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        /// <summary>
        /// A grid of (columns + 1) x (rows + 1) vertices, column j and row i. Each cell becomes two
        /// triangles; unflipped they face along cross(column step, row step).
        /// </summary>
        public void Grid(int columns, int rows, bool flip, Func<int, int, (Vector3 Position, Vector3 Normal, Vector2 Uv)> vertex)
        {
            var first = positions.Count;
            for (var i = 0; i <= rows; i++)
            {
                for (var j = 0; j <= columns; j++)
                {
                    var (p, n, uv) = vertex(j, i);
                    Add(p, n, uv);
                }
            }

            for (var i = 0; i < rows; i++)
            {
                for (var j = 0; j < columns; j++)
                {
                    var a = first + (i * (columns + 1)) + j;
                    var b = a + 1;
                    var d = a + columns + 1;
                    var c = d + 1;
                    if (flip)
                    {
                        Triangle(a, c, b);
                        Triangle(a, d, c);
                    }
                    else
                    {
                        Triangle(a, b, c);
                        Triangle(a, c, d);
                    }
                }
            }
        }

        public Mesh ToMesh(string name) => new(name, positions.ToArray(), normals.ToArray(), indices.ToArray(), uvs.ToArray());
    }
}
