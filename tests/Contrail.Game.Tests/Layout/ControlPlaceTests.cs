/*
 * Checks the paired Drag and Drop behaviours that put on-screen controls back where the stored
 * preferences say. The pairs are reached by reflection from a control's name, so one test body
 * covers all of them, and Fixture sets up a canvas holding a single control with one such
 * behaviour. Store writes the mark and coordinates; the behaviours read them on a tick, so a test
 * writes first, steps frames and then looks at the control's position. Preferences and log belong
 * to the host, which keeps tests apart.
 */
using System.Numerics;
using System.Reflection;
using Contrail.Engine.Hosting;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Layout;
using Contrail.Game.State;
using Contrail.Game.Tests.Support;

namespace Contrail.Game.Tests.Layout;

public class ControlPlaceTests
{
    private static readonly Vector3 Home = new(300f, 200f, 0f);

    public static TheoryData<string, int> Controls()
    {
        var data = new TheoryData<string, int>();
        // Position in this list decides a control's number, counted from 1, and the number is part
        // of its preference key: Crouch, the tenth, uses Customized10. Each string must also match
        // the type, field and key names letter for letter, Gernade included.
        string[] names = ["Fire", "Zoom", "GunChange", "GunPickup", "GunDrop", "Jump", "Movement", "Reload", "Run", "Crouch", "Gernade"];
        for (int i = 0; i < names.Length; i++) data.Add(names[i], i + 1);
        return data;
    }

    /// <summary>
    /// With throwOnError a missing or renamed type fails here, with its name in the exception,
    /// instead of as a null later on.
    /// </summary>
    private static Type PairType(string control, string ending) =>
        typeof(ControlPlaceDrag).Assembly.GetType($"Contrail.Game.Layout.{control}_{ending}", throwOnError: true)!;

