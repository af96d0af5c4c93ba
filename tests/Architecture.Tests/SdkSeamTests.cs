using System.Reflection;
using System.Runtime.CompilerServices;
using ArchUnitNET.xUnit;
using static ArchUnitNET.Fluent.ArchRuleDefinition;
using Assembly = System.Reflection.Assembly;

namespace ArchitectureTests;

/// <summary>
/// The game meets the platform's SDKs only through their interfaces, handed over by the host once at start-up:
/// it neither picks an implementation (the desktop stand-ins, the scripted doubles) nor keeps a static slot
/// that someone above fills in.
/// </summary>
public class SdkSeamTests
{
    private static readonly Assembly Game = Assembly.Load("Kelvane.Game");
    private static readonly Assembly Sdk = Assembly.Load("Kelvane.Sdk");

    [Fact]
    public void The_game_uses_no_stand_in_or_double_of_an_sdk()
    {
        Types().That().ResideInAssembly(Game)
            .Should().NotDependOnAny(Types().That().ResideInAssembly(Sdk).And().HaveNameMatching("^(Desktop|Scripted|SystemBrowser)").As("SDK stand-in or double"))
            .Because("the host chooses the SDKs and hands them to the game at start-up")
            .Check(Layers.Program);
    }

    [Fact]
    public void The_game_keeps_no_static_slot_for_an_sdk()
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // The compiler's own caches (of method groups made into delegates) are not slots; property backing fields are.
        var slots = Game.GetTypes().Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(statics).Where(f => !f.IsInitOnly && !f.IsLiteral && HoldsAnSdk(f.FieldType)).Select(f => $"{t.FullName}.{f.Name}"))
            .ToList();
        Assert.True(slots.Count == 0, "Static slots for an SDK, to be handed over at start-up instead: " + string.Join(", ", slots));
    }

    private static bool HoldsAnSdk(Type type) =>
        type.Assembly == Sdk || (type.IsGenericType && type.GetGenericArguments().Any(HoldsAnSdk));
}
