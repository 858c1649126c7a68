namespace Contrail.Engine.Platform.Adverts;

/// <summary>A payment the service recorded for an advert shown.</summary>
public sealed record AdvertTransaction(string Id, decimal Amount, string Currency)
{
    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Id} {Amount:0.00} {Currency}");
}
