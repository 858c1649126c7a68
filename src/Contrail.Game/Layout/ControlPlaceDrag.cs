using System.Numerics;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Layout;

/// <summary>
/// A control of the layout screen that follows the finger while dragged and keeps its new place
/// in the preference store at once; every frame it puts the control back at the stored place.
/// The named drag classes only say which control they move and under which keys.
/// </summary>
public abstract class ControlPlaceDrag : Behaviour, IDragHandler
{
    public float[] ButtonPosition = new float[3];

    protected ControlPlaceDrag(string control, int number) => Place = new StoredPlace(control, number);

    public StoredPlace Place { get; }

    /// <summary>The control whose place is stored: the field named after it.</summary>
    public abstract SceneObject? Control { get; }

    protected override void Start() => SetKey();

    protected override void Tick() => SetKey();

    /// <summary>The pointer's position, not the event's: a drag moves the control to where the finger is now.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        var pointer = Input.PointerPosition;
        Transform.Position = new Vector3(pointer.X, pointer.Y, 0f);
        Prefs.SetString(Place.Flag, StoredPlace.Moved);
        if (Control is not { } control) return;
        var position = control.Transform.Position;
        Working[0] = position.X;
        Working[1] = position.Y;
        Working[2] = position.Z;
        Place.Write(Prefs, Working);
    }

    /// <summary>Puts the control at the stored place once it has been moved; otherwise leaves it where it is.</summary>
    public void SetKey() => Place.Apply(Prefs, Working, Control, log: null);

    private float[] Working => ButtonPosition is { Length: 3 } kept ? kept : ButtonPosition = new float[3];
}
