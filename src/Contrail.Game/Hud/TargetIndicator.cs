using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;

namespace Contrail.Game.Hud;

/// <summary>
/// Marks an object the player should find: an icon over it while it is in view, otherwise pinned
/// to the nearest screen edge with the off-screen sprite, turned towards it.
/// </summary>
public class TargetIndicator : Behaviour
{
    public static readonly Color RayColor = new(1f, 0f, 1f, 1f);
    public static readonly Color ForwardColor = new(0f, 0f, 1f, 1f);
    public static readonly Color UpColor = new(0f, 1f, 0f, 1f);
    public static readonly Color RightColor = new(1f, 0f, 0f, 1f);

    public Camera? mainCamera;
    public RectTransform? m_icon;
    public Image? m_iconImage;
    public Canvas? mainCanvas;
    public Texture2D? m_targetIconOnScreen;
    public Texture2D? m_targetIconOffScreen;
    public float m_edgeBuffer;
    public Vector3 m_targetIconScale = Vector3.One;
    public bool PointTarget = true;
    public bool ShowDebugLines;
    public bool m_outOfScreen;
    public SceneObject? CAMERAAA;

    private readonly DebugLine[] _debugLines = new DebugLine[4];

    /// <summary>The lines of the development view, as the last <see cref="DrawDebugLines"/> left them; never part of the game's picture.</summary>
    public IReadOnlyList<DebugLine> DebugLines => _debugLines;

    protected override void Start() => InstainateTargetIcon();

    protected override void Tick()
    {
        var preferred = CAMERAAA.IsAlive() ? CAMERAAA!.GetComponent<Camera>() : null;
        mainCamera = preferred is not null && preferred.Enabled ? preferred : Host.Cameras.Main;
        if (ShowDebugLines) DrawDebugLines();
        UpdateTargetIconPosition();
    }

    public void InstainateTargetIcon()
    {
        var icon = new SceneObject(Host, SceneObject.Name + ": OTI icon");
        m_icon = icon.AddComponent(new RectTransform());
        if (mainCanvas.IsAlive()) icon.Transform.SetParent(mainCanvas!.Transform, worldPositionStays: true);
        icon.Transform.LocalScale = m_targetIconScale;
        m_icon.Scale = new Vector2(m_targetIconScale.X, m_targetIconScale.Y);
        // A marker is only looked at: touches and clicks go through it to the controls beneath.
        m_iconImage = icon.AddComponent(new Image { Sprite = m_targetIconOnScreen, RaycastTarget = false });
    }

    public void UpdateTargetIconPosition()
    {
        if (!mainCamera.IsAlive() || !m_icon.IsAlive()) return;
        var screen = Host.Screen;
        // Drawn poses, so the icon sits on the object where this frame shows it.
        var position = Transform.DrawnPosition;
        var pixels = mainCamera!.DrawnWorldToScreenPoint(position);
        var viewport = new Vector3(pixels.X / screen.Width, pixels.Y / screen.Height, pixels.Z);

        m_outOfScreen = viewport.X > 1f || viewport.Y > 1f || viewport.X < 0f || viewport.Y < 0f;
        if (viewport.Z < 0f) viewport = Vector3Maxamize(new Vector3(1f - viewport.X, 1f - viewport.Y, 0f));

        float x = Clamp(viewport.X * screen.Width, m_edgeBuffer, screen.Width - m_edgeBuffer);
        float y = Clamp(viewport.Y * screen.Height, m_edgeBuffer, screen.Height - m_edgeBuffer);
        m_icon!.Transform.Position = new Vector3(x, y, 0f);

        if (m_outOfScreen)
        {
            SetSprite(m_targetIconOffScreen);
            if (PointTarget)
            {
                var camera = mainCamera.Transform;
                var local = Vector3.Transform(position - camera.DrawnPosition, Quaternion.Inverse(camera.DrawnRotation));
                Turn(-MathF.Atan2(local.X, local.Y) * 57.29578f - 90f);
            }
        }
        else
        {
            Turn(0f);
            SetSprite(m_targetIconOnScreen);
        }
    }

    public void DrawDebugLines()
    {
        if (!mainCamera.IsAlive()) return;
        var camera = mainCamera!.Transform;
        var eye = camera.Position;
        var toObject = Transform.Position - eye;
        var ahead = eye + camera.Forward * Vector3.Dot(toObject, camera.Forward);
        _debugLines[0] = new DebugLine(eye, Transform.Position, RayColor);
        _debugLines[1] = new DebugLine(eye, ahead, ForwardColor);
        _debugLines[2] = new DebugLine(ahead, ahead + camera.Up * Vector3.Dot(toObject, camera.Up), UpColor);
        _debugLines[3] = new DebugLine(ahead, ahead + camera.Right * Vector3.Dot(toObject, camera.Right), RightColor);
    }

    /// <summary>
    /// The vector divided by its largest component, taken over x, y, z and 0. With no positive
    /// component there is nothing to divide by and the vector comes back as it is: the clamp to
    /// the screen then still puts the icon on an edge.
    /// </summary>
    public static Vector3 Vector3Maxamize(Vector3 vector)
    {
        float largest = MathF.Max(MathF.Max(vector.X, vector.Y), MathF.Max(vector.Z, 0f));
        return largest > 0f ? vector / largest : vector;
    }

    /// <summary>A value below the lower bound takes the lower bound, even when the bounds cross.</summary>
    private static float Clamp(float value, float low, float high) => value < low ? low : value > high ? high : value;

    private void SetSprite(Texture2D? sprite)
    {
        if (m_iconImage.IsAlive()) m_iconImage!.Sprite = sprite;
    }

    private void Turn(float degrees)
    {
        m_icon!.Transform.Rotation = Rotations.Euler(0f, 0f, degrees);
        m_icon.Rotation = Rotations.Wrap360(degrees);
    }
}
