/*
 * Carries no fields beyond those of the common request base.
 */
namespace Online;

[Serializable]
public sealed class RequestPaypalLogin : OnlineRequestCommon
{
}
