namespace Kelvane.Game.Play.Fx;

/// <summary>
/// A flash and a sparkle burst played when something opens up; what counts as opening (an area, a whole
/// card) is the subclass's business.
/// </summary>
public abstract class RevealFx : MonoBehaviour
{
    /// <summary>The glow's flash; the glow is switched on the first time it is needed.</summary>
    public Kelvane.Game.Fx.Components.PulsateOnce? Flash;
    public SparkleBurst? Burst;

    protected void Play()
    {
        if (Flash is not null)
        {
            Flash.GameObject.SetActive(true);
            Flash.Pulsate();
        }
        Burst?.Play();
    }
}
