using System.Text.Json.Serialization;

namespace Kelvane.Server.Wire;

/// <summary>
/// The wire format: camel-case keys exactly as the game's records name them, strict numbers
/// (no quoted numbers, no fractions for whole-number fields) and required fields enforced.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    NumberHandling = JsonNumberHandling.Strict,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(EndpointError))]
[JsonSerializable(typeof(Balance))]
[JsonSerializable(typeof(TimeResponse))]
[JsonSerializable(typeof(VaultTransferRequest))]
[JsonSerializable(typeof(VaultTransferResponse))]
[JsonSerializable(typeof(IReadOnlyList<PayoutProvider>))]
[JsonSerializable(typeof(RequestPayout))]
[JsonSerializable(typeof(PayoutStatus))]
[JsonSerializable(typeof(IReadOnlyList<PayoutStatus>))]
[JsonSerializable(typeof(IReadOnlyList<OfferwallApp>))]
[JsonSerializable(typeof(OfferwallTaskRequest))]
[JsonSerializable(typeof(OfferwallTask))]
[JsonSerializable(typeof(OfferwallCredit))]
[JsonSerializable(typeof(OfferwallCreditResult))]
[JsonSerializable(typeof(OfferwallReward))]
[JsonSerializable(typeof(AnalyticsBatch))]
[JsonSerializable(typeof(StoreReview))]
[JsonSerializable(typeof(StoreReviewResult))]
[JsonSerializable(typeof(AnalyticsEvent))]
[JsonSerializable(typeof(AnalyticsBatchResult))]
[JsonSerializable(typeof(AnalyticsQueryResult))]
[JsonSerializable(typeof(LedgerAudit))]
[JsonSerializable(typeof(HealthStatus))]
[JsonSerializable(typeof(SaveHistory))]
[JsonSerializable(typeof(Dictionary<string, string>))]
public sealed partial class WireJson : JsonSerializerContext;
