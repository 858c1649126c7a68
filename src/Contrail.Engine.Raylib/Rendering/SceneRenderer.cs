using System.Numerics;
using Contrail.Engine.Hosting;
using Contrail.Engine.Rendering;
using Raylib_cs;
using Mesh = Contrail.Engine.Rendering.Mesh;

namespace Contrail.Engine.Raylib.Rendering;

/// <summary>
/// The 3D pass from the engine's rendering camera: terrain and opaque meshes nearest first, then
/// the sky behind them, clouds, billboards, particles and trails, then transparent meshes back
/// to front. Must live on the window thread.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly LitShader _shader = new();
    private readonly GpuMeshes _meshes = new();
    private readonly SkyDrawer _sky = new();
    private readonly TerrainDrawer _terrain = new();
    private readonly MeshDrawer _drawer;
    private readonly BillboardDrawer _billboards;
    private readonly ParticleDrawer _particles;
    private readonly OpaqueQueue _opaque = new();
    private TransparentItem[] _transparent = new TransparentItem[64];
    private float[] _transparentKeys = new float[64];
    private int _transparentCount;
    private Frustum _frustum;
    private bool _drawn;

    /// <summary>Pixels per unit at distance 1 for the picture the far distances are given for: 720 pixels high, 60° of view.</summary>
    private static readonly float ReferencePixelsPerUnit = 720f / (2f * MathF.Tan(MathF.PI / 6f));

    /// <summary>How long a frame may spend uploading meshes it does not draw yet: a few milliseconds, far under a hitch.</summary>
    private static readonly TimeSpan PendingUploadBudget = TimeSpan.FromMilliseconds(3);

    private readonly record struct TransparentItem(MeshRenderer Renderer, Mesh Mesh);

    public SceneRenderer(GpuTextures textures)
    {
        Textures = textures;
        _drawer = new MeshDrawer(_shader, textures);
        _billboards = new BillboardDrawer(textures);
        _particles = new ParticleDrawer(textures, _billboards);
    }

    public GpuTextures Textures { get; }

    /// <summary>The mesh shaders, for probes that draw like the scene does.</summary>
    public LitShader Shader => _shader;

    public BillboardDrawer Billboards => _billboards;

    public DrawStats LastStats { get; private set; }

    /// <summary>Clears the frame and draws the scene; with no camera on, only the fog colour shows.</summary>
    public void Draw(GameHost host, int width, int height)
    {
        var env = host.Environment;
        // Without the dome the cleared colour is the sky: a plain one, as it looks a little above the horizon.
        bool dome = host.Graphics.SkyDome;
        Rl.ClearBackground(RaylibConvert.ToRaylib(env.DrawSky && !dome ? SkyGradient.Plain(env) : env.FogColor));
        var camera = host.Cameras.Rendering;
        var stats = default(DrawStats);
        if (camera is not null) Draw3D(host, camera, height, ref stats);
        _meshes.UploadPending(PendingUploadBudget);
        // The first frame is shown as soon as it is drawn; the levels it did not draw follow in the next ones.
        if (_drawn) _terrain.UploadPending(PendingUploadBudget);
        _drawn = true;
        _meshes.EndFrame();
        LastStats = stats;
    }

    private void Draw3D(GameHost host, Camera camera, int height, ref DrawStats stats)
    {
        var env = host.Environment;
        var graphics = host.Graphics;
        var view = camera.DrawnViewMatrix;
        var projection = camera.ProjectionMatrix;
        _frustum.Set(view * projection);
        var eye = camera.Transform.DrawnPosition;
        float drawDistance = DrawDistance(camera, env);
        // Pixels that one unit spans at distance 1: what turns a size and a distance into a size on screen.
        float pixelsPerUnit = height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        float detailScale = graphics.DetailDistanceScale * pixelsPerUnit / ReferencePixelsPerUnit;

        Rl.BeginMode3D(new Camera3D { Position = Vector3.Zero, Target = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective });
        Rlgl.SetMatrixProjection(RaylibConvert.Projection(projection));
        Rlgl.SetMatrixModelView(RaylibConvert.ModelView(view));
        // The engine's outward faces wind clockwise: OpenGL's front faces are the inside ones.
        Rlgl.SetCullFace(0);
        Rlgl.EnableBackfaceCulling();
        _shader.SetEnvironment(env);
        _shader.SetLights(host.Lights.All, eye);

        _opaque.Clear();
        var terrains = host.Terrains.All;
        for (int i = 0; i < terrains.Count; i++)
        {
            var terrain = terrains[i];
            if (terrain.IsActiveAndEnabled) _terrain.Collect(terrain, _opaque, _frustum, eye, drawDistance, pixelsPerUnit, graphics, ref stats);
        }
        _terrain.Prune(terrains);

        _transparentCount = 0;
        var renderers = host.Renderers.All;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || r.Mesh is null) continue;
            // Every mesh of the scene is uploaded within its first frames, seen or not, and kept
            // while its renderer lives: turning round or crossing a detail switch never uploads
            // mid-flight. The first frame uploads only what it draws, so it shows sooner.
            _meshes.Keep(r.Mesh);
            if (r.FarMesh is not null) _meshes.Keep(r.FarMesh);
            if (!Visible(r, eye, drawDistance, graphics.DrawDistanceScale, out float distance, out float radius)) continue;
            var mesh = r.FarMesh is { } far && r.FarDistance > 0f && distance > r.FarDistance * detailScale ? far : r.Mesh;
            if (r.Material is { Transparent: true })
            {
                PushTransparent(r, mesh, distance);
                continue;
            }
            if (!_meshes.TryGet(mesh, out var gpu)) continue;
            // Keyed by the far side of the bounds: wide flat layers that everything else stands on
            // (water, aprons) go after what covers them, while small things keep their distance.
            _opaque.Add(gpu, r.Material, r.Transform.DrawnLocalToWorldMatrix, distance + radius);
            stats.Meshes++;
            stats.Triangles += gpu.TriangleCount;
        }
        stats.DrawCalls += _opaque.Count;
        _opaque.Draw(_drawer);
        _opaque.Clear();

        if (env.DrawSky) _sky.Draw(camera, env, graphics.SkyDome, ref stats);

        _billboards.BeginPass(camera, env);
        _billboards.DrawClouds(host.Billboards.CloudLayers, camera.FarClip, ref stats);
        _billboards.DrawBillboards(host.Billboards.Billboards, ref stats);
        _particles.Draw(host.Particles, camera, ref stats);
        _billboards.EndPass();

        if (_transparentCount > 0)
        {
            Array.Sort(_transparentKeys, _transparent, 0, _transparentCount);
            Rlgl.DisableDepthMask();
            for (int k = 0; k < _transparentCount; k++) DrawTransparent(_transparent[k], ref stats);
            Rlgl.EnableDepthMask();
            _drawer.EndPass();
            Array.Clear(_transparent, 0, _transparentCount);
        }

        Rl.EndMode3D();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawTransparent(in TransparentItem item, ref DrawStats stats)
    {
        if (!_meshes.TryGet(item.Mesh, out var gpu)) return;
        _drawer.Draw(gpu, item.Renderer.Material, item.Renderer.Transform.DrawnLocalToWorldMatrix);
        stats.Meshes++;
        stats.DrawCalls++;
        stats.Triangles += gpu.TriangleCount;
    }

    private bool Visible(MeshRenderer r, Vector3 eye, float drawDistance, float drawDistanceScale, out float distance, out float radius)
    {
        var mesh = r.Mesh!;
        var t = r.Transform;
        var scale = t.LossyScale;
        float maxScale = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var centre = t.DrawnTransformPoint(mesh.BoundsCenter);
        radius = mesh.BoundsRadius * maxScale;
        distance = Vector3.Distance(eye, centre);
        float limit = r.CullDistance > 0f ? Math.Min(r.CullDistance * drawDistanceScale, drawDistance) : drawDistance;
        if (distance - radius > limit) return false;
        return _frustum.Intersects(centre, radius);
    }

    private void PushTransparent(MeshRenderer r, Mesh mesh, float distance)
    {
        if (_transparentCount == _transparent.Length)
        {
            Array.Resize(ref _transparent, _transparentCount * 2);
            Array.Resize(ref _transparentKeys, _transparentCount * 2);
        }
        _transparent[_transparentCount] = new TransparentItem(r, mesh);
        // Negated so that an ascending sort draws the farthest first.
        _transparentKeys[_transparentCount] = -distance;
        _transparentCount++;
    }

    /// <summary>Nothing past the far clip shows, nor what the fog has all but hidden.</summary>
    private static float DrawDistance(Camera camera, RenderEnvironment env)
    {
        float far = camera.FarClip;
        if (env.FogDensity > 0f) far = Math.Min(far, 4.6f / env.FogDensity);
        return far;
    }

    public void Dispose()
    {
        _billboards.Dispose();
        _drawer.Dispose();
        _terrain.Dispose();
        _meshes.Dispose();
        _sky.Dispose();
        _shader.Dispose();
    }
}
