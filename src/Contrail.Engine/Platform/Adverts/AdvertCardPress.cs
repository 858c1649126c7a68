namespace Contrail.Engine.Platform.Adverts;

/// <summary>What a press on the advert card asks for.</summary>
internal enum AdvertCardPress
{
    None,
    Close,
    Advert,
}
