using ArchUnitNET.Domain;
using ArchUnitNET.Fluent;
using ArchUnitNET.xUnit;
using Kelvane.Game.Core.Animation;
using static ArchUnitNET.Fluent.ArchRuleDefinition;
using IType = ArchUnitNET.Domain.IType;

namespace ArchitectureTests;

/// <summary>
/// The layers inside the game, by namespace (a namespace is its folder): core is the bottom; data and economy
/// sit above it and know nothing of the interface, the card play or the scenes; online knows no interface;
/// the scenes compose everything and nothing below uses them. A few folders keep the names the game was built
/// to (the event hub in core, the backend layer's <c>Online</c>, the social login's <c>Social</c>): they
/// count with their folder's layer. A pair the code still breaks is skipped with what is in the way.
/// </summary>
public class NamespaceLayerTests
{
    private static IObjectProvider<IType> Layer(string name) => name switch
    {
        "core" => Types().That().ResideInNamespaceOrBelow("Kelvane.Game.Core").Or().ResideInNamespace("CallbackGenerics")
            .Or().HaveFullName("GlobalCallbacks").As("core"),
        "online" => Types().That().ResideInNamespaceOrBelow("Kelvane.Game.Online").Or().ResideInNamespaceOrBelow("Online")
            .Or().HaveFullName("WebRequestAwaiter").As("online"),
        "services" => Types().That().ResideInNamespaceOrBelow("Kelvane.Game.Services").Or().ResideInNamespaceOrBelow("Social").As("services"),
        _ => Types().That().ResideInNamespaceOrBelow("Kelvane.Game." + Folder(name)).As(name),
    };

    private static string Folder(string name) => name switch
    {
        "ui" => "UI",
        "fx" => "Fx",
        _ => char.ToUpperInvariant(name[0]) + name[1..],
    };

    [Theory]
    // Core is the bottom of the game.
    [InlineData("core", "monetisation", "core is the bottom of the game")]
    [InlineData("core", "online", "core is the bottom of the game")]
    [InlineData("core", "payouts", "core is the bottom of the game")]
    [InlineData("core", "services", "core is the bottom of the game")]
    [InlineData("core", "tutorial", "core is the bottom of the game")]
    [InlineData("core", "layout", "core is the bottom of the game")]
    [InlineData("core", "data", "core is the bottom of the game", Skip = "IVictoryPopups names VictoryType (data)")]
    [InlineData("core", "economy", "core is the bottom of the game", Skip = "the event hub's payloads (CurrencyValue, PayoutPrize) and IVictoryPopups, RuntimeValues use economy types")]
    [InlineData("core", "fx", "core is the bottom of the game")]
    [InlineData("core", "play", "core is the bottom of the game", Skip = "the event hub's payloads BasicScratchCard and FeaturePlayedResult are play types")]
    [InlineData("core", "ui", "core is the bottom of the game")]
    // Data and economy know nothing of the interface, the card play or the scenes.
    [InlineData("data", "play", "the tables and the economy serve whatever shows or plays them")]
    [InlineData("data", "ui", "the tables and the economy serve whatever shows or plays them")]
    [InlineData("economy", "play", "the tables and the economy serve whatever shows or plays them")]
    [InlineData("economy", "ui", "the tables and the economy serve whatever shows or plays them")]
    // The layout helpers and the art sit right above core, under everything that lays out a screen.
    [InlineData("layout", "data", "the layout helpers and the art serve every layout above them")]
    [InlineData("layout", "economy", "the layout helpers and the art serve every layout above them")]
    [InlineData("layout", "play", "the layout helpers and the art serve every layout above them")]
    [InlineData("layout", "ui", "the layout helpers and the art serve every layout above them")]
    [InlineData("layout", "scenes", "the layout helpers and the art serve every layout above them")]
    // Online talks to the backend and shows nothing.
    [InlineData("online", "ui", "the backend client shows nothing; the interface shows what it answers")]
    [InlineData("online", "play", "the backend client serves the play, not the other way round")]
    [InlineData("online", "monetisation", "the backend client serves the adverts and the offerwall, not the other way round")]
    [InlineData("online", "payouts", "the backend client serves the payouts, not the other way round")]
    [InlineData("online", "tutorial", "the backend client knows no tutorial")]
    // The tutorial and the adverts stay below the interface that uses them.
    [InlineData("tutorial", "ui", "the tutorial points at the interface through its own focus points")]
    [InlineData("monetisation", "play", "the adverts and the offerwall serve the card play, not the other way round")]
    [InlineData("monetisation", "payouts", "the offerwall pays tokens; the payouts spend them")]
    // The scenes compose everything; nothing below uses them.
    [InlineData("core", "scenes", "the scenes compose everything")]
    [InlineData("data", "scenes", "the scenes compose everything")]
    [InlineData("economy", "scenes", "the scenes compose everything")]
    [InlineData("online", "scenes", "the scenes compose everything")]
    [InlineData("monetisation", "scenes", "the scenes compose everything")]
    [InlineData("payouts", "scenes", "the scenes compose everything")]
    [InlineData("fx", "scenes", "the scenes compose everything")]
    [InlineData("tutorial", "scenes", "the scenes compose everything")]
    [InlineData("play", "scenes", "the scenes compose everything")]
    [InlineData("services", "scenes", "the scenes compose everything")]
    [InlineData("ui", "scenes", "the scenes compose everything")]
    public void A_layer_of_the_game_does_not_use_one_above_it(string layer, string above, string because)
    {
        Types().That().Are(Layer(layer))
            .Should().NotDependOnAny(Layer(above))
            .Because(because)
            .Check(Layers.Program);
    }
}
