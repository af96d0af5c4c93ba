namespace Kelvane.Server.Wire;

public sealed record OfferwallApp(string Id, string Name, string Description, int Vouchers, string IconPath);
