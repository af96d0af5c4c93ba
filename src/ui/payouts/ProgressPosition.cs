namespace Kelvane.Game.UI.Payouts;

/// <summary>One step of the bonus progress: its label, the burst shown while it is reached, and how full the stack is there.</summary>
[Serializable]
public sealed class ProgressPosition
{
    public Text? percentText;
    public GameObject? explosion;
    public float fillPercent;
}
