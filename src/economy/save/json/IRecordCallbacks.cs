namespace Kelvane.Game.Economy.Save.Json;

/// <summary>A record that copies between its live fields and its stored ones around serialisation.</summary>
public interface IRecordCallbacks
{
    /// <summary>Called just before the record is written.</summary>
    void OnBeforeSerialize();

    /// <summary>Called just after the record was read (and after a new one is made).</summary>
    void OnAfterDeserialize();
}
