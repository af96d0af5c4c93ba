/*
 * Covers two UI components: UIMultiFill, whose images fill up to the pointer, and UiNeedLogic, a
 * marker that is done once its needs are met. Stars builds the row on its own canvas, and Screen
 * converts canvas points to pointer positions, so the same coordinates serve each window size.
 * Marker sets the needs on an inactive object; the readiness test then adds what is needed bit by
 * bit and watches IsDone.
 */
using System.Numerics;
using Game.Tests.Economy;
using Game.Tests.Support;
using Kelvane.Engine;
using Kelvane.Game.Core.Runtime;
using Kelvane.Game.UI.Counters;

namespace Game.Tests.UI.Counters;

public sealed class MultiFillAndReadinessTests
{
    /// <summary>Five stars 150 units apart, centred on a root canvas.</summary>
    private static UIMultiFill Stars()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var row = UiBuild.Node("Stars", canvas.Transform, new Vector2(750, 150), Vector2.Zero);
        // The row's own clear backing catches the pointer: an empty star has nothing to hit.
        UiBuild.Image(row, null, Color.White.WithAlpha(0f), catchesTouches: true);
        var images = new Image[5];
        for (var i = 0; i < 5; i++)
        {
            // Index 2 sits in the middle, so the centres run from -300 to 300 in steps of 150, and
            // the gap between the third and fourth star has its middle at 75.
            images[i] = UiBuild.Image(UiBuild.Node("Star" + i, row, new Vector2(120, 120), new Vector2((i - 2) * 150, 0)), null, Color.White, Image.Type.Filled);
            images[i].FillAmount = 0f;
        }
        var stars = row.GameObject.AddComponent<UIMultiFill>();
        stars.fillImages = images;
        return stars;
    }

    /// <summary>Where a canvas point is on the screen, as the player's pointer would be.</summary>
    private static Vector2 Screen(float canvasX, float canvasY) => RectTransformUtility.WorldToScreenPoint(new Vector2(canvasX, canvasY));

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1600, 700)]
    public void The_stars_follow_the_pointer_at_any_window_size(int width, int height)
    {
        using var engine = GameHost.Start(screenSize: new Vector2(width, height));
        var stars = Stars();
        engine.Frames(1);
        // The vertical place is read from the row after one frame, while its centre is taken as
        // canvas x 540 in all three window sizes.
        var y = stars.Transform.Position.Y;

        // Between the third and the fourth star: three filled.
        engine.Input.MoveTo(Screen(540 + 75, y));
        engine.Input.Press();
        engine.Frames(2);
        Assert.True(stars.followPointer);
        Assert.Equal(3, stars.globalFillAmount);
        Assert.Equal(new[] { 1f, 1f, 1f, 0f, 0f }, stars.fillImages.Select(i => i.FillAmount));

        // Still pressed, the pointer goes to the centre of the fifth star, which is enough to fill
        // it.
        engine.Input.MoveTo(Screen(540 + 300, y));
        engine.Frames(1);
        Assert.Equal(5, stars.globalFillAmount);
        // 340 to the left is past the first star's centre at 300 but inside the row, which reaches
        // 375, so the pointer is still followed and the fill drops to 0.
        engine.Input.MoveTo(Screen(540 - 340, y));
        engine.Frames(1);
        Assert.Equal(0, stars.globalFillAmount);
        engine.Input.Release();
        engine.Frames(1);

        // Off the row the stars stay as they are.
        engine.Input.MoveTo(Screen(540 + 300, y + 400));
        engine.Input.Press();
        engine.Frames(2);
        // The press lands 400 units above a row only 150 high, so following never begins and the 0
        // from before remains.
        Assert.False(stars.followPointer);
        Assert.Equal(0, stars.globalFillAmount);
    }

    private static UiNeedLogic Marker(Action<UiNeedLogic.NeededItems> needs)
    {
        var go = new GameObject("Element");
        go.SetActive(false);
        var need = go.AddComponent<UiNeedLogic>();
        needs(need.items);
        go.SetActive(true);
        return need;
    }

    [Fact]
    public void The_readiness_marker_waits_for_the_runtime_values_and_what_it_is_told()
    {
        using var world = new EconomyWorld(local: false);
        var bare = Marker(_ => { });
        var saveAndTables = Marker(items => { items.save = true; items.csv = true; items.online = true; });
        world.Engine.Frames(3);
        // Even a marker without needs of its own waits for RuntimeValues to exist.
        Assert.False(bare.IsDone);

        new GameObject(nameof(RuntimeValues)).AddComponent<RuntimeValues>();
        world.Engine.Frames(2);
        Assert.True(bare.IsDone);
        // The runtime values are there now, but the save and tables this marker asks for come only
        // with world.Start.
        Assert.False(saveAndTables.IsDone);

        world.Start();
        world.Engine.Frames(2);
        Assert.True(saveAndTables.IsDone);

        // Created after the world has started, so the ads manager is the one thing it still lacks.
        var withAds = Marker(items => items.ads = true);
        world.Engine.Frames(3);
        Assert.False(withAds.IsDone);
        world.Add<Kelvane.Game.Monetisation.Ads.AdsManager>();
        world.Engine.Frames(2);
        Assert.True(withAds.IsDone);

        // It starts over each time its element comes back.
        saveAndTables.GameObject.SetActive(false);
        // No frame has run: switching the element off clears the state at once.
        Assert.False(saveAndTables.IsDone);
        saveAndTables.GameObject.SetActive(true);
        // The needs are still met, so a single frame is enough to be done again.
        world.Engine.Frames(1);
        Assert.True(saveAndTables.IsDone);
    }
}
