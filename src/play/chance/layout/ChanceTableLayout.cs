using System.Numerics;
using Kelvane.Game.Scenes.Art;
using Kelvane.Game.UI.Art;
using static Kelvane.Game.Scenes.SceneUi;
using static Kelvane.Game.UI.Popups.PopupParts;
using Kelvane.Game.UI.Widgets;

namespace Kelvane.Game.Play;

/// <summary>The chance table's template: a list of cream rows, one per card level, with the level and its top prize.</summary>
internal static class ChanceTableLayout
{
    public const float RowHeight = 104f;

    public static ChanceTablePopup Build(RectTransform parent)
    {
        var popup = Root<ChanceTablePopup>("ChanceTablePopup", parent);
        var root = popup.rectTransform;
        popup.overlay = Overlay(root);
        popup.overlayDismissesPopUp = true;
        var panel = popup.mainPanel = Panel(root, new Vector2(920, 1560), new Vector2(0, -10));
        Ribbon(panel, "TOP PRIZES", 720, 80);
        popup.closeButton = Close(panel);

        var heading = Node("Heading", panel, new Vector2(800, 70), new Vector2(0, 610));
        Label(Node("Level", heading, new Vector2(380, 70), new Vector2(-200, 0)), "Card level", 38, Palette.Cream.WithAlpha(0.8f));
        Label(Node("Prize", heading, new Vector2(380, 70), new Vector2(200, 0)), "Top prize", 38, Palette.Cream.WithAlpha(0.8f));

        var list = Node("List", panel, new Vector2(800, 1300), new Vector2(0, -60));
        popup.cellParent = list;
        var layout = list.gameObject.AddComponent<VerticalStack>();
        layout.spacing = 8f;
        popup.cellTemplate = Cell(list);
        return popup;
    }

    private static ChanceTableCell Cell(RectTransform list)
    {
        var row = Node("Row", list, new Vector2(800, RowHeight - 8), Vector2.Zero, Top);
        Sliced(row, UiArt.PanelLight, Color.white, Palette.Cream);
        var cell = row.gameObject.AddComponent<ChanceTableCell>();
        cell.levelText = Label(Node("Level", row, new Vector2(380, 80), new Vector2(-190, 0)), "", 44, Palette.Ink, bold: true);
        cell.maxFakeText = Label(Node("Prize", row, new Vector2(380, 80), new Vector2(190, 0)), "", 48, Color.Hex("#2D6A4F"), bold: true);
        row.gameObject.SetActive(false);
        return cell;
    }
}
