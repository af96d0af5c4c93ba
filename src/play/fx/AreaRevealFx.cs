using Kelvane.Game.Play.Scratch;

namespace Kelvane.Game.Play.Fx;

/// <summary>The shine and sparkles over a scratch area the moment it reveals itself.</summary>
public class AreaRevealFx : RevealFx
{
    public ScratchArea? Area;

    protected override void OnEnable()
    {
        if (Area is not null) Area.Revealed += OnRevealed;
    }

    protected override void OnDisable()
    {
        if (Area is not null) Area.Revealed -= OnRevealed;
    }

    private void OnRevealed(ScratchArea revealed) => Play();
}
