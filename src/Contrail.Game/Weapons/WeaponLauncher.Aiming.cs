using System.Globalization;
using System.Numerics;
using Contrail.Engine.Gui;
using Contrail.Engine.Rendering;
using Contrail.Engine.Scenes;

namespace Contrail.Game.Weapons;

/// <summary>
/// The launcher's aiming: the aim ray along its nose, the camera its HUD is drawn in, the lock-on
/// of tagged objects in a cone ahead, and the markers and smoothed crosshair of the GUI pass.
/// </summary>
public partial class WeaponLauncher
{
    private const float NoBound = 2147483648f;

    private readonly List<SceneObject> _candidates = new();

    /// <summary>Casts the aim ray and keeps the point and the object it meets; the weapon's own projectiles are looked through.</summary>
    public void rayAiming()
    {
        var origin = Transform.Position;
        var forward = Transform.Forward;
        // A gun sits inside its own aircraft, and a ray starting inside a collider meets it at once.
        bool struck = Owner.IsAlive()
            ? Physics.RaycastIgnoring(Owner!, origin, forward, MaxAimRange, out var hit)
            : Physics.Raycast(origin, forward, MaxAimRange, out hit);
        if (!struck)
        {
            AimObject = null;
            AimPoint = origin + forward * MaxAimRange;
            return;
        }
        if (Missile is null) return;
        if (hit.Collider.Tag == Missile.Tag) return;
        AimPoint = hit.Point;
        AimObject = hit.Collider.SceneObject;
    }

    /// <summary>Draws the marker of one object, and for the locked target its name and distance.</summary>
    public void DrawTargetLockon(Transform aimtarget, bool locked)
    {
        if (!ShowHUD || !CurrentCamera.IsAlive()) return;
        var camera = CurrentCamera!;
        var u = UnitDirection.Between(camera.Transform.Position, aimtarget.Position);
        if (Vector3.Dot(u, camera.Transform.Forward) <= 0.5f) return;
        var g = ToGui(camera, aimtarget.DrawnPosition);
        if (locked)
        {
            if (TargetLockedTexture is not null) DrawCentred(TargetLockedTexture, g);
            int metres = (int)MathF.Floor(Vector3.Distance(Transform.Position, aimtarget.Position));
            Host.Gui.Label(new Rect(g.X + 40f, g.Y, 200f, 30f), aimtarget.SceneObject.Name + " " + metres.ToString(CultureInfo.InvariantCulture) + "m.");
            return;
        }
        if (TargetLockOnTexture is not null) DrawCentred(TargetLockOnTexture, g);
    }

    /// <summary>Moves the crosshair a fifth of the way to the aim point on the screen and draws it there.</summary>
    public void DrawCrosshair()
    {
        if (!ShowCrosshair || !CurrentCamera.IsAlive()) return;
        var s = CurrentCamera!.DrawnWorldToScreenPoint(AimPoint);
        // A point level with the camera or behind it projects to the far ends of the screen or
        // mirrored (the aim point before the first physics tick is the origin); chasing it would
        // throw the crosshair off the screen for seconds.
        if (s.Z > 0f) crosshairPos += (s - crosshairPos) / 5f;
        if (CrosshairTexture is not null) DrawCentred(CrosshairTexture, new Vector2(crosshairPos.X, Host.Screen.Height - crosshairPos.Y));
    }

    private void ChooseCamera()
    {
        if (!CurrentCamera.IsAlive()) CurrentCamera = Host.Cameras.Main ?? Host.Cameras.Rendering;
        var rendering = Host.Cameras.Rendering;
        if (rendering is not null && rendering != CurrentCamera) CurrentCamera = rendering;
    }

    private void SearchLockOn()
    {
        var position = Transform.Position;
        var forward = Transform.Forward;
        bool waitOver = Time.Time > timetolockcount + TimeToLock;
        foreach (var tag in TargetTag)
        {
            Scenes.FindObjectsWithTag(tag, _candidates);
            if (_candidates.Count == 0) continue;
            // The object under the aim ray wins its tag outright, wherever it sits in the cone.
            if (AimObject.IsAlive() && AimObject!.Tag == tag)
            {
                float d = Vector3.Distance(AimObject.Transform.Position, position);
                if (d < NoBound && d < DistanceLock && waitOver) target = AimObject;
                continue;
            }
            float bound = NoBound;
            foreach (var candidate in _candidates)
            {
                var p = candidate.Transform.Position;
                var u = UnitDirection.Between(position, p);
                float d = Vector3.Distance(position, p);
                if (Vector3.Dot(u, forward) >= AimDirection && d < bound && d < DistanceLock && waitOver)
                {
                    target = candidate;
                    bound = d;
                }
            }
        }
        _candidates.Clear();
    }

    private void CheckLockRelease()
    {
        if (!target.IsAlive()) return;
        var position = Transform.Position;
        var p = target!.Transform.Position;
        float d = Vector3.Distance(position, p);
        var u = UnitDirection.Between(position, p);
        if (d > DistanceLock || !(Vector3.Dot(u, Transform.Forward) > AimDirection)) Unlock();
    }

    private void DrawLockOnMarkers()
    {
        if (target.IsAlive()) DrawTargetLockon(target!.Transform, true);
        var position = Transform.Position;
        var forward = Transform.Forward;
        foreach (var tag in TargetTag)
        {
            Scenes.FindObjectsWithTag(tag, _candidates);
            foreach (var candidate in _candidates)
            {
                var p = candidate.Transform.Position;
                if (Vector3.Dot(UnitDirection.Between(position, p), forward) >= AimDirection && Vector3.Distance(position, p) < DistanceLock)
                    DrawTargetLockon(candidate.Transform, false);
            }
        }
        _candidates.Clear();
    }

    private Vector2 ToGui(Camera camera, Vector3 drawnWorld)
    {
        var s = camera.DrawnWorldToScreenPoint(drawnWorld);
        return new Vector2(s.X, Host.Screen.Height - s.Y);
    }

    private void DrawCentred(Texture2D texture, Vector2 centre) =>
        Host.Gui.DrawTexture(new Rect(centre.X - texture.Width / 2, centre.Y - texture.Height / 2, texture.Width, texture.Height), texture);
}
