/*
 * Wraps a time string in an object, so it travels under the key "time".
 */
namespace Kelvane.Server.Wire;

public sealed record TimeResponse(string Time);
