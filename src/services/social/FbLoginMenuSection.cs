namespace Social;

/// <summary>Marks the sign-in part of a menu: the container holding the sign-in button and the avatar.</summary>
public sealed class FbLoginMenuSection : MonoBehaviour
{
    public GameObject? signinContainer;
}
