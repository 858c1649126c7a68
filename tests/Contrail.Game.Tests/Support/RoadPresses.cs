using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Input;
using Contrail.Engine.Ui;

namespace Contrail.Game.Tests.Support;

/// <summary>
/// The ways a player presses an on-screen button, each keeping what it did so that a window run
/// can do the same: where the mouse clicked, which keys were tapped.
/// </summary>
internal abstract class RoadPresses
{
    protected RoadPresses(GameHost host) => Host = host;

    protected GameHost Host { get; }

    /// <summary>What each press did, in order: a click's screen point (pixels from the bottom left), or the keys of a walk and Enter.</summary>
    public List<(Vector2 Point, string[] Keys)> Done { get; } = new();

    public static RoadPresses For(string way, GameHost host) => way switch
    {
        "pointer" => new Pointer(host),
        "keyboard" => new Keys(host),
        _ => throw new ArgumentOutOfRangeException(nameof(way), way, "pointer or keyboard"),
    };

    public abstract void Press(Button button);

    protected void Frames(int count)
    {
        for (int i = 0; i < count; i++) Host.RunFrame();
    }

    /// <summary>Moves the mouse to the middle of the button as drawn on the screen, then clicks.</summary>
    private sealed class Pointer : RoadPresses, IInputSource
    {
        private const int SettleFrames = 120;

        private Vector2 _position;
        private bool _down;

        public Pointer(GameHost host)
            : base(host) => host.Input.AddSource(this);

        public override void Press(Button button)
        {
            // A player clicks once a panel has finished coming in.
            var rect = button.GetComponent<RectTransform>()!;
            var previous = Centre(rect);
            for (int i = 0; i < SettleFrames; i++)
            {
                Frames(1);
                var now = Centre(rect);
                if (now == previous) break;
                previous = now;
            }
            _position = previous;
            Done.Add((_position, []));
            Frames(1);
            _down = true;
            Frames(1);
            _down = false;
            Frames(1);
        }

        public void Contribute(InputFrame frame)
        {
            frame.PointerPosition = _position;
            frame.HasPointer = true;
            if (_down) frame.HoldPointerButton(0);
        }

        private static Vector2 Centre(RectTransform rect) => Vector2.Transform(rect.ScreenRect.Center, rect.ScreenMatrix);
    }

    /// <summary>
    /// Walks the focus to the button with the arrow keys and presses Enter. The walk is found by
    /// trying each arrow from each button reached, then replayed from where the focus stood.
    /// </summary>
    private sealed class Keys : RoadPresses, IInputSource
    {
        private static readonly string[] Arrows = ["Navigate Up", "Navigate Down", "Navigate Left", "Navigate Right"];

        private string? _held;

        public Keys(GameHost host)
            : base(host) => host.Input.AddSource(this);

        public override void Press(Button button)
        {
            var keys = new List<string>();
            // The first arrow only brings the focus up where it stands.
            if (!Host.Ui.FocusShown)
            {
                Tap("Navigate Down");
                keys.Add("Navigate Down");
            }
            var start = Host.Ui.Focused ?? throw new InvalidOperationException("no button takes the focus");
            var walk = Walk(start, button);
            Host.Ui.Focus(start);
            foreach (var arrow in walk) Tap(arrow);
            if (!ReferenceEquals(button, Host.Ui.Focused)) throw new InvalidOperationException($"the walk to {button.SceneObject.Name} ended on {Host.Ui.Focused?.SceneObject.Name}");
            Tap("Submit");
            Done.Add((default, [.. keys, .. walk, "Submit"]));
        }

        public void Contribute(InputFrame frame)
        {
            if (_held is not null) frame.HoldButton(_held);
        }

        private List<string> Walk(Button from, Button to)
        {
            var came = new Dictionary<Button, (Button From, string Arrow)>();
            var queue = new Queue<Button>([from]);
            var seen = new HashSet<Button> { from };
            while (queue.Count > 0 && !seen.Contains(to))
            {
                var at = queue.Dequeue();
                foreach (var arrow in Arrows)
                {
                    Host.Ui.Focus(at);
                    Tap(arrow);
                    var next = Host.Ui.Focused;
                    if (next is null || !seen.Add(next)) continue;
                    came[next] = (at, arrow);
                    queue.Enqueue(next);
                }
            }
            if (!seen.Contains(to)) throw new InvalidOperationException($"the arrows never reach {to.SceneObject.Name}");
            var walk = new List<string>();
            for (var b = to; b != from; b = came[b].From) walk.Insert(0, came[b].Arrow);
            return walk;
        }

        private void Tap(string name)
        {
            _held = name;
            Frames(1);
            _held = null;
            Frames(1);
        }
    }
}
