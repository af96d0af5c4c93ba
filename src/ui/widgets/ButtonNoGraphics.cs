namespace Kelvane.Game.UI.Widgets;

/// <summary>A touch target that draws nothing: makes an area catch touches without a picture.</summary>
public sealed class ButtonNoGraphics : Graphic
{
    protected override void PopulateMesh(MeshBuilder mesh) => mesh.Clear();
}
