namespace Contrail.Engine.Platform.Adverts;

/// <summary>What the service says a watched advert earned; the game decides what it actually grants.</summary>
public sealed record AdvertReward(string Type, int Amount)
{
    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Amount} {Type}");
}
