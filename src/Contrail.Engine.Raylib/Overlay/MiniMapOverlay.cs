using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Platform;
using Raylib_cs;

namespace Contrail.Engine.Raylib.Overlay;

/// <summary>
/// The mini-map: a round top-down map in the top-right corner around the player's marker, turned
/// so the heading points up, with a dot for every other marker in its side's colour. Enemies, the objective
/// and its targets out of range wait on the rim, so the player always knows where the fight is. Nothing is drawn
/// while no object carries the player's marker.
/// </summary>
internal sealed class MiniMapOverlay
{
    public static readonly Color Backdrop = new(10, 22, 34, 170);
    public static readonly Color Rim = new(170, 215, 235, 220);
    public static readonly Color Grid = new(170, 215, 235, 60);
    public static readonly Color PlayerColor = new(255, 255, 255, 255);
    public static readonly Color FriendColor = new(90, 240, 115, 255);
    public static readonly Color EnemyColor = new(255, 64, 48, 255);
    public static readonly Color ObjectiveColor = new(255, 204, 40, 255);

    public void Draw(GameHost host, int width, int height)
    {
        var markers = host.MiniMap.Markers;
        Scenes.SceneObject? player = null;
        for (int i = 0; i < markers.Count; i++)
        {
            if (markers[i].Side == MiniMapSide.Player && markers[i].Target.ActiveInHierarchy) { player = markers[i].Target; break; }
        }
        if (player is null) return;

        var view = MiniMapView.For(width, height, host.Preferences);
        float r = view.Radius;
        Rl.DrawCircleV(view.Centre, r, Backdrop);
        Rl.DrawCircleLinesV(view.Centre, r * 0.5f, Grid);
        Rl.DrawLineEx(view.Centre - new Vector2(r, 0f), view.Centre + new Vector2(r, 0f), 1f, Grid);
        Rl.DrawLineEx(view.Centre - new Vector2(0f, r), view.Centre + new Vector2(0f, r), 1f, Grid);
        Rl.DrawRing(view.Centre, r - Math.Max(2f, r * 0.025f), r, 0f, 360f, 64, Rim);

        var origin = player.Transform.Position;
        var forward = player.Transform.Forward;
        float dot = Math.Max(3f, r * 0.045f);
        for (int i = 0; i < markers.Count; i++)
        {
            var (target, side) = markers[i];
            if (side == MiniMapSide.Player || !target.ActiveInHierarchy) continue;
            if (!view.TryMap(origin, forward, target.Transform.Position, side is MiniMapSide.Enemy or MiniMapSide.Objective or MiniMapSide.Target, out var point, out bool pinned)) continue;
            var at = view.ToScreen(pinned ? point * (1f - dot * 1.6f / r) : point);
            var colour = ColourOf(side);
            if (side == MiniMapSide.Objective) Rl.DrawRectanglePro(new Rectangle(at.X, at.Y, dot * 2f, dot * 2f), new Vector2(dot, dot), 45f, colour);
            else if (side == MiniMapSide.Target)
            {
                Rl.DrawCircleV(at, dot, colour);
                Rl.DrawRing(at, dot * 1.4f, dot * 2.2f, 0f, 360f, 24, ObjectiveColor);
            }
            else Rl.DrawCircleV(at, pinned ? dot * 0.8f : dot, colour);
        }

        // The player's own arrow, nose up.
        float s = dot * 2.2f;
        var c = view.Centre;
        Rl.DrawTriangle(c + new Vector2(0f, -s), c + new Vector2(-s * 0.7f, s * 0.8f), c + new Vector2(s * 0.7f, s * 0.8f), PlayerColor);
    }

    private static Color ColourOf(MiniMapSide side) => side switch
    {
        MiniMapSide.Friend => FriendColor,
        MiniMapSide.Enemy or MiniMapSide.Target => EnemyColor,
        MiniMapSide.Objective => ObjectiveColor,
        _ => PlayerColor,
    };
}
