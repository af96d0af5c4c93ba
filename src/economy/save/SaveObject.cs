using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save.Json;
using Online;

namespace Kelvane.Game.Economy.Save;

/// <summary>All of the player's progress: the one record that is uploaded to the backend or written to the save file.</summary>
[Serializable]
public class SaveObject : OnlineResultCommon, IRecordCallbacks
{
    public InventorySave iv = new();
    public PlayerProfileSave ps = new();
    public BasicCardFeatureSave basic = new();
    public PrizeCardFeatureSave prizes = new();
    public AdjoeFeatureSave adjoe = new();
    public AdjoeSave adjoeInternal = new();
    public RateSave RateSave = new();

    /// <summary>PayPal was authorised in this run; never stored, so every run asks again.</summary>
    [NonSerialized] public bool isPaypalAuth;

    /// <summary>
    /// The JSON text this record was read from when some of its parts had the wrong type and start
    /// from their defaults; none when it read cleanly. Never stored.
    /// </summary>
    [NonSerialized] public string? ReadWithDefaults;

    public InventorySave inventory => iv;

    public PlayerProfileSave playerProfile => ps;

    /// <summary>A record for a new player, with its live fields already filled.</summary>
    public static SaveObject CreateNew()
    {
        var save = new SaveObject();
        save.OnAfterDeserialize();
        return save;
    }

    public void OnBeforeSerialize()
    {
        iv.OnBeforeSerialize();
        ps.OnBeforeSerialize();
        RateSave.OnBeforeSerialize();
    }

    public void OnAfterDeserialize()
    {
        // A key written as null keeps the default record, so every part is there after a read.
        iv ??= new InventorySave();
        ps ??= new PlayerProfileSave();
        basic ??= new BasicCardFeatureSave();
        prizes ??= new PrizeCardFeatureSave();
        adjoe ??= new AdjoeFeatureSave();
        adjoeInternal ??= new AdjoeSave();
        RateSave ??= new RateSave();
        iv.OnAfterDeserialize();
        ps.OnAfterDeserialize();
        RateSave.OnAfterDeserialize();
    }

    public string ToJson() => RecordJson.Serialize(this);

    /// <summary>The record read from its JSON text, or none when the text is not a record.</summary>
    public static SaveObject? FromJson(string json, RecordJson.ReadReport? report = null)
    {
        report ??= new RecordJson.ReadReport();
        var before = report.WrongTypes;
        var save = RecordJson.Deserialize<SaveObject>(json, report);
        if (save is not null && report.WrongTypes > before) save.ReadWithDefaults = json;
        return save;
    }
}
