using System.Numerics;
using Chassis.Rendering;
using Chassis.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Chassis.Window;

/// <summary>
/// Draws the 3D part of a frame for every camera: background, lit meshes, sprites, 3D texts and particles.
/// The world is mirrored in z on its way to raylib (right-handed) so that it looks as the engine sees it.
/// </summary>
internal sealed unsafe partial class SceneDrawer : IDisposable
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    private readonly GpuCache _gpu;
    private readonly FontLibrary _fonts;
    // Compiled on first use (each costs the software driver tens of milliseconds before the first frame).
    // High quality's programs by what a mesh needs (Textured | Lit): a plain or unlit mesh skips the texture
    // read or the light per pixel, which is most of a software rasterizer's frame.
    private readonly LitProgram?[] _high = new LitProgram?[4];
    private const int Textured = 1, Lit = 2, Full = Textured | Lit;
    private LitProgram? _low;
    private LitProgram? _lowPlain;
    private bool _perPixel;
    private Vector4 _shadowParams;
    private Raylib_cs.Texture2D _shadowTexture;
    private readonly Raylib_cs.Texture2D _dot;
    private Shader _depthShader;
    private Raylib_cs.Material _depthMaterial;
    private uint _shadowFbo, _shadowDepth;
    private bool _shadowFailed;
    private Matrix4x4 _lightVP;
    private readonly List<Camera> _cameras = [];
    private readonly List<SpriteRenderer> _sprites = [];
    private static readonly Comparison<DrawItem> ByDrawOrder = new DrawOrder().Compare;
    private DrawItem[] _items = new DrawItem[256];
    private readonly StaticBatches _static = new();

    /// <summary>Forgets the merged static meshes: the next frame merges the new scene's.</summary>
    public void SceneChanged()
    {
        _static.Reset();
        _firstFrame = true;
    }

    /// <summary>
    /// True while the first frame of a scene is drawn: it goes without shadows, so the shadow pass's first
    /// use (the driver builds its programs then) is not part of the time to the first picture.
    /// </summary>
    private bool _firstFrame = true;

    /// <summary>Objects drawn as part of merged static meshes.</summary>
    public int StaticBatched => _static.MergedObjects;

    /// <summary>Vertices in the meshes merged for static batches.</summary>
    public int StaticBatchVertices => _static.MergedVertices;

    public SceneDrawer(GpuCache gpu, FontLibrary fonts)
    {
        _gpu = gpu;
        _fonts = fonts;
        _dot = MakeDot();
    }

    private static Vector3 M(Vector3 v) => new(v.X, v.Y, -v.Z);

    internal static RColor ToRl(Chassis.Color c) => new(
        (byte)Math.Clamp(MathF.Round(c.R * 255f), 0, 255), (byte)Math.Clamp(MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.B * 255f), 0, 255), (byte)Math.Clamp(MathF.Round(c.A * 255f), 0, 255));

    /// <summary>Meshes drawn in the last frame (after culling), over all cameras.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Meshes left out of the last frame because they were outside the view.</summary>
    public int Culled { get; private set; }

    /// <summary>Triangles drawn in the last frame, shadow map included.</summary>
    public long Triangles { get; private set; }

    /// <summary>Triangles drawn into the shadow map in the last frame.</summary>
    public long ShadowTriangles { get; private set; }

    /// <summary>Vertices submitted in the last frame, shadow map included: the software driver shades each on the calling thread.</summary>
    public long Vertices { get; private set; }

    /// <summary>Of the vertices, those submitted to the shadow map in the last frame.</summary>
    public long ShadowVertices { get; private set; }

    /// <summary>Meshes drawn into the shadow map in the last frame.</summary>
    public int ShadowCasters { get; private set; }

    /// <summary>
    /// The 3D part's resolution per axis, as a share of the window's (1 full): below 1 it is drawn into an
    /// off-screen buffer that is stretched over the window, under the UI, which keeps the window's resolution.
    /// </summary>
    public float RenderScale { get; set; } = SoftwareRasterizer.SceneScale(RenderQuality.ReducesResolution(RenderQuality.Default));

    /// <summary>The 3D part's size in pixels in the last frame drawn through the off-screen buffer, or 0 × 0.</summary>
    public (int Width, int Height) ReducedSize => (_target.Width, _target.Height);

    private readonly SceneTarget _target = new();

    /// <summary>The drawing quality of the next frames.</summary>
    public RenderQualityLevel Quality { get; set; } = RenderQuality.Default;

    /// <summary>When set, each part of a frame waits for the device, and <see cref="Phases"/> holds its times.</summary>
    public bool SyncPhases { get; set; }

    /// <summary>The last frame's time per part (only while <see cref="SyncPhases"/> is on).</summary>
    public DrawPhases Phases { get; private set; }

    private long _phaseStart;
    private PhaseTime _prepare, _sky, _shadow, _opaque, _blended;

    /// <summary>With the probe on: waits for the device and adds the time since the last mark to <paramref name="phase"/>.</summary>
    private void Mark(ref PhaseTime phase)
    {
        if (!SyncPhases)
            return;
        Rlgl.DrawRenderBatchActive();
        double submit = DeviceSync.Lap(ref _phaseStart);
        DeviceSync.Finish();
        phase = phase.Add(submit, DeviceSync.Lap(ref _phaseStart));
    }

    /// <summary>With the probe on: waits for the device to finish what the frame submitted so far.</summary>
    public void SyncIfProbing()
    {
        if (!SyncPhases)
            return;
        Rlgl.DrawRenderBatchActive();
        DeviceSync.Finish();
    }

    public void Draw(int width, int height)
    {
        Camera.FillDrawOrder(_cameras);
        _perPixel = RenderQuality.LightsPerPixel(Quality);
        if (!_perPixel)
            PrepareLow();
        _prepare = _sky = _shadow = _opaque = _blended = default;
        PhaseTime unused = default;
        Mark(ref unused);
        _static.Update();
        Mark(ref _prepare);
        DrawCalls = 0;
        Culled = 0;
        Triangles = 0;
        ShadowCasters = 0;
        ShadowTriangles = 0;
        Vertices = 0;
        ShadowVertices = 0;
        if (_cameras.Count == 0)
        {
            Raylib.ClearBackground(RColor.Black);
            return;
        }
        var (sceneWidth, sceneHeight) = SceneTarget.SizeFor(width, height, RenderScale);
        bool reduced = (sceneWidth != width || sceneHeight != height) && _target.Begin(sceneWidth, sceneHeight);
        if (!reduced)
            (sceneWidth, sceneHeight) = (width, height);
        for (int i = 0; i < _cameras.Count; i++)
            DrawCamera(_cameras[i], sceneWidth, sceneHeight, first: i == 0);
        _cameras.Clear();
        if (reduced)
        {
            _target.EndAndBlit(width, height);
            Mark(ref _blended);
        }
        _firstFrame = false;
        if (SyncPhases)
            Phases = new DrawPhases(_prepare, _sky, _shadow, _opaque, _blended);
    }

    private void DrawCamera(Camera camera, int width, int height, bool first)
    {
        _skyPending = false;
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox when first && !_firstFrame && RenderQuality.HasSkyGradient(Quality) && EnsureSkyShader():
                // Drawn after the opaque meshes, behind them: only the pixels they leave uncovered are filled.
                // (Not on a scene's first frame, which the start-up waits for: the sky's program is made later.)
                _skyPending = true;
                _skyTop = ToRl(camera.SkyTopColor);
                _skyHorizon = ToRl(camera.SkyHorizonColor);
                break;
            case CameraClearFlags.Skybox when !RenderQuality.HasSkyGradient(Quality):
                // Low quality clears to one sky colour: a cleared screen costs the software rasterizer nothing,
                // a gradient over the whole screen a shaded pixel each.
                Raylib.ClearBackground(ToRl(Chassis.Color.Lerp(camera.SkyTopColor, camera.SkyHorizonColor, 0.55f)));
                break;
            case CameraClearFlags.Skybox:
                // Without blending: the background covers the screen, and a blended fill reads every pixel back.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableColorBlend();
                Raylib.DrawRectangleGradientV(0, 0, width, height, ToRl(camera.SkyTopColor), ToRl(camera.SkyHorizonColor));
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
                break;
            case CameraClearFlags.SolidColor:
                Raylib.DrawRectangle(0, 0, width, height, ToRl(camera.BackgroundColor));
                break;
        }
        Mark(ref _sky);
        var t = camera.Transform;
        var pos = t.Position;
        var rl = new Camera3D
        {
            Position = M(pos),
            Target = M(pos + t.Forward),
            Up = M(t.Up),
            FovY = camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        Raylib.BeginMode3D(rl);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        double aspect = (double)width / Math.Max(1, height);
        double near = Math.Max(0.001, camera.NearClipPlane), far = Math.Max(near + 0.01, camera.FarClipPlane);
        if (camera.Orthographic)
        {
            double top = camera.OrthographicSize;
            Rlgl.Ortho(-top * aspect, top * aspect, -top, top, near, far);
        }
        else
        {
            double top = near * Math.Tan(camera.FieldOfView * Math.PI / 360.0);
            Rlgl.Frustum(-top * aspect, top * aspect, -top, top, near, far);
        }
        Rlgl.MatrixMode(MatrixMode.ModelView);

        _viewPos = pos;
        _uniformsSet = 0;
        DrawMeshes(ViewFrustum(camera, pos, t.Forward, t.Up, (float)aspect, (float)near, (float)far), pos, t.Forward);
        DrawPendingSky();
        DrawSprites();
        DrawTextMeshes();
        DrawParticles(rl);
        Raylib.EndMode3D();
        Mark(ref _blended);
    }

    /// <summary>Compiles the programs that <paramref name="quality"/> draws with, ahead of the first frame that needs them.</summary>
    public void Prepare(RenderQualityLevel quality)
    {
        if (RenderQuality.LightsPerPixel(quality))
        {
            for (int variant = 0; variant < _high.Length; variant++)
                _high[variant] ??= CompileHigh(variant);
            return;
        }
        PrepareLow();
    }

    private void PrepareLow()
    {
        _low ??= new LitProgram(LitShader.LowVertex, LitShader.WithDefines(LitShader.LowFragment, "TEXTURED"));
        _lowPlain ??= new LitProgram(LitShader.LowVertex, LitShader.LowFragment);
    }

    private Vector3 _viewPos;
    // Programs whose scene uniforms are set for the camera being drawn (bits: high variants, then low, low plain).
    private int _uniformsSet;

    /// <summary>The program for a mesh, compiled on first use, with the camera's scene uniforms set.</summary>
    private LitProgram Program(bool textured, bool lit)
    {
        int bit;
        LitProgram p;
        if (_perPixel)
        {
            int variant = (textured ? Textured : 0) | (lit ? Lit : 0);
            p = _high[variant] ??= CompileHigh(variant);
            bit = 1 << variant;
        }
        else
        {
            p = textured ? _low! : _lowPlain!;
            bit = textured ? 1 << 4 : 1 << 5;
        }
        if ((_uniformsSet & bit) == 0)
        {
            _uniformsSet |= bit;
            SetSceneUniforms(p, _viewPos, lit);
        }
        return p;
    }

    private static LitProgram CompileHigh(int variant)
    {
        string[] defines = variant switch
        {
            Full => ["TEXTURED", "LIT"],
            Lit => ["LIT"],
            Textured => ["TEXTURED"],
            _ => [],
        };
        var p = new LitProgram(LitShader.WithDefines(LitShader.Vertex, defines), LitShader.WithDefines(LitShader.Fragment, defines));
        if ((variant & Lit) != 0)
        {
            // raylib binds material map i to texture unit i and tells the shader through locs[albedo + i].
            int shadowMap = Raylib.GetShaderLocation(p.Shader, "shadowMap");
            p.Shader.Locs[(int)ShaderLocationIndex.MapAlbedo + 1] = shadowMap;
            // Set now as well: a frame without shadows binds nothing there, and a comparing sampler may not share
            // the texture's unit 0.
            Raylib.SetShaderValue(p.Shader, shadowMap, 1, ShaderUniformDataType.Int);
        }
        return p;
    }

    private void SetSceneUniforms(LitProgram p, Vector3 viewPos, bool lit)
    {
        var sun = Light.Sun;
        var dir = sun is not null ? M(Vector3.Normalize(sun.Transform.Forward)) : Vector3.Normalize(new Vector3(-0.3f, -1f, -0.4f));
        var lc = sun is not null ? sun.Color * sun.Intensity : Chassis.Color.Black;
        var amb = RenderSettings.AmbientLight;
        Raylib.SetShaderValue(p.Shader, p.LightDir, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.LightColor, new Vector3(lc.R, lc.G, lc.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.Ambient, new Vector3(amb.R, amb.G, amb.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.ViewPos, M(viewPos), ShaderUniformDataType.Vec3);
        var fc = RenderSettings.FogColor;
        Raylib.SetShaderValue(p.Shader, p.FogColor, new Vector4(fc.R, fc.G, fc.B, fc.A), ShaderUniformDataType.Vec4);
        float mode = !RenderSettings.Fog ? -1f : (float)(int)RenderSettings.FogMode;
        Raylib.SetShaderValue(p.Shader, p.FogParams,
            new Vector4(mode, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.FogDensity), ShaderUniformDataType.Vec4);
        if (_perPixel && lit)
        {
            // A faint rim in the sky's light, so dark shapes stand off the background.
            Raylib.SetShaderValue(p.Shader, p.RimParams, new Vector4(amb.R, amb.G, amb.B, 0.35f), ShaderUniformDataType.Vec4);
            // The shadow map of this frame, or none.
            p.Material.Maps[(int)MaterialMapIndex.Metalness].Texture = _shadowTexture;
            Raylib.SetShaderValue(p.Shader, p.ShadowParams, _shadowParams, ShaderUniformDataType.Vec4);
            if (_shadowParams.X > 0)
                Raylib.SetShaderValueMatrix(p.Shader, p.LightVP, _lightVP);
        }
    }

    private struct DrawItem
    {
        public Chassis.Rendering.Material? Material;
        public Chassis.Rendering.Mesh? Source;
        public Raylib_cs.Mesh Mesh;
        public Matrix4x4 Model;
        public float Depth;
        public bool Blended;
        public bool Caster;
        public Vector3 Center;
        public float Radius;
        public Vector3 Extents;
        public int Triangles;
    }

    /// <summary>Opaque meshes front to back (the nearest hide the rest before they are shaded), then blended ones back to front.</summary>
    private sealed class DrawOrder : IComparer<DrawItem>
    {
        public int Compare(DrawItem a, DrawItem b)
        {
            if (a.Blended != b.Blended)
                return a.Blended ? 1 : -1;
            return a.Blended ? b.Depth.CompareTo(a.Depth) : a.Depth.CompareTo(b.Depth);
        }
    }

    /// <summary>The six planes (normal inwards) of the camera's view volume in world space.</summary>
    private static Frustum ViewFrustum(Camera camera, Vector3 pos, Vector3 forward, Vector3 up, float aspect, float near, float far)
    {
        // A right-handed look-at of the engine's left-handed world mirrors x, which a symmetric view volume does not notice.
        var view = Matrix4x4.CreateLookAt(pos, pos + forward, up);
        var projection = camera.Orthographic
            ? Matrix4x4.CreateOrthographic(2 * camera.OrthographicSize * aspect, 2 * camera.OrthographicSize, near, far)
            : Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 180f, aspect, near, far);
        return new Frustum(view * projection);
    }

    private readonly struct Frustum
    {
        private readonly Vector4 _p0, _p1, _p2, _p3, _p4, _p5;

        public Frustum(Matrix4x4 m)
        {
            var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
            var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
            var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
            var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
            _p0 = c4 + c1;
            _p1 = c4 - c1;
            _p2 = c4 + c2;
            _p3 = c4 - c2;
            _p4 = c3;
            _p5 = c4 - c3;
        }

        /// <summary>False when the box lies wholly outside one of the planes.</summary>
        public bool Intersects(Vector3 center, Vector3 extents) =>
            Inside(_p0, center, extents) && Inside(_p1, center, extents) && Inside(_p2, center, extents)
            && Inside(_p3, center, extents) && Inside(_p4, center, extents) && Inside(_p5, center, extents);

        private static bool Inside(Vector4 p, Vector3 c, Vector3 e)
        {
            var n = new Vector3(p.X, p.Y, p.Z);
            float r = Vector3.Dot(e, Vector3.Abs(n));
            return Vector3.Dot(n, c) + p.W >= -r;
        }
    }

    private void DrawMeshes(in Frustum frustum, Vector3 viewPos, Vector3 viewForward)
    {
        int count = 0;
        _blobCount = 0;
        bool blobs = RenderQuality.HasBlobShadows(Quality) && !_firstFrame;
        var renderers = Renderer.ActiveRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer mr || mr.InStaticBatch || !RenderQuality.Draws(Quality, mr.Detail) || !mr.IsAlive() || !mr.IsActiveAndEnabled)
                continue;
            var mesh = mr.Filter?.SharedMesh;
            if (mesh is null || !mesh.IsAlive() || !_gpu.TryMesh(mesh, out var device))
                continue;
            int before = count;
            AddItem(in frustum, viewPos, viewForward, ref count, device, mr.Transform.LocalToWorldMatrix, mr.SharedMaterial, mesh);
            if (blobs && count > before && _items[before].Caster)
                AddBlob(mr, _items[before].Center, _items[before].Extents);
        }
        for (int i = 0; i < _static.Count; i++)
        {
            if (RenderQuality.Draws(Quality, _static.DetailAt(i)) && _static.MeshAt(i) is { } merged && _gpu.TryMesh(merged, out var device))
                AddItem(in frustum, viewPos, viewForward, ref count, device, _static.ModelAt(i), _static.MaterialAt(i), merged);
        }
        // A span sort with a kept delegate: the array overload with a comparer makes a delegate on every call.
        _items.AsSpan(0, count).Sort(ByDrawOrder);
        Mark(ref _prepare);
        DrawShadowMap(count, viewPos, viewForward);
        Mark(ref _shadow);
        DrawItems(count);
    }

    /// <summary>
    /// On high quality, draws the opaque lit meshes near the camera's focus into the sun's depth map and hands
    /// the light's matrix to the lit shader; otherwise turns shadows off for the frame.
    /// </summary>
    private void DrawShadowMap(int count, Vector3 viewPos, Vector3 viewForward)
    {
        var sun = Light.Sun;
        _shadowTexture = default;
        _shadowParams = Vector4.Zero;
        if (sun is null || _firstFrame || !RenderQuality.HasShadows(Quality) || !EnsureShadowTarget())
            return;
        const float half = ShadowFrame.HalfSize;
        const float reach = 80f;
        float texel = 2 * half / ShadowFrame.MapSize;
        var dir = Vector3.Normalize(sun.Transform.Forward);
        var focus = ShadowFrame.Snap(ShadowFrame.Focus(viewPos, viewForward), dir, texel);
        var up = ShadowFrame.UpFor(dir);
        // The light's view in raylib's mirrored space.
        var view = Raymath.MatrixLookAt(M(focus - dir * reach), M(focus), M(up));
        var projection = Raymath.MatrixOrtho(-half, half, -half, half, 1, reach * 2);
        _lightVP = Raymath.MatrixMultiply(view, projection);

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        uint activeTarget = _target.Active ? _target.Id : 0;
        Rlgl.EnableFramebuffer(_shadowFbo);
        Rlgl.Viewport(0, 0, ShadowFrame.MapSize, ShadowFrame.MapSize);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        const float MaxCasterRadius = 80f;
        // The map's square across the light, a little wider: a box that misses it casts nothing on the map.
        var right = Vector3.Normalize(Vector3.Cross(up, dir));
        var across = Vector3.Cross(dir, right);
        const float reachOut = half + 0.5f;
        for (int i = 0; i < count; i++)
        {
            ref var item = ref _items[i];
            // The wide fields under everything only receive shadows.
            if (!item.Caster || item.Radius > MaxCasterRadius)
                continue;
            // Kept when its bounds, seen along the light, overlap the map's square.
            var offset = item.Center - focus;
            var e = item.Extents;
            if (MathF.Abs(Vector3.Dot(offset, right)) - Vector3.Dot(e, Vector3.Abs(right)) > reachOut
                || MathF.Abs(Vector3.Dot(offset, across)) - Vector3.Dot(e, Vector3.Abs(across)) > reachOut)
                continue;
            var caster = item.Mesh;
            if (CoarseCaster(in item, out var coarse))
                caster = coarse;
            Raylib.DrawMesh(caster, _depthMaterial, Matrix4x4.Transpose(Mirror * item.Model * Mirror));
            ShadowCasters++;
            ShadowTriangles += caster.TriangleCount;
            Triangles += caster.TriangleCount;
            ShadowVertices += caster.VertexCount;
            Vertices += caster.VertexCount;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        // Back to the buffer the frame is drawn into: the window's, or the off-screen one of a reduced resolution.
        if (activeTarget != 0)
            Rlgl.EnableFramebuffer(activeTarget);
        else
            Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);

        _shadowTexture = new Raylib_cs.Texture2D
        {
            Id = _shadowDepth, Width = ShadowFrame.MapSize, Height = ShadowFrame.MapSize, Mipmaps = 1, Format = PixelFormat.UncompressedR32,
        };
        _shadowParams = new Vector4(1f, 0.0015f, 1f / ShadowFrame.MapSize, texel * 1.5f);
    }

    /// <summary>Casters with fewer triangles are drawn into the shadow map as they are.</summary>
    private const int CoarseCasterTriangles = 64;

    /// <summary>
    /// A moving detailed mesh (the bike and its rider) casts its shadow from a copy clustered on the map's texel:
    /// the same shadow from a fraction of its triangles, whose vertices the driver works through on this thread.
    /// Merged still meshes keep theirs: clustering them would stall the ride as they come near, for little gain.
    /// </summary>
    private bool CoarseCaster(in DrawItem item, out Raylib_cs.Mesh coarse)
    {
        coarse = default;
        if (item.Source is not { IsMerged: false } source || item.Triangles < CoarseCasterTriangles)
            return false;
        // The copy is clustered in the mesh's own units: only for an object drawn at about its own size.
        var m = item.Model;
        float sx = new Vector3(m.M11, m.M12, m.M13).LengthSquared(), sy = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float sz = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        const float Low = 0.8f * 0.8f, High = 1.25f * 1.25f;
        if (sx < Low || sx > High || sy < Low || sy > High || sz < Low || sz > High)
            return false;
        return _gpu.TryCaster(source, 2 * ShadowFrame.HalfSize / ShadowFrame.MapSize, out coarse);
    }

    /// <summary>Makes the shadow map's depth texture and frame buffer on first use; false when the device cannot.</summary>
    private bool EnsureShadowTarget()
    {
        if (_shadowFbo != 0)
            return true;
        if (_shadowFailed)
            return false;
        if (_depthShader.Id == 0)
        {
            _depthShader = Raylib.LoadShaderFromMemory(LitShader.DepthVertex, LitShader.DepthFragment);
            _depthMaterial = Raylib.LoadMaterialDefault();
            _depthMaterial.Shader = _depthShader;
        }
        _shadowFbo = Rlgl.LoadFramebuffer();
        _shadowDepth = Rlgl.LoadTextureDepth(ShadowFrame.MapSize, ShadowFrame.MapSize, false);
        if (_shadowFbo != 0 && _shadowDepth != 0)
        {
            Rlgl.FramebufferAttach(_shadowFbo, _shadowDepth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            // The lit shader reads the map through a comparing sampler.
            if (Rlgl.FramebufferComplete(_shadowFbo) && DepthCompare.TryEnable(_shadowDepth))
                return true;
        }
        FreeShadowTarget();
        _shadowFailed = true;
        return false;
    }

    private void FreeShadowTarget()
    {
        if (_shadowDepth != 0)
            Rlgl.UnloadTexture(_shadowDepth);
        if (_shadowFbo != 0)
            Rlgl.UnloadFramebuffer(_shadowFbo);
        _shadowDepth = 0;
        _shadowFbo = 0;
    }

    private void AddItem(in Frustum frustum, Vector3 viewPos, Vector3 viewForward, ref int count, DeviceMesh device, Matrix4x4 world,
        Chassis.Rendering.Material? material, Chassis.Rendering.Mesh source)
    {
        var center = Vector3.Transform(device.Center, world);
        var e = device.Extents;
        var extents = new Vector3(
            MathF.Abs(world.M11) * e.X + MathF.Abs(world.M21) * e.Y + MathF.Abs(world.M31) * e.Z,
            MathF.Abs(world.M12) * e.X + MathF.Abs(world.M22) * e.Y + MathF.Abs(world.M32) * e.Z,
            MathF.Abs(world.M13) * e.X + MathF.Abs(world.M23) * e.Y + MathF.Abs(world.M33) * e.Z);
        if (!frustum.Intersects(center, extents))
        {
            Culled++;
            return;
        }
        if (count == _items.Length)
            Array.Resize(ref _items, count * 2);
        // Textures laid on by world position are the opaque ground textures; other textures may carry alpha.
        bool blended = material is not null && (material.Color.A < 0.999f || (material.MainTexture is not null && !material.WorldMapped));
        _items[count++] = new DrawItem
        {
            Material = material,
            Source = source,
            Mesh = device.Mesh,
            Model = world,
            Depth = Vector3.Dot(center - viewPos, viewForward),
            Blended = blended,
            Caster = !blended && (material is null || material.Lit),
            Center = center,
            Radius = extents.Length(),
            Extents = extents,
            Triangles = device.Mesh.TriangleCount,
        };
    }

    private bool _skyPending;
    private RColor _skyTop, _skyHorizon;
    private Shader _skyShader;
    private bool _skyFailed;

    private bool EnsureSkyShader()
    {
        if (_skyShader.Id != 0)
            return true;
        if (_skyFailed)
            return false;
        _skyShader = Raylib.LoadShaderFromMemory(LitShader.SkyVertex, LitShader.SkyFragment);
        // raylib hands back its default program when this one does not build.
        if (_skyShader.Id == 0 || _skyShader.Id == Rlgl.GetShaderIdDefault())
        {
            _skyShader = default;
            _skyFailed = true;
        }
        return !_skyFailed;
    }

    /// <summary>
    /// The sky's gradient over the whole view at the far end of the depth range, where the depth test keeps it off
    /// the pixels already drawn: the same picture as filling the screen first, without shading what is hidden.
    /// </summary>
    private void DrawPendingSky()
    {
        if (!_skyPending)
            return;
        _skyPending = false;
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var view = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Raylib.BeginShaderMode(_skyShader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(_skyTop.R, _skyTop.G, _skyTop.B, _skyTop.A);
        Rlgl.Vertex3f(-1, 1, 1);
        Rlgl.Color4ub(_skyHorizon.R, _skyHorizon.G, _skyHorizon.B, _skyHorizon.A);
        Rlgl.Vertex3f(-1, -1, 1);
        Rlgl.Vertex3f(1, -1, 1);
        Rlgl.Color4ub(_skyTop.R, _skyTop.G, _skyTop.B, _skyTop.A);
        Rlgl.Vertex3f(1, 1, 1);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
    }

    private void DrawItems(int count)
    {
        // Opaque meshes come first (the sort puts them there) and are drawn without blending, which would read
        // every covered pixel back; blending is turned on again for the translucent ones after them.
        bool blending = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        for (int i = 0; i < count; i++)
        {
            ref var item = ref _items[i];
            if (item.Blended != blending)
            {
                Mark(ref _opaque);
                DrawPendingSky();
                DrawBlobs();
                Mark(ref _sky);
                blending = item.Blended;
                if (blending)
                    Rlgl.EnableColorBlend();
                else
                    Rlgl.DisableColorBlend();
            }
            var material = item.Material;
            var color = material?.Color ?? Chassis.Color.White;
            // Low and medium quality leave out the ground textures laid on by world position: their colour stays.
            bool worldMapped = material is not null && material.WorldMapped;
            var texture = worldMapped && !RenderQuality.HasGroundTextures(Quality) ? null : material?.MainTexture;
            bool textured = texture is not null && texture.IsAlive();
            bool lit = material is null || material.Lit;
            var p = Program(textured, lit);
            var scale = material?.MainTextureScale ?? Vector2.One;
            var offset = material?.MainTextureOffset ?? Vector2.Zero;
            p.Material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(color);
            p.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = textured
                ? _gpu.Texture(texture!)
                : new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (!_perPixel)
                Raylib.SetShaderValue(p.Shader, p.Lit, lit ? 1 : 0, ShaderUniformDataType.Int);
            if (textured)
            {
                Raylib.SetShaderValue(p.Shader, p.Tiling, new Vector4(scale.X, scale.Y, offset.X, offset.Y), ShaderUniformDataType.Vec4);
                if (_perPixel)
                    Raylib.SetShaderValue(p.Shader, p.WorldUv, worldMapped ? 1 : 0, ShaderUniformDataType.Int);
            }
            Triangles += item.Triangles;
            Vertices += item.Mesh.VertexCount;
            var model = Mirror * item.Model * Mirror;
            Raylib.DrawMesh(item.Mesh, p.Material, Matrix4x4.Transpose(model));
            item.Material = null;
            item.Source = null;
        }
        if (!blending)
        {
            Mark(ref _opaque);
            DrawPendingSky();
            DrawBlobs();
            Mark(ref _sky);
            Rlgl.EnableColorBlend();
        }
        DrawCalls += count;
    }

    private void DrawSprites()
    {
        var renderers = Renderer.ActiveRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is SpriteRenderer s && s.IsAlive() && s.IsActiveAndEnabled && s.Sprite is not null)
            {
                // Insertion keeps equal sorting orders in the order they were enabled, as a stable sort would.
                int at = _sprites.Count;
                while (at > 0 && _sprites[at - 1].SortingOrder > s.SortingOrder)
                    at--;
                _sprites.Insert(at, s);
            }
        }
        if (_sprites.Count == 0)
            return;
        Rlgl.DisableBackfaceCulling();
        foreach (var s in _sprites)
        {
            var sprite = s.Sprite!;
            var tex = _gpu.Texture(sprite.Texture);
            var size = sprite.WorldSize;
            var min = -sprite.Pivot * size;
            var max = min + size;
            float u0 = sprite.Rect.X / sprite.Texture.Width, u1 = sprite.Rect.XMax / sprite.Texture.Width;
            float v0 = sprite.Rect.Y / sprite.Texture.Height, v1 = sprite.Rect.YMax / sprite.Texture.Height;
            if (s.FlipX) (u0, u1) = (u1, u0);
            if (s.FlipY) (v0, v1) = (v1, v0);
            var m = s.Transform.LocalToWorldMatrix;
            var c = ToRl(s.Color);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Quad(P(min.X, max.Y, m), P(min.X, min.Y, m), P(max.X, min.Y, m), P(max.X, max.Y, m), u0, u1, v0, v1);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        _sprites.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static Vector3 P(float x, float y, in Matrix4x4 m) => M(Vector3.Transform(new Vector3(x, y, 0), m));

    private static void Quad(Vector3 tl, Vector3 bl, Vector3 br, Vector3 tr, float u0, float u1, float v0, float v1)
    {
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex3f(tl.X, tl.Y, tl.Z);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex3f(bl.X, bl.Y, bl.Z);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex3f(br.X, br.Y, br.Z);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex3f(tr.X, tr.Y, tr.Z);
    }

    private void DrawTextMeshes()
    {
        if (TextMesh.Instances.Count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var texts = TextMesh.Instances;
        for (int i = 0; i < texts.Count; i++)
        {
            var tm = texts[i];
            if (!tm.IsAlive() || !tm.GameObject.ActiveInHierarchy || tm.Text.Length == 0)
                continue;
            var spans = RichText.Parse(tm.Text);
            float size = tm.FontSize;
            float width = spans.Sum(s => _fonts.MeasureWidth(s.Text, s.Size ?? size));
            float height = size;
            int a = (int)tm.Anchor;
            float ox = (a % 3) switch { 0 => 0, 1 => -width * 0.5f, _ => -width };
            float oy = (a / 3) switch { 0 => 0, 1 => -height * 0.5f, _ => -height };
            float s = tm.CharacterSize * 0.1f;
            var model = Mirror * tm.Transform.LocalToWorldMatrix * Mirror;
            // Text is laid out in pixels with y down: scale to metres and flip y.
            var local = Matrix4x4.CreateScale(s, -s, 1) * model;
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(local));
            float x = ox;
            foreach (var span in spans)
            {
                float fs = span.Size ?? size;
                _fonts.Draw(span.Text, new Vector2(x, oy), fs, ToRl(span.Color ?? tm.Color));
                x += _fonts.MeasureWidth(span.Text, fs);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawParticles(Camera3D camera)
    {
        if (ParticleSystem.Instances.Count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var systems = ParticleSystem.Instances;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (!ps.IsAlive() || !ps.GameObject.ActiveInHierarchy || ps.ParticleCount == 0)
                continue;
            var tex = ps.Texture is { } t && t.IsAlive() ? _gpu.Texture(t) : _dot;
            foreach (ref readonly var p in ps.Particles)
                Raylib.DrawBillboard(camera, tex, M(ps.WorldPositionOf(p)), ps.SizeOf(p), ToRl(ps.ColorOf(p)));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static Raylib_cs.Texture2D MakeDot()
    {
        const int n = 32;
        var pixels = new RColor[n * n];
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
                float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                pixels[y * n + x] = new RColor((byte)255, (byte)255, (byte)255, (byte)(a * a * 255));
            }
        }
        fixed (RColor* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = n, Height = n, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_dot);
        FreeShadowTarget();
        _target.Dispose();
        if (_depthShader.Id != 0)
            Raylib.UnloadShader(_depthShader);
        if (_skyShader.Id != 0)
            Raylib.UnloadShader(_skyShader);
        foreach (var p in _high)
            p?.Dispose();
        _low?.Dispose();
        _lowPlain?.Dispose();
    }
}
