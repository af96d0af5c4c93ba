using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// A graphic that draws itself through the renderer instead of handing over a mesh (the scratch covers,
/// which live in the renderer's cover surfaces). The interface toolkit calls <see cref="DrawCustom"/> at the
/// graphic's place in the drawing order, in place of drawing its mesh.
/// </summary>
public interface ICustomDrawnGraphic
{
    /// <param name="renderer">The renderer of this frame.</param>
    /// <param name="screenCorners">The graphic's rectangle in screen pixels: top left, top right, bottom right, bottom left.</param>
    /// <param name="tint">The graphic's colour with the opacity it inherits from its parents.</param>
    void DrawCustom(IRenderer renderer, ReadOnlySpan<Vector2> screenCorners, Color tint);
}
