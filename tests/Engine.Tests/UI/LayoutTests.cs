/*
 * Checks the positions and sizes that layout groups give their children. Tests build a parent with
 * a group, add children with Child or Box, and run a frame before reading results, since layout is
 * applied during the frame; after a property change they run another. TopLeftBox turns each
 * child's rectangle into distances from its parent's top-left corner, so expected values read in
 * the order the children are laid out. Where a ContentSizeFitter is present, the parent's own
 * height is checked as well.
 */
using System.Numerics;
using Kelvane.Engine;

namespace Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>A child's rectangle in its parent's space, from the parent's top-left corner with y down.</summary>
    private static (float x, float y, float w, float h) TopLeftBox(RectTransform child)
    {
        // Each Rect is relative to its own pivot and LocalPosition places the child's pivot in the
        // parent's space, so their sum gives the child's edges there. Subtracting from the
        // parent's YMax turns y downwards: a child's top at 915 under a parent's top at 1000 gives
        // 85.
        var parent = child.parent!.Rect;
        var r = child.Rect;
        var p = child.LocalPosition;
        return (p.X + r.XMin - parent.XMin, parent.YMax - (p.Y + r.YMax), r.Width, r.Height);
    }

    private static RectTransform Child(Component parent, string name, float preferredW, float preferredH, float flexibleW = -1)
    {
        // The 10 x 10 size is only a start, which the group replaces. With the default flexible
        // width of -1 a child claims no share of spare width, although a group that forces
        // expansion still widens it.
        var go = UiEngine.Box(parent, name, 0, 0, 10, 10);
        var le = go.AddComponent<LayoutElement>();
        le.PreferredWidth = preferredW;
        le.PreferredHeight = preferredH;
        le.FlexibleWidth = flexibleW;
        return go.Transform;
    }

    [Fact]
    public void A_column_stacks_children_from_the_top_inside_the_padding()
    {
        using var e = new UiEngine(withRenderer: false);
        var canvas = e.NewCanvas();
        var column = UiEngine.Box(canvas, "column", 0, 0, 400, 1000);
        var group = column.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 20, 30, 40);
        group.Spacing = 5;
        // Without this the spare height of the 1000-unit column would be shared out, and the
        // children would not keep their heights of 50 and 80.
        group.ChildForceExpandHeight = false;
        var a = Child(column.Transform, "a", 100, 50);
        var b = Child(column.Transform, "b", 100, 80);
        var skipped = Child(column.Transform, "ignored", 100, 80);
        // The ignored child, like the inactive one below, takes neither room nor spacing, so the
        // preferred height counts only a and b.
        skipped.GameObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        var c = Child(column.Transform, "c", 100, 20);
        c.GameObject.SetActive(false);
        e.Frames(1);

        // The width is 400 - 10 - 20 = 370. The first child starts at the top padding of 30, and
        // the second at 30 + 50 + 5 = 85.
        Assert.Equal((10f, 30f, 370f, 50f), TopLeftBox(a)); // widths expand to the padded width
        Assert.Equal((10f, 85f, 370f, 80f), TopLeftBox(b));
        Assert.Equal(30 + 50 + 5 + 80 + 40, group.PreferredHeight, 3);

        group.ChildForceExpandWidth = false;
        group.ChildAlignment = TextAnchor.UpperRight;
        e.Frames(1);
        // Now the child keeps its preferred 100 and sits against the right padding: 400 - 20 - 100
        // = 280.
        Assert.Equal((280f, 30f, 100f, 50f), TopLeftBox(a));
    }

    [Fact]
    public void A_row_shares_spare_width_by_flexible_weight()
    {
        using var e = new UiEngine(withRenderer: false);
        var canvas = e.NewCanvas();
        var row = UiEngine.Box(canvas, "row", 0, 0, 700, 100);
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = false;
        group.Spacing = 10;
        var a = Child(row.Transform, "a", 100, 100, flexibleW: 1);
        var b = Child(row.Transform, "b", 100, 100, flexibleW: 3);
        var c = Child(row.Transform, "c", 80, 100);
        e.Frames(1);

        // 700 - (100 + 100 + 80 + 20 spacing) = 400 spare, split 1:3.
        Assert.Equal((0f, 0f, 200f, 100f), TopLeftBox(a));
        // The weight of 3 earns 300 of the spare 400 on top of the preferred 100. The row then
        // goes on at 210 + 400 + 10 = 620 with c, which has no weight and stays at 80.
        Assert.Equal((210f, 0f, 400f, 100f), TopLeftBox(b));
        Assert.Equal((620f, 0f, 80f, 100f), TopLeftBox(c));
    }

    [Fact]
    public void A_fitted_list_grows_with_its_wrapped_labels()
    {
        using var e = new UiEngine(withRenderer: false);
        var canvas = e.NewCanvas();
        var list = UiEngine.Box(canvas, "list", 0, 0, 300, 10);
        // With the pivot at the top left, the top edge stays in place and the list grows
        // downwards.
        list.Transform.Pivot = new Vector2(0, 1);
        var group = list.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        var fitter = list.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var label = UiEngine.Box(list.Transform, "label", 0, 0, 10, 10).AddComponent<Text>();
        label.FontSize = 40;
        label.text = "Hello world"; // 232 units wide: one line at 300
        e.Frames(1);
        // One line at font size 40 is 48 high, and the fitter passes that on to the list. At a
        // width of 150 the 232 units need two lines, hence 96 below.
        Assert.Equal(48, list.Transform.Rect.Height, 3);

        list.Transform.sizeDelta = new Vector2(150, list.Transform.sizeDelta.Y); // now it wraps
        e.Frames(1);
        Assert.Equal(96, list.Transform.Rect.Height, 3);
        Assert.Equal(150, label.RectTransform.Rect.Width, 3);

        // Version serves as a write counter: if a further frame set the rectangle again, even to
        // equal values, it would no longer match.
        var version = label.RectTransform.Version;
        e.Frames(3);
        Assert.Equal(version, label.RectTransform.Version); // a settled layout writes nothing
    }

    [Fact]
    public void A_grid_fills_rows_from_the_start_corner_and_reports_its_height()
    {
        using var e = new UiEngine(withRenderer: false);
        var canvas = e.NewCanvas();
        var grid = UiEngine.Box(canvas, "grid", 0, 0, 330, 10);
        var g = grid.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(10, 10);
        var fitter = grid.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 7).Select(i => UiEngine.Box(grid.Transform, $"cell{i}", 0, 0, 1, 1).Transform).ToArray();
        e.Frames(1);

        // Three columns need 3 x 100 + 2 x 10 = 320 of the 330 units and a fourth does not fit, so
        // seven cells make three rows and 170 units of height.
        Assert.Equal(3 * 50 + 2 * 10, grid.Transform.Rect.Height, 3); // three columns fit, so three rows
        Assert.Equal((0f, 0f, 100f, 50f), TopLeftBox(cells[0]));
        Assert.Equal((220f, 0f, 100f, 50f), TopLeftBox(cells[2]));
        // The fourth cell opens the second row, one cell height and one gap down.
        Assert.Equal((0f, 60f, 100f, 50f), TopLeftBox(cells[3]));

        g.Constraint = GridLayoutGroupConstraint.FixedColumnCount;
        g.ConstraintCount = 2;
        g.StartCorner = GridLayoutGroup.Corner.UpperRight;
        e.Frames(1);
        // Two fixed columns put seven cells in four rows, 230 high, although a third column would
        // fit.
        Assert.Equal(4 * 50 + 3 * 10, grid.Transform.Rect.Height, 3);
        // Filling starts at the right, so the first cell takes the right column at 100 + 10 = 110
        // and the second goes to 0. The block of two columns itself stays at the grid's left edge.
        Assert.Equal((110f, 0f, 100f, 50f), TopLeftBox(cells[0]));
        Assert.Equal((0f, 0f, 100f, 50f), TopLeftBox(cells[1]));
    }
}
