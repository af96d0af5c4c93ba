/*
 * Groups local notifications; All, the zero value, is the default.
 */
namespace Kelvane.Game.Services;

public enum NotificationGroup
{
    All = 0,
}
