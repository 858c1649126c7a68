using Contrail.Engine.Rendering;

namespace Contrail.Engine.Platform.Adverts;

/// <summary>
/// What the house advert shows: the game supplies its own title, line and art, the service lays
/// them out on its card.
/// </summary>
public sealed class HouseAdvert
{
    public string Title { get; init; } = "";

    public string Tagline { get; init; } = "";

    public string CallToAction { get; init; } = "PLAY NOW";

    public Color SkyTop { get; init; } = new(0.12f, 0.2f, 0.4f);

    public Color SkyBottom { get; init; } = new(0.5f, 0.62f, 0.8f);

    public Color Accent { get; init; } = new(1f, 0.62f, 0.2f);

    public Color Ink { get; init; } = new(1f, 1f, 1f);

    /// <summary>Convex shapes drawn in order in the card's picture box, in a unit square from the top left.</summary>
    public IReadOnlyList<AdvertShape> Art { get; init; } = [];
}
