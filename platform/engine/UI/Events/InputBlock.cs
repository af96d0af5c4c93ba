using Kelvane.Engine.Core;

namespace Kelvane.Engine.UI.Events;

/// <summary>A hold on all input; input returns when every block has been released.</summary>
public sealed class InputBlock : IDisposable
{
    private readonly EventSystem _owner;

    internal InputBlock(EventSystem owner, string reason, RectTransform? except)
    {
        _owner = owner;
        Reason = reason;
        Except = except;
    }

    public string Reason { get; }

    /// <summary>The subtree that still receives input, or null for none.</summary>
    public RectTransform? Except { get; }

    public void Dispose() => _owner.Release(this);
}
