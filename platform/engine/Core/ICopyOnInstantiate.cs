namespace Kelvane.Engine.Core;

/// <summary>
/// A field value that knows how to be copied when its component is copied from a template
/// (for example a button's listener list, which a copy starts without).
/// </summary>
public interface ICopyOnInstantiate
{
    object CopyForInstance();
}
