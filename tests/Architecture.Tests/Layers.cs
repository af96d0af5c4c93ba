using ArchUnitNET.Loader;
using Architecture = ArchUnitNET.Domain.Architecture;
using Assembly = System.Reflection.Assembly;

namespace ArchitectureTests;

/// <summary>
/// The program's assemblies, read once for every rule: the engine, the SDK stand-ins, the game, the desktop
/// host, the backend and Raylib (loaded too, so a rule can name Raylib's types and not only its name).
/// They are loaded by name, so moving a class never breaks the rules' set-up.
/// </summary>
public static class Layers
{
    public static readonly string[] Names = ["Kelvane.Engine", "Kelvane.Sdk", "Kelvane.Game", "kelvane", "Kelvane.Server", "Raylib-cs"];

    public static readonly Architecture Program =
        new ArchLoader().LoadAssemblies(Names.Select(Assembly.Load).ToArray()).Build();
}
