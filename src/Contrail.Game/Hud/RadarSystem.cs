using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Hud;

/// <summary>
/// A square radar at a screen corner or edge: a blip for every tagged object in range around the
/// player, under a background, with a compass at the centre.
/// </summary>
public class RadarSystem : Behaviour
{
    public Vector2 inposition;
    public float Size = 400f;
    public float Distance = 100f;
    public float Alpha = 0.5f;
    public Texture2D?[] Navtexture = [];
    public string[] EnemyTag = [];
    public Texture2D? NavCompass;
    public Texture2D? NavBG;
    public Vector2 PositionOffset;
    public float Scale = 1f;
    public Alignment PositionAlignment = Alignment.None;
    public bool MapRotation;
    public SceneObject? Player;
    public bool Show = true;
    public Color ColorMult = Color.White;

    /// <summary>
    /// The screen height <see cref="Size"/>, the offset and the textures are meant for: on another
    /// screen the radar is drawn in proportion. Zero or less draws it at its own pixel sizes.
    /// </summary>
    public float ReferenceHeight = 1080f;

    private readonly List<SceneObject> _tagged = [];

    protected override void Tick()
    {
        if (!Player.IsAlive()) Player = SceneObject;
        if (Scale <= 0f) Scale = 1f;
        float k = HudScale;
        int w = Host.Screen.Width, h = Host.Screen.Height;
        float s = Size * k;
        var o = PositionOffset * k;
        inposition = PositionAlignment switch
        {
            Alignment.RightTop => new Vector2(w - s, 0f) + o,
            Alignment.LeftBot => new Vector2(0f, h - s) + o,
            Alignment.RightBot => new Vector2(w - s, h - s) + o,
            Alignment.MiddleTop => new Vector2(w / 2 - s / 2f, s) + o,
            Alignment.MiddleBot => new Vector2(w / 2 - s / 2f, h - s) + o,
            _ => o,
        };
    }

    protected override void OnGui()
    {
        if (!Show) return;
        var gui = Host.Gui;
        float k = HudScale;
        float s = Size * k;
        var c = new Vector2(inposition.X + s / 2f, inposition.Y + s / 2f);
        float yaw = Transform.EulerAngles.Y;
        gui.Color = new Color(ColorMult.R, ColorMult.G, ColorMult.B, Alpha);
        if (MapRotation) gui.RotateAroundPivot(-yaw, c);
        for (int i = 0; i < EnemyTag.Length; i++)
        {
            var texture = i < Navtexture.Length ? Navtexture[i] : null;
            Scenes.FindObjectsWithTag(EnemyTag[i], _tagged);
            foreach (var target in _tagged) DrawBlip(target, texture, c, s);
        }
        _tagged.Clear();
        if (NavBG is not null) gui.DrawTexture(new Rect(inposition.X, inposition.Y, s, s), NavBG);
        gui.RotateAroundPivot(yaw, c);
        if (NavCompass is not null)
        {
            int w = Scaled(NavCompass.Width), h = Scaled(NavCompass.Height);
            gui.DrawTexture(new Rect(c.X - w / 2, c.Y - h / 2, w, h), NavCompass);
        }
    }

    /// <summary>Where a world point shows on the radar: the player at the centre, east right, north up.</summary>
    public Vector2 ConvertToNavPosition(Vector3 q)
    {
        if (!Player.IsAlive()) return Vector2.Zero;
        var p = Player!.Transform.Position;
        float k = HudScale;
        float half = Size * k / 2f;
        return new Vector2(inposition.X + half + (q.X - p.X) / Scale * k, inposition.Y + half - (q.Z - p.Z) / Scale * k);
    }

    private float HudScale => ReferenceHeight > 0f ? Host.Screen.Height / ReferenceHeight : 1f;

    private int Scaled(int pixels) => (int)MathF.Round(pixels * HudScale);

    private void DrawBlip(SceneObject target, Texture2D? texture, Vector2 c, float s)
    {
        if (texture is null || !Player.IsAlive()) return;
        if (Vector3.Distance(target.Transform.Position, Player!.Transform.Position) > Distance * Scale) return;
        var at = ConvertToNavPosition(target.Transform.Position);
        int w = Scaled(texture.Width), h = Scaled(texture.Height);
        if (!(Vector2.Distance(at, c) + w / 2 < s / 2f)) return;
        float shrink = MathF.Max(Scale, 1f);
        Host.Gui.DrawTexture(new Rect(at.X - w / (2f * shrink), at.Y - h / (2f * shrink), w / shrink, h / shrink), texture);
    }
}
