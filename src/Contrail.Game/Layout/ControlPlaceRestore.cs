using Contrail.Engine.Scenes;

namespace Contrail.Game.Layout;

/// <summary>
/// A control of the play HUD that shows at the place the player dragged it to, checked every
/// frame; an unmoved control keeps its place in the scene. The named restore classes only say
/// which control they place and under which keys.
/// </summary>
public abstract class ControlPlaceRestore : Behaviour
{
    public float[] ButtonPosition = new float[3];

    protected ControlPlaceRestore(string control, int number) => Place = new StoredPlace(control, number);

    public StoredPlace Place { get; }

    /// <summary>The control whose place is restored: the field named after it.</summary>
    public abstract SceneObject? Control { get; }

    protected override void Start() => GetKey();

    protected override void Tick() => GetKey();

    public void GetKey() => Place.Apply(Prefs, Working, Control, Log);

    private float[] Working => ButtonPosition is { Length: 3 } kept ? kept : ButtonPosition = new float[3];
}
