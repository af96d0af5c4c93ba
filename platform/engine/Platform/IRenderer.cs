using System.Numerics;
using Kelvane.Engine.Assets;
using Kelvane.Engine.Maths;

namespace Kelvane.Engine.Platform;

public enum BlendMode { Alpha, Additive, Premultiplied }

/// <summary>
/// One corner of a drawn triangle: screen position in pixels (origin top left, y down); texture
/// coordinate normalised with (0, 0) at the texture's top-left pixel and v growing downwards (rows as
/// stored in <see cref="Texture2D.Pixels"/>); colour with straight alpha, multiplied with the texture.
/// </summary>
public struct UIVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color Color;

    public UIVertex(Vector2 position, Vector2 uv, Color color)
    {
        Position = position; Uv = uv; Color = color;
    }
}

/// <summary>
/// What the engine asks of a renderer. The interface toolkit builds triangle lists in screen pixels
/// (origin top left, y down); the renderer only draws them, clipped, in the order given.
/// A null texture means a solid colour.
/// </summary>
public interface IRenderer
{
    /// <summary>The drawable size of the window in pixels.</summary>
    Vector2 ScreenSize { get; }

    void BeginFrame(Color clearColor);

    void DrawTriangles(Texture2D? texture, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<ushort> indices, BlendMode blend);

    /// <summary>Limits drawing to a screen rectangle (x, y top left, in pixels) until the matching pop.</summary>
    void PushClip(Rect screenRect);

    void PopClip();

    /// <summary>Makes a cover surface of the given pixel size showing the texture, for the scratch areas.</summary>
    int CreateScratchTarget(Texture2D? cover, Rect coverUv, int width, int height, Color tint);

    /// <summary>Punches the brush circles (pixel centres in the target, y down) out of a cover surface.</summary>
    void EraseScratchTarget(int target, ReadOnlySpan<Vector2> centres, float radius);

    /// <summary>Clears a whole cover surface at once (revealed).</summary>
    void ClearScratchTarget(int target);

    /// <summary>Draws a cover surface into the quad given by four screen corners (top left, top right, bottom right, bottom left).</summary>
    void DrawScratchTarget(int target, ReadOnlySpan<Vector2> corners, Color tint);

    void ReleaseScratchTarget(int target);

    void EndFrame();

    /// <summary>Saves what was drawn this frame as a PNG (before the frame is shown).</summary>
    void CaptureScreenshot(string absolutePath);

    /// <summary>Gets a picture ready to draw now, ahead of the frame that first draws it; nothing where there is nothing to get ready.</summary>
    void Prepare(Texture2D texture) { }
}
