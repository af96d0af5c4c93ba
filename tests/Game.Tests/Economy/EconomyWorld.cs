using Game.Tests.Support;
using Kelvane.Engine;
using Kelvane.Game.Core.Settings;
using Kelvane.Game.Core.Timing;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Save;

namespace Game.Tests.Economy;

/// <summary>
/// A headless game with the economy's managers, in local or online storage mode, the backend stood in
/// for by <see cref="FakeBackend"/>. Managers are added one by one, so a test can choose the order.
/// </summary>
public sealed class EconomyWorld : IDisposable
{
    private readonly GameSettings _previousSettings = GameSettings.Current;

    public EconomyWorld(bool local, DateTime? utcStart = null, string? passPhrase = null)
    {
        GameSettings.Current = new GameSettings { StorageMode = local ? "local" : "online", SavePassPhrase = passPhrase ?? new GameSettings().SavePassPhrase };
        Engine = GameHost.Start(utcStart);
        TimerUtility.ResetServerTime();
    }

    public HeadlessHost Engine { get; }

    public FakeBackend Backend { get; } = new();

    public string SavePath => Path.Combine(Engine.DataFolder, "mdata.dat");

    public T Add<T>() where T : MonoBehaviour, new() => new GameObject(typeof(T).Name).AddComponent<T>();

    public CsvLoadingManager Tables() => Add<CsvLoadingManager>();

    public SaveManager Saves()
    {
        var saves = Add<SaveManager>();
        saves.Backend = Backend;
        return saves;
    }

    /// <summary>Tables, save manager and inventory, with the save record held (a new one in online mode).</summary>
    public SaveManager Start(string? serverJson = null)
    {
        Tables();
        var saves = Saves();
        Add<InventoryManager>();
        if (!SaveManager.isOnline) Assert.True(Engine.Until(() => SaveManager.exists, 5));
        else Assert.True(saves.LoadSaveFromServerJson(serverJson ?? "{}"));
        Assert.True(Engine.Until(() => InventoryManager.instance!.isLoaded && CsvLoadingManager.instance!.loadingFinished, 5));
        return saves;
    }

    public void Dispose()
    {
        Engine.Dispose();
        GameSettings.Current = _previousSettings;
    }
}
