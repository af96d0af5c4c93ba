using Kelvane.Game.Play.Fx;

namespace Kelvane.Game.Play;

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
