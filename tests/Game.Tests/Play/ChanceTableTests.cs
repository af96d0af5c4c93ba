/*
 * Opens the chance table popup, once through its button with the shipped levels and otherwise
 * through the factory with hand-made tiers, and reads back the rows it builds. Rows turns the
 * cells under the popup's parent into level and prize texts, which the tests compare in order.
 * Frames are run after opening so the rows exist before they are read.
 */
using Game.Tests.UI;
using Kelvane.Engine;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Play.Chance;

namespace Game.Tests.Play;

public class ChanceTableTests
{
    private static (string level, string prize)[] Rows(ChanceTablePopup popup) =>
        popup.cellParent!.GameObject.GetComponentsInChildren<ChanceTableCell>()
            .Select(c => (c.levelText!.text, c.maxFakeText!.text)).ToArray();

    [Fact]
    public void The_button_lists_every_shipped_card_level_with_its_top_prize()
    {
        using var world = new UiWorld();
        var button = new GameObject("ChanceButton").AddComponent<ChanceButton>();

        button.OnClick();
        world.Engine.Frames(2);

        var popup = world.Factory.activePopups.OfType<ChanceTablePopup>().Single();
        var rows = Rows(popup);
        Assert.Equal(world.Config.cardTiers.Count, rows.Length);
        Assert.Equal(("Level 1", "$10"), rows[0]);
        Assert.Equal(("Level 12", "$1000"), rows[^1]);
        var cells = popup.cellParent!.GameObject.GetComponentsInChildren<ChanceTableCell>();
        // The first row wears the tint for the current level and the second does not; no level is
        // set in this test.
        Assert.Equal(cells[0].CurrentTint, cells[0].Plate!.Color);
        Assert.NotEqual(cells[1].CurrentTint, cells[1].Plate!.Color);
    }

    [Fact]
    public void Rows_follow_the_tables_level_ids_and_show_prizes_with_only_the_decimals_they_have()
    {
        using var world = new UiWorld();
        // The level shown is the index plus one, so index 1 reads "Level 2".
        var tiers = new List<TierData> { new() { index = 1, fakeMaxPrize = 1000 }, new() { index = 2, fakeMaxPrize = 2.5 }, new() { index = 3, fakeMaxPrize = 0.75 } };

        var popup = world.Factory.ShowChanceTablePopup(tiers)!;
        world.Engine.Frames(2);

        Assert.Equal(new[] { ("Level 2", "$1000"), ("Level 3", "$2.5"), ("Level 4", "$0.75") }, Rows(popup));
    }

    [Fact]
    public void An_empty_table_gives_an_empty_list_and_closing_takes_the_rows_with_it()
    {
        using var world = new UiWorld();
        var popup = world.Factory.ShowChanceTablePopup(new List<TierData>())!;
        world.Engine.Frames(2);
        Assert.Empty(Rows(popup));

        world.Wait(1);
        popup.closeButton!.Press();
        world.Wait(0.3);
        // The popup converts to false once the engine has destroyed it, so this checks the object
        // is gone and not merely hidden.
        Assert.False(popup);
        Assert.Empty(world.Factory.activePopups);
    }
}
