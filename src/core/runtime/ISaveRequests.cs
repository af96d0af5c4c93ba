namespace Kelvane.Game.Core;

/// <summary>What the runtime values need of the save manager: a request to save soon (the manager batches them).</summary>
public interface ISaveRequests
{
    void RequestSave();
}
