using Kelvane.Game.Play.Scratch;

namespace Kelvane.Game.Play.Fx;

/// <summary>The shine and sparkles over a scratch area the moment it reveals itself.</summary>
public class AreaRevealFx : RevealFx
{
    public ScratchArea? area;

    protected override void OnEnable()
    {
        if (area is not null) area.Revealed += OnRevealed;
    }

    protected override void OnDisable()
    {
        if (area is not null) area.Revealed -= OnRevealed;
    }

    private void OnRevealed(ScratchArea revealed) => Play();
}
