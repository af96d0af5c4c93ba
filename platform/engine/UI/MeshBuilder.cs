using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// Collects the triangles of one graphic in its local space. Reused between frames, so building a mesh
/// does not allocate once the buffers have grown to size.
/// </summary>
public sealed class MeshBuilder
{
    private UIVertex[] _vertices = new UIVertex[64];
    private ushort[] _indices = new ushort[96];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public ReadOnlySpan<UIVertex> Vertices => _vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, IndexCount);

    public Span<UIVertex> MutableVertices => _vertices.AsSpan(0, VertexCount);

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    public int AddVertex(Vector2 position, Vector2 uv, Color color)
    {
        if (VertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[VertexCount] = new UIVertex(position, uv, color);
        return VertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
        _indices[IndexCount++] = (ushort)a;
        _indices[IndexCount++] = (ushort)b;
        _indices[IndexCount++] = (ushort)c;
    }

    /// <summary>Adds an axis-aligned quad in local space (y up): min is the bottom-left corner and gets uvBottomLeft, max the top right and uvTopRight.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvBottomLeft, Vector2 uvTopRight, Color color)
    {
        var i = AddVertex(min, uvBottomLeft, color);
        AddVertex(new Vector2(min.X, max.Y), new Vector2(uvBottomLeft.X, uvTopRight.Y), color);
        AddVertex(max, uvTopRight, color);
        AddVertex(new Vector2(max.X, min.Y), new Vector2(uvTopRight.X, uvBottomLeft.Y), color);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }
}
