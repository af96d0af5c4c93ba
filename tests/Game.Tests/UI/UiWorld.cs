using Game.Tests.Economy;
using Kelvane.Game.Core.Animation;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.UI;
using Kelvane.Game.UI.Popups;
using Kelvane.Game.UI.Sound;

namespace Game.Tests.UI;

/// <summary>
/// A headless game with what the interface stands on: the tables, a save held in online mode, the
/// inventory and the pack, the named curves, the sound manager with the shipped clips and the popup
/// canvas of the preloader. Game events are recorded as they are raised.
/// </summary>
public sealed class UiWorld : IDisposable
{
    public UiWorld(string? saveJson = null, bool withPack = true, Action<string>? beforeInterface = null, bool local = false, DateTime? utcStart = null)
    {
        Economy = new EconomyWorld(local, utcStart);
        Economy.Start(saveJson);
        if (withPack)
        {
            var pack = Economy.Add<BasicCardSaveManager>();
            Assert.True(Engine.Until(() => pack.isLoaded, 5));
        }
        CurveShapes.AddHolder();
        beforeInterface?.Invoke(Engine.DataFolder);
        InterfaceManagers.Build();
        Assert.True(Engine.Until(() => Sound.SoundsLoaded, 5));
        Engine.Frames(1);
        GlobalCallbacks.CoverScratchAreaDlg.Register(Covers.Add);
        GlobalCallbacks.CurrencyChangedDlg.Register(CurrencyChanges.Add);
    }

    public EconomyWorld Economy { get; }

    public HeadlessHost Engine => Economy.Engine;

    public PopupFactory Factory => PopupFactory.instance!;

    public SoundManager Sound => SoundManager.instance!;

    public InventoryManager Inventory => InventoryManager.instance!;

    public SaveManager Saves => SaveManager.instance!;

    public Config Config => CsvLoadingManager.instance!.config;

    /// <summary>Every CoverScratchAreaDlg, in order.</summary>
    public List<bool> Covers { get; } = new();

    public List<CurrencyValue> CurrencyChanges { get; } = new();

    /// <summary>Lets the frames run for a stretch of time (60 frames a second).</summary>
    public void Wait(double seconds) => Engine.Seconds(seconds);

    public void Dispose()
    {
        Economy.Dispose();
    }
}
