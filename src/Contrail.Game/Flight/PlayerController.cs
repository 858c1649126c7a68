using System.Globalization;
using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.State;

namespace Contrail.Game.Flight;

/// <summary>
/// Turns the player's input into the flight model's steering on every frame tick (a drag stick
/// or device tilt), fires while "Fire1" is held, opens the throttle, works the rudder, switches
/// weapon, and keeps the stick sensitivity the player chose.
/// </summary>
public class PlayerController : Behaviour
{
    public FlightSystem? flight;
    public FlightView? View;
    public bool Active = true;
    public bool SimpleControl;
    public bool Acceleration;
    public float AccelerationSensitivity = 5f;
    public GuiSkin? skin;
    public bool ShowHowto;
    public Vector2 dir;
    public float Sensitivity;
    public Slider? myslider;
    public float DefaultSensitivity;

    protected override void Start()
    {
        flight = GetComponent<FlightSystem>();
        View = Scenes.FindObjectOfType<FlightView>();
        // The slider only reports changes, so a run whose slider already shows the stored value
        // would otherwise never learn it; start from what the player chose last time.
        Sensitivity = Prefs.GetFloat(PrefKeys.Slider, DefaultSensitivity);
    }

    protected override void Tick()
    {
        RefreshSlider();
        if (flight is null || !Active) return;
        Steer(flight);
        dir = new Vector2(Input.GetAxis("Mouse X") * Sensitivity, -(Input.GetAxis("Mouse Y") * Sensitivity));
    }

    protected override void OnGui()
    {
        if (ShowHowto && skin is not null) Host.Gui.Skin = skin;
    }

    /// <summary>Switches to the next camera of the rig, for the HUD's view button.</summary>
    public void ChangeVieew() => View?.SwitchCameras();

    /// <summary>The sensitivity slider's value-changed handler: the choice persists at once.</summary>
    public void AdjustSens(float newSens)
    {
        Log.Write(newSens.ToString(CultureInfo.InvariantCulture));
        Sensitivity = newSens;
        Prefs.SetFloat(PrefKeys.Slider, newSens);
    }

    private void RefreshSlider()
    {
        if (myslider is null) return;
        myslider.Value = Prefs.GetFloat(PrefKeys.Slider, DefaultSensitivity);
        // Setting a slider to the value it holds, or to one outside its range, may report nothing;
        // the stick must still steer with what the slider shows.
        if (Sensitivity != myslider.Value) Sensitivity = myslider.Value;
    }

    private void Steer(FlightSystem jet)
    {
        jet.SimpleControl = SimpleControl;
        float a = AccelerationSensitivity;
        float dt = Time.DeltaTime;
        if (!Acceleration)
        {
            jet.FixedX = true;
            jet.FixedY = false;
            float dx = dir.X, dy = dir.Y;
            float lengthSquared = dx * dx + dy * dy;
            if (lengthSquared > 1f)
            {
                float length = MathF.Sqrt(lengthSquared);
                dx /= length;
                dy /= length;
            }
            dir = new Vector2(dx, dy);
            jet.AxisControl(new Vector2(dx * a * 0.7f, dy * a * -0.7f));
            jet.yaw += dt * (a * dx * 0.3f) * jet.SpeedYaw;
        }
        else
        {
            var g = Input.Acceleration;
            jet.FixedX = false;
            jet.FixedY = false;
            // Held so that g.y is -0.3 the jet keeps its pitch: the natural angle of a phone in the hand.
            jet.AxisControl(new Vector2(g.X * a, a * ((g.Y + 0.3f) * 0.5f)));
            jet.yaw += g.X * a * dt * jet.SpeedYaw;
        }
        if (Input.GetButton("Fire1")) jet.WeaponControl?.LaunchWeapon();
        CombatControls(jet);
    }

    /// <summary>The desktop's extra hands: throttle, rudder and the weapon switch.</summary>
    private void CombatControls(FlightSystem jet)
    {
        float throttle = Input.GetAxis("Throttle");
        if (throttle > 0f) jet.SpeedUp(throttle);
        float rudder = Input.GetAxis("Rudder");
        if (rudder != 0f) jet.TurnControl(rudder);
        if (Input.GetButtonDown("SwitchWeapon")) jet.WeaponControl?.SwitchWeapon();
    }
}
