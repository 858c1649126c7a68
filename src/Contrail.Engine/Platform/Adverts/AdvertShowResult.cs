namespace Contrail.Engine.Platform.Adverts;

/// <summary>How a show ended: watched to the end, or closed before it.</summary>
public readonly record struct AdvertShowResult(bool Watched)
{
    public static readonly AdvertShowResult Completed = new(true);
    public static readonly AdvertShowResult Skipped = new(false);

    public override string ToString() => Watched ? "COMPLETED" : "SKIPPED";
}
