using Kelvane.Game.Economy.Protection;

namespace Kelvane.Game.Economy.Features;

/// <summary>The rating prompt's state: the prompt reads the live fields, the short keys are what is stored.</summary>
[Serializable]
public class RateSave
{
    public bool hr;
    public bool da;
    public long ls;

    [NonSerialized] public bool userHasRated;
    [NonSerialized] public bool userDontAsk;
    /// <summary>Unix seconds of the last "later" answer; 0 or less means never.</summary>
    [NonSerialized] public ProtectedLong userLastSeen;

    public void OnBeforeSerialize()
    {
        hr = userHasRated;
        da = userDontAsk;
        ls = userLastSeen.Get();
    }

    public void OnAfterDeserialize()
    {
        userHasRated = hr;
        userDontAsk = da;
        userLastSeen = new ProtectedLong(ls);
    }
}
