/*
 * Carries one save record, current or replaced, from ProfileStore's history query to its caller.
 */
namespace Kelvane.Server.Storage;

public sealed class ProfileVersion
{
    public string Body { get; set; } = "";
    public long SavedAt { get; set; }
}
