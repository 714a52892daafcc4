/*
 * Checks the built-in primitive meshes and the rules for meshes filled by hand. The primitive
 * tests walk the vertex, normal and index arrays to test winding, size, triangle counts and
 * normals at the different detail levels. The rest cover the shared, read-only nature of
 * primitives, the message Validate gives for bad indices, and the normals a mesh gets when none
 * are supplied.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class MeshTests
{
    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Plane)]
    [InlineData(PrimitiveType.Quad)]
    public void Primitive_IsValid_AndEveryTriangleFacesTheWayItsNormalsPoint(PrimitiveType type)
    {
        var mesh = Mesh.GetPrimitive(type);

        Assert.Null(mesh.Validate());
        Assert.True(mesh.TriangleCount > 0);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            // The cross product takes the third corner before the second, which matches the
            // engine's winding. For corners 0, UnitX, UnitY it gives UnitY x UnitX = -UnitZ, the
            // front that RecalculateNormals_PointsOutOfTheFront expects.
            var face = Vector3.Cross(v[idx[t + 2]] - v[idx[t]], v[idx[t + 1]] - v[idx[t]]);
            // The length of the cross product is twice the triangle's area, so a near-zero value
            // means the face has no usable direction to compare.
            if (face.LengthSquared() < 1e-12f)
            {
                continue; // degenerate pole triangles
            }
            // Summing the three corner normals gives the average direction, so smooth shapes pass
            // although no single corner normal equals the face normal.
            Assert.True(Vector3.Dot(face, n[idx[t]] + n[idx[t + 1]] + n[idx[t + 2]]) > 0f, $"triangle {t / 3} of {type} faces inwards");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Sphere, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Capsule, 0.5f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 0.5f, 1f)]
    public void ClosedPrimitive_HasTheDocumentedSize_AndOutwardNormals(PrimitiveType type, float halfWidth, float halfHeight)
    {
        var mesh = Mesh.GetPrimitive(type);

        Assert.Equal(new Vector3(halfWidth, halfHeight, halfWidth), mesh.BoundsMax);
        // Mirrored bounds mean the shape is centred on the origin, which the next check needs:
        // only then does a vertex position also serve as an outward direction.
        Assert.Equal(-mesh.BoundsMax, mesh.BoundsMin);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i]) > 0f);
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Sphere, PrimitiveDetail.High, 768)]
    [InlineData(PrimitiveType.Sphere, PrimitiveDetail.Medium, 384)]
    [InlineData(PrimitiveType.Sphere, PrimitiveDetail.Low, 192)]
    [InlineData(PrimitiveType.Capsule, PrimitiveDetail.High, 816)]
    [InlineData(PrimitiveType.Capsule, PrimitiveDetail.Medium, 288)]
    [InlineData(PrimitiveType.Capsule, PrimitiveDetail.Low, 168)]
    [InlineData(PrimitiveType.Cylinder, PrimitiveDetail.Medium, 64)]
    [InlineData(PrimitiveType.Cylinder, PrimitiveDetail.Low, 48)]
    [InlineData(PrimitiveType.Cube, PrimitiveDetail.Low, 12)]
    public void PrimitiveDetail_SetsTheTriangleCount_AndKeepsTheShapesSizeAndNormals(PrimitiveType type, PrimitiveDetail detail, int triangles)
    {
        var mesh = Mesh.GetPrimitive(type, detail);
        var smooth = Mesh.GetPrimitive(type);

        Assert.Null(mesh.Validate());
        Assert.Equal(triangles, mesh.TriangleCount);
        // Asking again with the same type and detail must return the same cached instance, not an
        // equal copy.
        Assert.Same(mesh, Mesh.GetPrimitive(type, detail));
        Assert.Equal(smooth.BoundsMax, mesh.BoundsMax);
        Assert.Equal(smooth.BoundsMin, mesh.BoundsMin);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i]) > 0f);
        }
    }

    [Fact]
    public void SharedPrimitive_RefusesChanges_ButItsCloneAccepts()
    {
        var shared = Mesh.GetPrimitive(PrimitiveType.Cube);
        Assert.Same(shared, Mesh.GetPrimitive(PrimitiveType.Cube));
        // Apply is the guard: one caller's edit would otherwise change the cube for all users of
        // the shared instance.
        Assert.Throws<InvalidOperationException>(() => shared.Apply());

        var copy = shared.Clone();
        copy.Vertices[0] = new Vector3(5f, 5f, 5f);
        // Edits to the vertex array reach the bounds only through Apply. One cube corner moved to
        // 5 lifts the maximum from 0.5 to 5 on all three axes.
        copy.Apply();
        Assert.Equal(new Vector3(5f, 5f, 5f), copy.BoundsMax);
    }

    [Fact]
    public void Validate_NamesWhatIsWrong_WithAGeneratedMesh()
    {
        var mesh = new Mesh("bad");
        // Three vertices allow indices 0 to 2. SetData accepts the 7 without throwing, and
        // Validate reports it as text, where null would mean a valid mesh.
        mesh.SetData(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, null, null, new[] { 0, 1, 7 });

        Assert.Contains("index 7", mesh.Validate());
    }

    [Fact]
    public void RecalculateNormals_PointsOutOfTheFront()
    {
        var mesh = new Mesh("tri");
        // Counter-clockwise as seen from -z, which is where the normal must point.
        mesh.SetData(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, null, null, new[] { 0, 1, 2 });

        Assert.Equal(-Vector3.UnitZ, mesh.Normals[0]);
    }
}
