namespace Contrail.Engine.Platform.Adverts;

/// <summary>
/// Asks the player for advert consent. House adverts collect nothing about the player, so this
/// one never shows a form and reports consent as given.
/// </summary>
public sealed class AdvertConsentProvider
{
    internal AdvertConsentProvider()
    {
    }

    public bool ConsentGiven => true;
}
