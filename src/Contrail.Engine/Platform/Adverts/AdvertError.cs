namespace Contrail.Engine.Platform.Adverts;

/// <summary>Why the advert service could not do what it was asked; its text is the message.</summary>
public sealed record AdvertError(string Message)
{
    public static readonly AdvertError NoNetwork = new("no network");
    public static readonly AdvertError SetToFail = new("the advert service is set to fail");
    public static readonly AdvertError NotInitialised = new("the advert service is not initialised");
    public static readonly AdvertError AlreadyShowing = new("another advert is showing");

    public static AdvertError UnknownPlacement(string placementId) => new($"no advert is set up for placement {placementId}");

    public static AdvertError NotLoaded(string placementId) => new($"the advert of placement {placementId} is not loaded");

    public override string ToString() => Message;
}
