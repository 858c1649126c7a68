using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Content.Ui;

/// <summary>
/// A jet climbing along a straight line with its two contrails behind it. The line is turned by
/// the climb angle; the trails start at a fixed point of it, so they lengthen as the jet moves on.
/// </summary>
public static class SplashFlight
{
    /// <summary>
    /// Builds the flight and returns how to place it: the jet's distance along the line from
    /// <paramref name="position"/>, in reference pixels.
    /// </summary>
    /// <param name="trailStart">Where the trails begin, as a distance along the line (negative: behind the origin).</param>
    public static Action<float> Build(GameHost host, SceneObject parent, Vector2 anchor, Vector2 position, float climbDegrees, float scale, float trailStart)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var line = UiKit.Element(host, parent, "Flight", anchor, position, Vector2.One, centre);
        line.GetComponent<RectTransform>()!.Rotation = climbDegrees;
        var size = SplashJetArt.JetSize * scale;

        var trails = UiKit.Element(host, line, "Contrails", centre, Vector2.Zero, size, new Vector2(1f, 0.5f));
        trails.AddComponent(new Image { Sprite = SplashJetArt.Contrails, RaycastTarget = false });
        var jet = UiKit.Element(host, line, "Jet", centre, Vector2.Zero, size, centre);
        jet.AddComponent(new Image { Sprite = SplashJetArt.Jet, RaycastTarget = false });

        var trailRect = trails.GetComponent<RectTransform>()!;
        var jetRect = jet.GetComponent<RectTransform>()!;
        // The trails tuck a few pixels under the tail so no sky shows between them.
        float tailOffset = (SplashJetArt.TailColumn - SplashJetArt.JetSize.X / 2f + 6f) * scale;
        return along =>
        {
            jetRect.AnchoredPosition = new Vector2(along, 0f);
            float tail = along + tailOffset;
            trailRect.AnchoredPosition = new Vector2(tail, 0f);
            trailRect.SizeDelta = new Vector2(MathF.Max(1f, tail - trailStart), size.Y);
        };
    }
}
