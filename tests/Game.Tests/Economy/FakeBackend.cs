using Kelvane.Game.Economy.Save;

namespace Game.Tests.Economy;

/// <summary>Stands in for the online manager: a server clock that is known at once, and uploads that succeed.</summary>
public sealed class FakeBackend : ISaveBackend
{
    public bool timeValid = true;

    public List<string> uploads { get; } = new();

    public List<double> uploadTimes { get; } = new();

    public bool IsCurrentTimeValid() => timeValid;

    public Task<bool> UploadSave(string json)
    {
        uploads.Add(json);
        uploadTimes.Add(Kelvane.Engine.Time.RealtimeSinceStartupAsDouble);
        return Task.FromResult(true);
    }
}
