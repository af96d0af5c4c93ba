namespace CallbackGenerics;

/// <summary>Base of the game's event classes: anything that can drop all its listeners at once.</summary>
public abstract class RemovableDelegate
{
    protected RemovableDelegate() { }

    public abstract void UnregisterAll();
}
