using System.Numerics;

namespace Kelvane.Game.Play;

/// <summary>Turns its object slowly and steadily (the light rays behind a burst).</summary>
public class Spin : MonoBehaviour
{
    /// <summary>Degrees per second; positive turns anticlockwise.</summary>
    public float speed = 25f;

    protected override void Update()
    {
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(e.X, e.Y, (e.Z + speed * Time.deltaTime) % 360f);
    }
}
