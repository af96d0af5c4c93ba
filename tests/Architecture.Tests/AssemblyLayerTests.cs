using System.Reflection;
using ArchUnitNET.xUnit;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

namespace ArchitectureTests;

/// <summary>
/// Which assembly may know which: the engine knows only itself, the SDK stand-ins only the engine, the game
/// the engine and the SDK interfaces; only the desktop host knows Raylib and puts everything together; the
/// backend shares nothing with the game but the wire format. Each rule is checked twice: on the assembly's
/// references (what the build lets it use) and on its types' dependencies (what it really uses).
/// </summary>
public class AssemblyLayerTests
{
    public static TheoryData<string, string, string> ForbiddenReferences => new()
    {
        { "Kelvane.Engine", "Kelvane.Game", "the engine is general and knows no game" },
        { "Kelvane.Engine", "Kelvane.Sdk", "the SDK stand-ins are built on the engine, not the other way" },
        { "Kelvane.Engine", "kelvane", "the engine runs headless; the host plugs into it through interfaces" },
        { "Kelvane.Engine", "Raylib-cs", "the engine runs headless; the host plugs into it through interfaces" },
        { "Kelvane.Engine", "Kelvane.Server", "the backend shares nothing with the game but the wire format" },
        { "Kelvane.Sdk", "Kelvane.Game", "the SDK stand-ins serve any game, as the phone SDKs do" },
        { "Kelvane.Sdk", "kelvane", "the SDK stand-ins draw through the engine, not through the host" },
        { "Kelvane.Sdk", "Raylib-cs", "the SDK stand-ins draw through the engine, not through the host" },
        { "Kelvane.Sdk", "Kelvane.Server", "the stand-ins speak to the backend over HTTP only" },
        { "Kelvane.Game", "kelvane", "the game is handed its host's services at start-up and runs headless in tests" },
        { "Kelvane.Game", "Raylib-cs", "the game runs headless in tests" },
        { "Kelvane.Game", "Kelvane.Server", "the game speaks to the backend over HTTP only" },
        { "Kelvane.Server", "Kelvane.Game", "the backend shares nothing with the game but the wire format" },
        { "Kelvane.Server", "Kelvane.Engine", "the backend shares nothing with the game but the wire format" },
        { "Kelvane.Server", "Kelvane.Sdk", "the backend shares nothing with the game but the wire format" },
    };

    [Theory]
    [MemberData(nameof(ForbiddenReferences))]
    public void An_assembly_does_not_reference_a_layer_it_must_not_know(string layer, string forbidden, string because)
    {
        var referenced = Assembly.Load(layer).GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.False(referenced.Contains(forbidden), $"{layer} references {forbidden}, but {because}.");
    }

    [Theory]
    [MemberData(nameof(ForbiddenReferences))]
    public void No_type_of_an_assembly_uses_a_type_of_a_layer_it_must_not_know(string layer, string forbidden, string because)
    {
        Types().That().ResideInAssembly(Assembly.Load(layer))
            .Should().NotDependOnAnyTypesThat().ResideInAssembly(Assembly.Load(forbidden))
            .Because(because)
            .Check(Layers.Program);
    }
}
