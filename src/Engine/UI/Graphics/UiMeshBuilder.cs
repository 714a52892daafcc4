using System.Numerics;

namespace Engine.UI.Graphics;

/// <summary>
/// Collects the vertices and triangles of one graphic in its rectangle's local space. Graphics fill it in
/// <see cref="Graphic.PopulateMesh"/>; its storage is reused and grows only when a mesh is bigger than any before.
/// </summary>
public sealed class UiMeshBuilder
{
    private UiVertex[] _vertices = new UiVertex[64];
    private ushort[] _indices = new ushort[96];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public ReadOnlySpan<UiVertex> Vertices => _vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, IndexCount);

    /// <summary>Vertices open for editing (mesh modifiers tint or move them).</summary>
    public Span<UiVertex> EditableVertices => _vertices.AsSpan(0, VertexCount);

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector2 position, Vector2 uv, Color color)
    {
        if (VertexCount == _vertices.Length)
        {
            Array.Resize(ref _vertices, _vertices.Length * 2);
        }
        _vertices[VertexCount] = new UiVertex(position, uv, color);
        return VertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > _indices.Length)
        {
            Array.Resize(ref _indices, _indices.Length * 2);
        }
        _indices[IndexCount++] = (ushort)a;
        _indices[IndexCount++] = (ushort)b;
        _indices[IndexCount++] = (ushort)c;
    }

    /// <summary>Adds an axis-aligned quad: <paramref name="min"/>/<paramref name="max"/> corners and the matching uvs.</summary>
    public void AddRect(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        if (max.X - min.X <= 0f || max.Y - min.Y <= 0f)
        {
            return;
        }
        int i = AddVertex(min, uvMin, color);
        AddVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), color);
        AddVertex(max, uvMax, color);
        AddVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), color);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }

    internal void CopyTo(ref UiVertex[] vertices, ref ushort[] indices)
    {
        if (vertices.Length < VertexCount)
        {
            vertices = new UiVertex[Math.Max(VertexCount, vertices.Length * 2)];
        }
        if (indices.Length < IndexCount)
        {
            indices = new ushort[Math.Max(IndexCount, indices.Length * 2)];
        }
        Vertices.CopyTo(vertices);
        Indices.CopyTo(indices);
    }
}
