using Kelvane.Engine;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Save;

namespace Kelvane.Bench;

/// <summary>
/// The game brought up for a benchmark without its preloader: a headless runtime over the game's assets,
/// and the managers a run asks for, each on an object of its own name as the preloader makes them.
/// </summary>
public static class GameBench
{
    /// <summary>A runtime on a virtual clock, so every frame is a 60th of a second however long it takes; its data under <paramref name="folder"/>.</summary>
    public static EngineRuntime Headless(string folder, IRenderer renderer, IInputSource input) => new(new EngineOptions
    {
        PersistentDataPath = Path.Combine(folder, "data"),
        AssetsPath = Path.Combine(AppContext.BaseDirectory, "assets"),
        Clock = GameClock.Virtual(),
        Renderer = renderer,
        Input = input,
    });

    public static T Add<T>() where T : MonoBehaviour, new() => new GameObject(typeof(T).Name).AddComponent<T>();

    /// <summary>The data tables and the empty save record of a new player, with no backend behind it.</summary>
    public static void AddTablesAndNewSave()
    {
        Add<CsvLoadingManager>();
        var saves = Add<SaveManager>();
        if (!saves.LoadSaveFromServerJson("{}")) throw new InvalidOperationException("No save record");
    }
}
