/*
 * Holds a scene rehearsal to two promises: building a scene in a second host must not disturb the
 * running host, and RenderPreload must be able to list from that second host what the scene draws.
 * Both tests register the same "Menu" scene through Register and hand it a Counts object. In the
 * first test the running scene and the rehearsed one share that object, so a wake or start in
 * either host shows up in the same numbers.
 */
using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Engine.Tests.Scenes;

public sealed class SceneRehearsalTests
{
    private sealed class Counts
    {
        public int Awakes;
        public int Starts;
    }

    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Must be set in the initializer, as Register does, because Awake and Start count through
        /// it and would throw on null.
        /// </summary>
        public Counts Counts = null!;

        protected internal override void Awake() => Counts.Awakes++;

        protected internal override void Start() => Counts.Starts++;
    }

    /// <summary>
    /// Static, so the meshes listed by the preload can be compared with the very ones the scene was
    /// given.
    /// </summary>
    private static readonly Mesh Hull = new("Hull") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Indices = [0, 1, 2] };
    private static readonly Mesh FarHull = new("FarHull") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Indices = [0, 1, 2] };
    private static readonly Texture2D Card = new("Card", 4, 4);

    /// <summary>A menu: a behaviour, a hidden jet with a far cut, a canvas with a card and a title at 40 reference pixels.</summary>
    private static void Register(GameHost host, Counts counts) => host.Scenes.Register(new Scene("Menu", h =>
    {
        new SceneObject(h, "Keeper").AddComponent(new Probe { Counts = counts });
        var jet = new SceneObject(h, "Jet");
        jet.AddComponent(new MeshRenderer { Mesh = Hull, FarMesh = FarHull, Material = new Material("Paint") });
        // Switched off once the renderer is attached; the listing test still expects both of its
        // meshes.
        jet.SetActive(false);
        var canvas = new SceneObject(h, "Canvas");
        canvas.AddComponent<Canvas>();
        var card = new SceneObject(h, "Card", canvas);
        card.AddComponent(new RectTransform { SizeDelta = new Vector2(200f, 100f) });
        card.AddComponent(new Image { Sprite = Card });
        var title = new SceneObject(h, "Title", canvas);
        title.AddComponent(new RectTransform { SizeDelta = new Vector2(400f, 60f) });
        title.AddComponent(new Text { Value = "PLAY", FontSize = 40f });
    }));

    [Fact]
    public void A_rehearsed_scene_wakes_nothing_and_leaves_the_running_host_as_it_was()
    {
        using var running = TestHost.Create();
        var counts = new Counts();
        Register(running, counts);
        running.Scenes.LoadNow("Menu");
        int objects = running.Scenes.Objects.Count;
        // Loading wakes the behaviour at once, while its Start waits for a later frame, hence one
        // and zero.
        Assert.Equal((1, 0), (counts.Awakes, counts.Starts));

        // Passes the same counts again, so a wake during the rehearsal would raise Awakes to 2.
        using (var rehearsal = SceneRehearsal.Build(h => Register(h, counts), "Menu", 960, 540))
        {
            Assert.NotSame(running, rehearsal.Host);
            Assert.Equal(objects, rehearsal.Host.Scenes.Objects.Count);
            // Building a second host must not take over the static current host.
            Assert.Same(running, GameHost.Current);
            // A frame is where a pending Start would run, so this gives the rehearsal its chance
            // to start the behaviour.
            rehearsal.Host.RunFrame(TestHost.Frame);
        }
        running.Run(2);

        // Only the running scene's behaviour woke and started; the rehearsal's never did.
        Assert.Equal((1, 1), (counts.Awakes, counts.Starts));
        Assert.Equal(objects, running.Scenes.Objects.Count);
    }

    [Fact]
    public void What_a_rehearsed_scene_draws_is_listed_hidden_objects_and_far_cuts_included()
    {
        var preload = new RenderPreload();
        using (var rehearsal = SceneRehearsal.Build(h => Register(h, new Counts()), "Menu", 960, 540))
        {
            preload.AddDrawnBy(rehearsal.Host);
        }
        var meshes = new List<Mesh>();
        // Takes entries until none is left; the order they come out in matters to the comparison
        // below.
        while (preload.TryTakeMesh(out var mesh, out var material))
        {
            meshes.Add(mesh);
            Assert.Equal("Paint", material!.Name);
        }
        var items = new List<UiDrawItem>();
        while (preload.TryTakeInterface(out var item)) items.Add(item);

        // The near mesh is expected first, then its far cut.
        Assert.Equal([Hull, FarHull], meshes);
        Assert.Same(Card, Assert.Single(items, i => i.Kind == UiDrawKind.Image).Sprite);
        // Laid out for the screen it will show on: half the reference size, so half the font.
        var title = Assert.Single(items, i => i.Kind == UiDrawKind.Text);
        // The 40 set in Register times one half gives 20.
        Assert.Equal(("PLAY", 20f), (title.Text, title.FontSize));
    }
}
