using System.Numerics;
using Kelvane.Engine;

namespace Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>A child's rectangle in its parent's space, from the parent's top-left corner with y down.</summary>
    private static (float x, float y, float w, float h) TopLeftBox(RectTransform child)
    {
        var parent = child.parent!.rect;
        var r = child.rect;
        var p = child.localPosition;
        return (p.X + r.xMin - parent.xMin, parent.yMax - (p.Y + r.yMax), r.width, r.height);
    }

    private static RectTransform Child(Component parent, string name, float preferredW, float preferredH, float flexibleW = -1)
    {
        var go = UiEngine.Box(parent, name, 0, 0, 10, 10);
        var le = go.AddComponent<LayoutElement>();
        le.preferredWidth = preferredW;
        le.preferredHeight = preferredH;
        le.flexibleWidth = flexibleW;
        return go.transform;
    }

    [Fact]
    public void A_column_stacks_children_from_the_top_inside_the_padding()
    {
        using var e = new UiEngine(withRenderer: false);
        var canvas = e.NewCanvas();
        var column = UiEngine.Box(canvas, "column", 0, 0, 400, 1000);
        var group = column.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10, 20, 30, 40);
        group.spacing = 5;
        group.childForceExpandHeight = false;
        var a = Child(column.transform, "a", 100, 50);
        var b = Child(column.transform, "b", 100, 80);
        var skipped = Child(column.transform, "ignored", 100, 80);
        skipped.gameObject.GetComponent<LayoutElement>()!.ignoreLayout = true;
        var c = Child(column.transform, "c", 100, 20);
        c.gameObject.SetActive(false);
        e.Frames(1);

        Assert.Equal((10f, 30f, 370f, 50f), TopLeftBox(a)); // widths expand to the padded width
        Assert.Equal((10f, 85f, 370f, 80f), TopLeftBox(b));
        Assert.Equal(30 + 50 + 5 + 80 + 40, group.preferredHeight, 3);

        group.childForceExpandWidth = false;
        group.childAlignment = TextAnchor.UpperRight;
        e.Frames(1);
        Assert.Equal((280f, 30f, 100f, 50f), TopLeftBox(a));
    }

    [Fact]
    public void A_row_shares_spare_width_by_flexible_weight()
    {
        using var e = new UiEngine(withRenderer: false);
        var canvas = e.NewCanvas();
        var row = UiEngine.Box(canvas, "row", 0, 0, 700, 100);
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.childForceExpandWidth = false;
        group.spacing = 10;
        var a = Child(row.transform, "a", 100, 100, flexibleW: 1);
        var b = Child(row.transform, "b", 100, 100, flexibleW: 3);
        var c = Child(row.transform, "c", 80, 100);
        e.Frames(1);

        // 700 - (100 + 100 + 80 + 20 spacing) = 400 spare, split 1:3.
        Assert.Equal((0f, 0f, 200f, 100f), TopLeftBox(a));
        Assert.Equal((210f, 0f, 400f, 100f), TopLeftBox(b));
        Assert.Equal((620f, 0f, 80f, 100f), TopLeftBox(c));
    }

    [Fact]
    public void A_fitted_list_grows_with_its_wrapped_labels()
    {
        using var e = new UiEngine(withRenderer: false);
        var canvas = e.NewCanvas();
        var list = UiEngine.Box(canvas, "list", 0, 0, 300, 10);
        list.transform.pivot = new Vector2(0, 1);
        var group = list.AddComponent<VerticalLayoutGroup>();
        group.childForceExpandHeight = false;
        var fitter = list.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var label = UiEngine.Box(list.transform, "label", 0, 0, 10, 10).AddComponent<Text>();
        label.fontSize = 40;
        label.text = "Hello world"; // 232 units wide: one line at 300
        e.Frames(1);
        Assert.Equal(48, list.transform.rect.height, 3);

        list.transform.sizeDelta = new Vector2(150, list.transform.sizeDelta.Y); // now it wraps
        e.Frames(1);
        Assert.Equal(96, list.transform.rect.height, 3);
        Assert.Equal(150, label.rectTransform.rect.width, 3);

        var version = label.rectTransform.Version;
        e.Frames(3);
        Assert.Equal(version, label.rectTransform.Version); // a settled layout writes nothing
    }

    [Fact]
    public void A_grid_fills_rows_from_the_start_corner_and_reports_its_height()
    {
        using var e = new UiEngine(withRenderer: false);
        var canvas = e.NewCanvas();
        var grid = UiEngine.Box(canvas, "grid", 0, 0, 330, 10);
        var g = grid.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100, 50);
        g.spacing = new Vector2(10, 10);
        var fitter = grid.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 7).Select(i => UiEngine.Box(grid.transform, $"cell{i}", 0, 0, 1, 1).transform).ToArray();
        e.Frames(1);

        Assert.Equal(3 * 50 + 2 * 10, grid.transform.rect.height, 3); // three columns fit, so three rows
        Assert.Equal((0f, 0f, 100f, 50f), TopLeftBox(cells[0]));
        Assert.Equal((220f, 0f, 100f, 50f), TopLeftBox(cells[2]));
        Assert.Equal((0f, 60f, 100f, 50f), TopLeftBox(cells[3]));

        g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        g.constraintCount = 2;
        g.startCorner = GridLayoutGroup.Corner.UpperRight;
        e.Frames(1);
        Assert.Equal(4 * 50 + 3 * 10, grid.transform.rect.height, 3);
        Assert.Equal((110f, 0f, 100f, 50f), TopLeftBox(cells[0]));
        Assert.Equal((0f, 0f, 100f, 50f), TopLeftBox(cells[1]));
    }
}