    /// <summary>A bare canvas at 1920×1080 with one control at <see cref="Home"/>, carrying a behaviour of the pair aimed at it.</summary>
    private static (GameHost Host, SceneObject Control, Behaviour Behaviour) Fixture(string control, string ending, Action<GameHost>? before = null)
    {
        var host = new GameHost(new HeadlessBackend(1f / 60f, 1920, 1080));
        // Runs before any behaviour exists, so preferences stored by the callback are already
        // there on the first tick.
        before?.Invoke(host);
        var canvas = new SceneObject(host, "Canvas");
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new RectTransform()).FillParent();
        var element = new SceneObject(host, control, canvas);
        // The anchor at zero and the pivot in the middle make the transform's position equal to
        // Home, the value tests compare with when nothing should move.
        element.AddComponent(new RectTransform()).Place(Vector2.Zero, new Vector2(Home.X, Home.Y), new Vector2(120f, 120f), new Vector2(0.5f, 0.5f));
        element.AddComponent(new Image());
        var behaviour = (Behaviour)Activator.CreateInstance(PairType(control, ending))!;
        // The behaviour finds its control through the public field named after it, so the field is
        // filled before the component joins the scene.
        behaviour.GetType().GetField(control)!.SetValue(behaviour, element);
        element.AddComponent(behaviour);
        host.Frames(2);
        return (host, element, behaviour);
    }

    /// <summary>
    /// A null coordinate leaves its key unwritten, which is different from storing zero and lets a
    /// test examine missing keys.
    /// </summary>
    private static void Store(GameHost host, int number, string flag, string control, float? x, float? y, float? z)
    {
        host.Preferences.SetString(PrefKeys.Customized(number), flag);
        if (x is { } vx) host.Preferences.SetFloat(control + "X", vx);
        if (y is { } vy) host.Preferences.SetFloat(control + "Y", vy);
        if (z is { } vz) host.Preferences.SetFloat(control + "Z", vz);
    }

    [Theory]
    [MemberData(nameof(Controls))]
    public void Each_pair_names_its_control_field_and_keys_and_shares_one_rule(string control, int number)
    {
        foreach (var (ending, shared) in new[] { ("Drag", typeof(ControlPlaceDrag)), ("Drop", typeof(ControlPlaceRestore)) })
        {
            var type = PairType(control, ending);
            Assert.True(type.IsSealed && type.BaseType == shared, $"{type.Name} derives from {type.BaseType?.Name}");
            var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
            // Compares names in order: the control's field comes first and the working array
            // second, and the checks below index the fields on that basis.
            Assert.Equal([control, "ButtonPosition"], fields.Select(f => f.Name));
            Assert.Equal(typeof(SceneObject), fields[0].FieldType);
            Assert.Equal(typeof(float[]), fields[1].FieldType);

            var behaviour = Activator.CreateInstance(type)!;
            var place = (StoredPlace)type.GetProperty("Place")!.GetValue(behaviour)!;
            Assert.Equal((control, number), (place.Control, place.Number));
            Assert.Equal(("Customized" + number, control + "X", control + "Y", control + "Z"), (place.Flag, place.X, place.Y, place.Z));
            Assert.Equal(number, PrefKeys.LayoutButtonNumber(control));
            Assert.Equal(3, ((float[])fields[1].GetValue(behaviour)!).Length);
        }
        Assert.True(typeof(IDragHandler).IsAssignableFrom(PairType(control, "Drag")));
    }

    [Theory]
    [InlineData("Drop", "true", true)]
    [InlineData("Drag", "true", true)]
    [InlineData("Drop", "True", false)]
    [InlineData("Drop", "1", false)]
    [InlineData("Drop", "true ", false)]
    [InlineData("Drop", "", false)]
    [InlineData("Drag", "True", false)]
    [InlineData("Drag", "1", false)]
    public void Only_the_exact_mark_true_moves_the_control(string ending, string flag, bool moves)
    {
        // The number 10 belongs to Crouch; with any other the mark would go under a key that this
        // behaviour does not read.
        var (host, control, behaviour) = Fixture("Crouch", ending, h => Store(h, 10, flag, "Crouch", 900f, 650f, 0f));
        host.Frames(1);

        Assert.Equal(moves ? new Vector3(900f, 650f, 0f) : Home, control.Transform.Position);
        var working = (float[])behaviour.GetType().GetField("ButtonPosition")!.GetValue(behaviour)!;
        // An unaccepted mark must also leave the working array at zeros, so the coordinates are
        // not even loaded.
        Assert.Equal(moves ? [900f, 650f, 0f] : [0f, 0f, 0f], working);
    }

    [Theory]
    [InlineData(null, 650f, 2f, 0f, 650f, 2f)]
    [InlineData(900f, null, 2f, 900f, 0f, 2f)]
    [InlineData(900f, 650f, null, 900f, 650f, 0f)]
    [InlineData(null, null, null, 0f, 0f, 0f)]
    public void A_missing_coordinate_of_a_moved_control_reads_zero(float? x, float? y, float? z, float ex, float ey, float ez)
    {
        var (host, control, _) = Fixture("Movement", "Drop", h => Store(h, 7, "true", "Movement", x, y, z));
        host.Frames(1);
        // A missing coordinate does not fall back on the control's own place: without a stored y
        // the control goes to (900, 0, 2), not to y = 200.
        Assert.Equal(new Vector3(ex, ey, ez), control.Transform.Position);
    }

    [Fact]
    public void The_restore_logs_the_mark_on_every_tick_of_a_moved_control_and_the_drag_never_does()
    {
        // Two hosts give two separate logs, so a line can be traced to the behaviour that wrote
        // it.
        var (restoring, _, _) = Fixture("Fire", "Drop");
        var (dragging, _, _) = Fixture("Fire", "Drag");
        restoring.Frames(3);
        Assert.Empty(restoring.Log.Lines);

        foreach (var host in new[] { restoring, dragging }) Store(host, 1, "true", "Fire", 10f, 20f, 0f);
        restoring.Frames(4);
        dragging.Frames(4);
        // The log was empty after the unmarked frames, so four lines for four frames means one per
        // tick.
        Assert.Equal(["true", "true", "true", "true"], restoring.Log.Lines);
        Assert.Empty(dragging.Log.Lines);
    }

    [Fact]
    public void A_restore_follows_a_later_change_of_the_stored_place_and_keeps_its_last_place_once_forgotten()
    {
        var (host, control, _) = Fixture("Reload", "Drop", h => Store(h, 8, "true", "Reload", 500f, 400f, 0f));
        Assert.Equal(new Vector3(500f, 400f, 0f), control.Transform.Position);

        // Changed while running and without telling the behaviour, which must therefore read the
        // preferences again on the next tick. Both values lie outside the 1920×1080 window.
        host.Preferences.SetFloat("ReloadX", 2500f);
        host.Preferences.SetFloat("ReloadY", -80f);
        host.Frames(1);
        Assert.Equal(new Vector3(2500f, -80f, 0f), control.Transform.Position);

        // Past the window's edge the place is kept as stored: the bare restore clamps nothing.
        host.Frames(2);
        Assert.Equal(new Vector3(2500f, -80f, 0f), control.Transform.Position);
    }

    [Fact]
    public void A_missing_control_is_no_fault_and_stores_no_place()
    {
        var host = new GameHost(new HeadlessBackend(1f / 60f, 1920, 1080));
        var holder = new SceneObject(host, "Holder");
        // The Jump field stays null on both behaviours, and their holder has no RectTransform
        // either.
        var drag = holder.AddComponent(new Jump_Drag());
        holder.AddComponent(new Jump_Drop());
        Store(host, 6, "true", "Jump", 1f, 2f, 3f);
        host.Frames(2);

        // Null event data shows that the handler returns without using the pointer when there is
        // no control, and the stored 1 must survive the call.
        drag.OnDrag(null!);
        Assert.Equal(1f, host.Preferences.GetFloat("JumpX"));
        // The stored coordinates reach the working array even without a control to move.
        Assert.Equal([1f, 2f, 3f], drag.ButtonPosition);
    }
}
