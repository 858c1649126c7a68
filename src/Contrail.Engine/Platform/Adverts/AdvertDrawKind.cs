namespace Contrail.Engine.Platform.Adverts;

public enum AdvertDrawKind
{
    /// <summary>A rectangle, filled from its top colour to its bottom colour, corners rounded by <see cref="AdvertDrawItem.Roundness"/>.</summary>
    Box,

    /// <summary>A line of text centred in its rectangle.</summary>
    Text,

    /// <summary>A filled convex polygon whose corners are a run of the card's points.</summary>
    Polygon,
}
