namespace Kelvane.Game.Core.Runtime;

/// <summary>The groups local notifications are filed under; the game uses one.</summary>
public enum NotificationGroup
{
    All = 0,
}
