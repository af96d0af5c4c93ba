namespace Kelvane.Game.Services.Location;

/// <summary>
/// Asks the player for the coarse-location permission where a scene holds it, and explains why for as
/// long as it is missing; the explanation goes once the permission is granted.
/// </summary>
public sealed class LocationTest : MonoBehaviour
{
    /// <summary>Stands for the explanation while the permission is missing.</summary>
    public GameObject? dialog;

    protected override void Start()
    {
        if (DeviceLocation.Services is not { } services || services.HasPermission(DeviceLocation.CoarseLocation)) return;
        services.RequestPermission(DeviceLocation.CoarseLocation);
        dialog = new GameObject("LocationPermissionDialog");
    }

    protected override void LateUpdate()
    {
        if (dialog is null) return;
        if (DeviceLocation.Services is not { } services || services.HasPermission(DeviceLocation.CoarseLocation))
        {
            Destroy(dialog);
            dialog = null;
            return;
        }
        // One explanation for as long as it is needed, not a new one every frame.
        if (dialog.GetComponent<PermissionRationale>() is not null) return;
        dialog.AddComponent<PermissionRationale>();
        services.ShowPermissionRationale(DeviceLocation.CoarseLocation);
    }
}

/// <summary>Marks the explanation of a missing permission as shown.</summary>
public sealed class PermissionRationale : MonoBehaviour
{
}
