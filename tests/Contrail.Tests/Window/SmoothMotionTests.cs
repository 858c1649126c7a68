/*
 * Records consecutive frames of a marker crossing the view and compares where its pixels are with
 * where the camera's drawn projection puts it. The theory moves either the marker, as a rigid
 * body, or the camera, through Slide, so both kinds of tick-driven motion are covered. Projected
 * points are gathered while the host runs; the recorded pictures are read after it is disposed,
 * and RedCentre finds the marker in each. Position is checked first, then the evenness of the
 * steps.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Physics;
using Contrail.Engine.Raylib;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Tests.Support;

namespace Contrail.Tests.Window;

/// <summary>What a player sees of motion on physics ticks, in frames recorded from a real window.</summary>
public sealed class SmoothMotionTests : IDisposable
{
    private const int Width = 640, Height = 360, Recorded = 14;
    /// <summary>
    /// xUnit builds a new instance for each theory case, so each case records into its own folder
    /// and frame numbers never collide.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("contrail-motion-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Slides its object sideways by code on every physics tick, as a camera rig moves.</summary>
    private sealed class Slide : Behaviour
    {
        public float MetresPerTick;

        protected override void FixedTick() => Transform.Position += new Vector3(MetresPerTick, 0f, 0f);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_marker_crossing_the_view_moves_the_same_number_of_pixels_every_frame_where_the_drawn_projection_puts_it(bool cameraMoves)
    {
        using var screen = VirtualScreen.Start();
        var backend = new RaylibBackend(new RaylibBackendOptions
        {
            Width = Width, Height = Height, TargetFps = 0, PauseWhenUnfocused = false,
            RecordFramesDirectory = _folder, RecordFrameCount = Recorded,
        });
        var projected = new List<Vector2>();
        using (var host = new GameHost(backend))
        {
            WindowTestScene.Register(host);
            host.Scenes.LoadNow(WindowTestScene.Name);
            var camera = host.Cameras.Rendering!;
            var marker = host.Scenes.Find("Marker")!;
            // The marker is level with the camera at 60 m and 100 m ahead. Both cases make it
            // drift right on the screen: it moves right itself, or the camera moves left.
            marker.Transform.Position = new Vector3(cameraMoves ? 10f : -10f, 60f, 100f);
            if (cameraMoves)
            {
                // At 50 ticks a second, 1.8 m a tick is the 90 m/s given to the rigid body below,
                // so the same pixel limits serve both cases.
                camera.SceneObject.AddComponent(new Slide { MetresPerTick = -1.8f });
            }
            else
            {
                marker.AddComponent(new SphereCollider { Radius = 1f });
                marker.AddComponent(new RigidBody { UseGravity = false, Drag = 0f, Velocity = new Vector3(90f, 0f, 0f) });
            }
            for (int i = 0; i < Recorded; i++)
            {
                // A fixed step of 1/60 s makes the motion independent of how long the machine
                // takes over a frame.
                host.RunFrame(1f / 60f);
                // Uses the drawn camera and the drawn position, read straight after the frame,
                // since positions on the tick can differ from what was drawn between ticks.
                var p = camera.DrawnWorldToScreenPoint(marker.Transform.DrawnPosition);
                // Screen points count y from the bottom, picture rows from the top, hence the
                // flip.
                projected.Add(new Vector2(p.X, Height - p.Y));
            }
        }

        var seen = new List<Vector2>();
        for (int i = 0; i < Recorded; i++) seen.Add(RedCentre(Screenshot.Load(Path.Combine(_folder, $"frame{i:0000}.png"))));
        for (int i = 0; i < Recorded; i++)
        {
            Assert.True(Vector2.Distance(seen[i], projected[i]) < 1.5f, $"frame {i}: the marker is drawn at {seen[i]}, projected at {projected[i]}");
        }
        // 90 m/s at 100 m seen at 60 frames a second: about 4.7 px a frame, every frame once the
        // first tick has given the motion a start (the first step is drawn two thirds of the way).
        var steps = seen.Skip(2).Zip(seen.Skip(1), (next, last) => next.X - last.X).ToList();
        string text = string.Join(", ", steps.Select(s => s.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)));
        Assert.True(steps.Min() > 3.5f && steps.Max() < 6f, $"pixels moved between frames: {text}");
        // The limits above catch a frame that stands still or jumps; this one catches judder
        // within them, such as steps alternating between 4 and 5.5 px.
        Assert.True(steps.Max() - steps.Min() < 1f, $"pixels moved between frames: {text}");
    }

    private static Vector2 RedCentre(Screenshot image)
    {
        var sum = Vector2.Zero;
        int count = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                // Keeps only strongly red pixels, so the green ground does not pull the average.
                if (r <= 180 || g >= 90 || b >= 90) continue;
                // Half a pixel is added to use pixel centres: columns 10 to 12 average to 11.5,
                // the true middle of the span from 10 to 13.
                sum += new Vector2(x + 0.5f, y + 0.5f);
                count++;
            }
        }
        // Also keeps the division below from running with a count of zero.
        Assert.True(count > 20, $"no marker in the frame ({count} red pixels)");
        return sum / count;
    }
}
