using Kelvane.Engine.Assets;
using Kelvane.Engine.Platform;

namespace Kelvane.Engine.UI.Rendering;

/// <summary>A run of a mesh drawn with one texture and blend mode.</summary>
public readonly record struct MeshSegment(Texture2D? Texture, BlendMode Blend, int VertexStart, int VertexCount, int IndexStart, int IndexCount);
