using Kelvane.Server.Settings;
using Kelvane.Server.Wire;

namespace Kelvane.Server.Money;

/// <summary>The payout providers and options of the settings, as the game receives them.</summary>
public sealed class PayoutCatalogue(BackendOptions options)
{
    private readonly IReadOnlyList<PayoutProviderSettings> providers = options.EffectivePayoutProviders;

    public IReadOnlyList<PayoutProvider> ForHost(string origin) =>
        providers.Select(p => new PayoutProvider(p.Id, p.Name, Absolute(origin, p.ImagePath), p.Description,
            p.Options.Select(o => new PayoutOption(new PayoutId(o.Type, o.Id), o.Name, Absolute(origin, o.ImagePath),
                new PayoutValue(o.Amount, o.Currency), o.Units)).ToList())).ToList();

    /// <summary>The option with this id; when the request names a type it must match too.</summary>
    public (PayoutProviderSettings Provider, PayoutOptionSettings Option)? Find(int id, string? type)
    {
        foreach (var provider in providers)
        {
            foreach (var option in provider.Options)
            {
                if (option.Id == id && (string.IsNullOrEmpty(type) || string.Equals(type, option.Type, StringComparison.OrdinalIgnoreCase)))
                {
                    return (provider, option);
                }
            }
        }
        return null;
    }

    private static string Absolute(string origin, string path) =>
        path.StartsWith('/') ? origin + path : path;
}
