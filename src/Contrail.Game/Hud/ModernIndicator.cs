using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Hud;

/// <summary>
/// The green cockpit HUD: the cockpit crosshair and the markers, a horizon line that turns with
/// the roll, an altitude tape that scrolls with height, and the speed. Nothing in third person.
/// </summary>
public class ModernIndicator : Indicator
{
    public Texture2D? HlineTexture;
    public Texture2D? HlineStepTexture;

    /// <summary>Type size of the speed at the reference height; zero or less takes the GUI skin's.</summary>
    public int SpeedFontSize;

    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    private readonly GuiStyle _speedStyle = new() { Alignment = TextAnchor.UpperLeft, TextColor = Color.White };

    protected override void OnGui()
    {
        if (!Show) return;
        var gui = Host.Gui;
        gui.Color = Green;
        if (Mode != NavMode.Cockpit) return;
        DrawCrosshair(Crosshair_in, CrosshairOffset);
        DrawNavEnemy();

        var jet = flight.IsAlive() ? flight!.Transform : Transform;
        float k = HudScale;
        int halfW = Host.Screen.Width / 2, halfH = Host.Screen.Height / 2;
        var kept = gui.Matrix;
        gui.RotateAroundPivot(jet.EulerAngles.Z, new Vector2(halfW, halfH));
        if (HlineTexture is not null)
        {
            int w = Scaled(HlineTexture.Width), h = Scaled(HlineTexture.Height);
            gui.DrawTexture(new Rect(halfW - w / 2, halfH - h / 2, w, h), HlineTexture);
        }
        if (HlineStepTexture is not null)
        {
            int w = Scaled(HlineStepTexture.Width);
            gui.DrawTextureWithTexCoords(new Rect(halfW - w / 2, halfH - 200f * k, w, 400f * k), HlineStepTexture, new Rect(1f, jet.Position.Y * 0.01f, 1f, 5f));
        }
        gui.Matrix = kept;

        var body = jet.SceneObject.GetComponent<RigidBody>();
        float speed = body.IsAlive() ? body!.Velocity.Length() : 0f;
        _speedStyle.FontSize = (int)MathF.Round((SpeedFontSize > 0 ? SpeedFontSize : (gui.Skin ?? gui.DefaultSkin).FontSize) * k);
        gui.Label(new Rect(halfW - 170f * k, halfH - 150f * k, 400f * k, 30f * k), speed.ToString(System.Globalization.CultureInfo.InvariantCulture), _speedStyle);
    }
}
