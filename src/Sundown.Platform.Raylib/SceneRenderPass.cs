using System.Numerics;
using Raylib_cs;
using Sundown.Platform.Rendering;
using Camera = Sundown.Platform.Rendering.Camera;
using Material = Sundown.Platform.Rendering.Material;
using Mesh = Sundown.Platform.Rendering.Mesh;
using PTexture = Sundown.Platform.Rendering.Texture2D;

namespace Sundown.Platform.Raylib;

/// <summary>
/// Draws the 3D scene for every shown camera in depth order: a sun shadow map fitted to the camera's near area
/// (the static casters' part kept while nothing of it changes), lit opaque meshes nearest first (static ones merged
/// into batches), outlines, the sky behind them, transparent meshes back to front, then particles, trails, lines,
/// sprites, world text and debug lines. The camera's colour grade is applied by each of
/// those shaders as it writes, so there is no full-screen grade pass.
/// The camera matrices are the engine's own (left-handed), so nothing on screen is mirrored.
/// </summary>
public sealed unsafe class SceneRenderPass : IBackendPass
{
    private const int ShadowSize = 864;

    private GlProgram sky = null!;
    private GlProgram sunProgram = null!;
    private GpuMesh skyDome = null!;
    private GpuMesh sunPatch = null!;
    // Kept alive so the weak upload table keeps their GPU copies.
    private Mesh? skyDomeMesh, sunPatchMesh;
    // Half the sun patch's side, in the tangent plane at the sun's direction: past it the halo is under 1/255.
    private const float SunPatch = 0.25f;
    private readonly LitProgram?[] litPrograms = new LitProgram?[(int)LitFeatures.All + 1];
    private LitProgram? current;
    private uint boundTexture;
    // The camera pass now being drawn: its frame-wide shader values, sent to each program on its first use in it.
    private int frameStamp;
    private Matrix4x4 frameViewProj, frameLightViewProj;
    private Light? frameSun;
    private bool frameShadows;
    private float frameSaturation, frameExposure;
    private GpuResources gpu = null!;
    private SunShadowMaps shadows = null!;
    // Frames this pass has drawn (the host may run frames it does not draw).
    private long drawnFrames;
    private readonly StaticBatcher batcher = new();
    private readonly EffectDrawer effects = new();
    private readonly List<Camera> cameras = new();
    private readonly List<DrawItem> opaque = new();
    private readonly List<DrawItem> transparent = new();
    private readonly List<DrawItem> staticCasters = new();
    private readonly List<DrawItem> dynamicCasters = new();
    private bool initialised;

    public RenderStats Stats { get; } = new();

    public void Init(Engine engine)
    {
        GlEntryPoints.Reload();
        gpu = new GpuResources();
        sky = new GlProgram(GlslSources.SkyVertex, GlslSources.SkyFragment);
        sunProgram = new GlProgram(GlslSources.SunVertex, GlslSources.SunFragment);
        skyDomeMesh = SkyDomeMesh.Build();
        skyDome = gpu.Mesh(skyDomeMesh);
        sunPatchMesh = new MeshBuilder().Quad(new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0), Sundown.Platform.Rendering.Color.White).Build("sun patch");
        sunPatch = gpu.Mesh(sunPatchMesh);
        var white = new PTexture(1, 1, "white") { Smooth = false };
        white.Fill(Sundown.Platform.Rendering.Color.White);
        white.Apply();
        whiteTexture = white;
        gpu.Texture(white);
        shadows = new SunShadowMaps(ShadowSize);
        effects.Init(gpu);
        initialised = true;
    }

    // Kept alive so the weak upload table keeps their GPU copies.
#pragma warning disable IDE0052 // held, never read: holding it is the point
    private PTexture? whiteTexture;
#pragma warning restore IDE0052

    public void Shutdown()
    {
        if (!initialised)
            return;
        effects.Dispose();
        shadows.Dispose();
        for (int i = 0; i < litPrograms.Length; i++)
        {
            litPrograms[i]?.Dispose();
            litPrograms[i] = null;
        }
        sky.Dispose();
        sunProgram.Dispose();
        gpu.Dispose();
        initialised = false;
    }

    public void Frame(Engine engine)
    {
        Stats.Reset();
        drawnFrames++;
        var world = engine.GetService<RenderWorld>();
        batcher.Update(world);
        Stats.StaticBatches = batcher.Batches.Count;

        cameras.Clear();
        var all = Camera.AllCameras;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.Engine == engine && c.IsActiveAndEnabled)
                cameras.Add(c);
        }
        // Stable insertion sort by depth: later-made cameras of equal depth draw later.
        for (int i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            while (j >= 0 && cameras[j].Depth > c.Depth)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = c;
        }

        // Whatever Raylib has queued goes out before we touch GL state directly.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        int fbW = Raylib_cs.Raylib.GetRenderWidth(), fbH = Raylib_cs.Raylib.GetRenderHeight();
        if (cameras.Count == 0)
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        foreach (var cam in cameras)
            DrawCamera(engine, world, cam, fbW, fbH, 0);
        if (engine.FindService<CameraPictures>() is { Pending: > 0 } pictures)
            DrawPictures(engine, world, pictures);

        Stats.Uploads = gpu.Uploads;
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, fbW, fbH);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableColorBlend();
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(0);
    }

    // Each asked picture is drawn into a render texture of its size, read back and handed over, top row first.
    private void DrawPictures(Engine engine, RenderWorld world, CameraPictures pictures)
    {
        while (pictures.TryTake(out var request))
        {
            PTexture? picture = null;
            var target = Raylib_cs.Raylib.LoadRenderTexture(request.Width, request.Height);
            try
            {
                if (target.Id == 0)
                {
                    Log.Error($"no render texture of {request.Width}x{request.Height} for a picture");
                }
                else
                {
                    float aspect = request.Camera.PictureAspect;
                    request.Camera.PictureAspect = (float)request.Width / request.Height;
                    DrawCamera(engine, world, request.Camera, request.Width, request.Height, target.Id);
                    request.Camera.PictureAspect = aspect;
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableFramebuffer();
                    picture = ReadBack(target.Texture, request.Width, request.Height);
                }
            }
            finally
            {
                if (target.Id != 0)
                    Raylib_cs.Raylib.UnloadRenderTexture(target);
            }
            try
            {
                request.Done(picture);
            }
            catch (Exception ex) when (engine.CatchComponentErrors)
            {
                engine.Errors.Report("a picture's receiver", ex);
            }
        }
    }

    // GL keeps a texture's bottom row first; the picture's row 0 is its top.
    private static PTexture ReadBack(Raylib_cs.Texture2D texture, int width, int height)
    {
        var image = Raylib_cs.Raylib.LoadImageFromTexture(texture);
        try
        {
            Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var picture = new PTexture(width, height, "picture");
            var bytes = (byte*)image.Data;
            var pixels = picture.Pixels;
            for (int y = 0; y < height; y++)
            {
                int from = (height - 1 - y) * width * 4;
                for (int x = 0; x < width; x++)
                {
                    int o = from + x * 4;
                    pixels[y * width + x] = new Sundown.Platform.Rendering.Color(bytes[o] / 255f, bytes[o + 1] / 255f, bytes[o + 2] / 255f, 1f);
                }
            }
            return picture;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private void DrawCamera(Engine engine, RenderWorld world, Camera cam, int fbW, int fbH, uint framebuffer)
    {
        var (rx, ry, rw, rh) = framebuffer == 0 ? cam.Rect : (0f, 0f, 1f, 1f);
        int vx = (int)MathF.Round(rx * fbW), vy = (int)MathF.Round(ry * fbH);
        int vw = Math.Max(1, (int)MathF.Round(rw * fbW)), vh = Math.Max(1, (int)MathF.Round(rh * fbH));
        // The colour grade is folded into every shader that writes the camera's pixels.
        var grade = cam.GetComponent<ColorCorrection>();
        bool graded = grade is not null && grade.IsActiveAndEnabled;
        float saturation = graded ? grade!.Saturation : 1f, exposure = graded ? grade!.Exposure : 1f;

        var view = cam.ViewMatrix;
        var proj = cam.ProjectionMatrix;
        var viewProj = view * proj;
        var camPos = cam.Transform.Position;
        var frustum = FrustumPlanes.From(viewProj);

        CollectDraws(world, frustum, camPos);

        var sun = world.Sun;
        Matrix4x4 lightViewProj = Matrix4x4.Identity;
        uint shadowMap = 0;
        bool shadowed = sun is not null && sun.Shadows && sun.IsActiveAndEnabled;
        if (shadowed)
            (shadowMap, lightViewProj) = shadows.Prepare(drawnFrames, sun!, cam, staticCasters, dynamicCasters, batcher.Version, Stats);

        // A shown sky covers every pixel the scene leaves, so only depth needs clearing then.
        var skyGrad = cam.GetComponent<SkyGradient>();
        bool hasSky = skyGrad is not null && skyGrad.IsActiveAndEnabled;
        if (framebuffer == 0)
            Rlgl.DisableFramebuffer();
        else
            Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(vx, vy, vw, vh);
        Clear(cam, vx, vy, vw, vh, cam.ClearsColor || framebuffer != 0);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Our fronts wind clockwise on screen, which GL calls the back: cull GL's front faces.
        Rlgl.SetCullFace(0);
        Rlgl.DisableColorBlend();

        frameStamp++;
        frameViewProj = viewProj;
        frameLightViewProj = lightViewProj;
        frameSun = sun is not null && sun.IsActiveAndEnabled ? sun : null;
        frameShadows = shadowed;
        frameSaturation = saturation;
        frameExposure = exposure;
        current = null;
        boundTexture = 0;
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(shadowMap);
        Rlgl.ActiveTextureSlot(0);

        // PERF: a software rasteriser fills pixels only for draws it has been handed, and the driver hands them over
        // at the end of the frame. Handing over the first part of the opaque scene once it is queued lets the
        // rasteriser's threads fill it while this thread prepares the rest, instead of all of it waiting for the end.
        int sinceFlush = 0, flushAfter = Math.Max(MinTrianglesPerFlush, opaqueTriangles / 2);
        for (int i = 0; i < opaque.Count; i++)
        {
            DrawLit(opaque[i]);
            sinceFlush += opaque[i].Mesh.VertexCount / 3;
            if (sinceFlush >= flushAfter && i < opaque.Count - 1)
            {
                GlEntryPoints.Flush();
                sinceFlush = 0;
            }
        }

        // A picture shows the scene, not what is picked in it.
        if (framebuffer == 0)
            DrawOutlines(world, camPos, cam.FieldOfView);

        // The sky goes in after the opaque scene, at the far plane, so only the pixels it shows are shaded.
        if (hasSky)
        {
            DrawSky(skyGrad!, sun, viewProj, saturation, exposure);
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
            current = null;
        }

        Rlgl.EnableColorBlend();
        for (int i = 0; i < transparent.Count; i++)
            DrawLit(transparent[i]);
        // A material drawn over the scene switched the depth test off; effects and lines need it back.
        Rlgl.EnableDepthTest();

        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.EnableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableColorBlend();

        effects.Draw(world, cam, viewProj, Stats, saturation, exposure);
    }

    /// <summary>Binds the program for these features, sending it the camera pass's values on its first use in it.</summary>
    private LitProgram UseLit(LitFeatures features)
    {
        var p = litPrograms[(int)features] ??= new LitProgram(features);
        if (current != p)
        {
            p.Program.Use();
            current = p;
        }
        if (p.FrameStamp != frameStamp)
        {
            p.FrameStamp = frameStamp;
            p.ForgetDrawState();
            SetFrameUniforms(p.Program);
        }
        return p;
    }

    private void SetFrameUniforms(GlProgram p)
    {
        GlProgram.Set(p.Loc("u_saturation"), frameSaturation);
        GlProgram.Set(p.Loc("u_exposure"), frameExposure);
        if (frameSun is { } sun)
        {
            GlProgram.Set(p.Loc("u_sunDir"), Vector3.Normalize(sun.Transform.Forward));
            var sc = sun.Color * sun.Intensity;
            GlProgram.Set(p.Loc("u_sunColor"), new Vector3(sc.R, sc.G, sc.B));
            GlProgram.Set(p.Loc("u_ambient"), new Vector3(sun.Ambient.R, sun.Ambient.G, sun.Ambient.B));
            GlProgram.Set(p.Loc("u_fogColor"), new Vector3(sun.FogColor.R, sun.FogColor.G, sun.FogColor.B));
            GlProgram.Set(p.Loc("u_fog"), new Vector2(sun.FogStart, sun.FogEnd));
            GlProgram.Set(p.Loc("u_shadowStrength"), Math.Clamp(sun.ShadowStrength, 0f, 1f));
        }
        else
        {
            GlProgram.Set(p.Loc("u_sunDir"), -Vector3.UnitY);
            GlProgram.Set(p.Loc("u_sunColor"), Vector3.Zero);
            GlProgram.Set(p.Loc("u_ambient"), Vector3.One);
            GlProgram.Set(p.Loc("u_fog"), Vector2.Zero);
            GlProgram.Set(p.Loc("u_shadowStrength"), 1f);
        }
        GlProgram.Set(p.Loc("u_shadowTexel"), 1f / ShadowSize);
        GlProgram.Set(p.Loc("u_shadow"), 1);
        GlProgram.Set(p.Loc("u_tex"), 0);
    }

    private void Clear(Camera cam, int x, int y, int w, int h, bool color)
    {
        var c = cam.ClearColor;
        var (r, g, b, a) = c.ToBytes();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        Rlgl.ClearColor(r, g, b, a);
        if (!color)
            Rlgl.ColorMask(false, false, false, false);
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        if (!color)
            Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    private void DrawSky(SkyGradient s, Light? light, Matrix4x4 viewProj, float saturation, float exposure)
    {
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        var toSun = light is not null ? Vector3.Normalize(-light.Transform.Forward) : Vector3.UnitY;
        float sunSize = light is null ? 0f : s.SunSize;
        sky.Use();
        GlProgram.Set(sky.Loc("u_viewProj"), viewProj);
        GlProgram.Set(sky.Loc("u_zenith"), V3(s.Zenith));
        GlProgram.Set(sky.Loc("u_horizon"), V3(s.Horizon));
        GlProgram.Set(sky.Loc("u_ground"), V3(s.Ground));
        GlProgram.Set(sky.Loc("u_sunColor"), V3(s.SunColor));
        GlProgram.Set(sky.Loc("u_saturation"), saturation);
        GlProgram.Set(sky.Loc("u_exposure"), exposure);
        GlProgram.Set(sky.Loc("u_toSun"), toSun);
        GlProgram.Set(sky.Loc("u_sunSize"), sunSize);
        skyDome.Draw();
        Stats.DrawCalls++;
        if (sunSize > 0f)
            DrawDisc(toSun, s.SunColor, sunSize, viewProj, saturation, exposure);
        if (s.MoonSize > 0f && s.MoonDirection.LengthSquared() > 1e-6f)
            DrawDisc(Vector3.Normalize(s.MoonDirection), s.MoonColor, s.MoonSize, viewProj, saturation, exposure);
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
    }

    // A disc with its halo on the sky (the sun, or a moon of its own), blended over the gradient.
    private void DrawDisc(Vector3 toward, Sundown.Platform.Rendering.Color color, float size, Matrix4x4 viewProj, float saturation, float exposure)
    {
        var right = Vector3.Normalize(Vector3.Cross(MathF.Abs(toward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY, toward));
        var up = Vector3.Cross(toward, right);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendFactors(Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.Custom);
        sunProgram.Use();
        GlProgram.Set(sunProgram.Loc("u_viewProj"), viewProj);
        GlProgram.Set(sunProgram.Loc("u_toSun"), toward);
        GlProgram.Set(sunProgram.Loc("u_sunRight"), right);
        GlProgram.Set(sunProgram.Loc("u_sunUp"), up);
        GlProgram.Set(sunProgram.Loc("u_patch"), SunPatch);
        GlProgram.Set(sunProgram.Loc("u_sunColor"), V3(color));
        GlProgram.Set(sunProgram.Loc("u_sunSize"), size);
        GlProgram.Set(sunProgram.Loc("u_saturation"), saturation);
        GlProgram.Set(sunProgram.Loc("u_exposure"), exposure);
        sunPatch.Draw();
        Stats.DrawCalls++;
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableColorBlend();
    }

    private static Vector3 V3(Sundown.Platform.Rendering.Color c) => new(c.R, c.G, c.B);

    private void CollectDraws(RenderWorld world, in FrustumPlanes frustum, Vector3 camPos)
    {
        opaque.Clear();
        transparent.Clear();
        staticCasters.Clear();
        dynamicCasters.Clear();
        var batches = batcher.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            var item = new DrawItem
            {
                Mesh = gpu.Mesh(b.Mesh),
                Material = b.Material,
                Model = Matrix4x4.Identity,
                Queue = b.Material.RenderQueue,
                Distance = OpaqueSortDistance(camPos, b.Center, b.Radius),
                CastShadows = b.CastShadows,
                Center = b.Center,
                Radius = b.Radius,
            };
            if (b.CastShadows)
                staticCasters.Add(item);
            if (frustum.Sees(b.Center, b.Radius)) opaque.Add(item);
            else Stats.Culled++;
        }
        var rs = world.MeshRenderers;
        for (int i = 0; i < rs.Count; i++)
        {
            var r = rs[i];
            var mesh = r.Mesh;
            var mat = r.DrawMaterial;
            if (mesh is null || mesh.VertexCount == 0 || !r.Enabled || (r.IsStatic && batcher.IsBatched(r)))
                continue;
            mat ??= DefaultMaterial;
            var t = r.Transform;
            var model = t.LocalToWorldMatrix;
            var (min, max) = mesh.Bounds;
            var centre = Vector3.Transform((min + max) / 2f, model);
            var s = t.LossyScale;
            float radius = (max - min).Length() / 2f * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            var item = new DrawItem
            {
                Mesh = gpu.Mesh(mesh),
                Material = mat,
                Model = model,
                Queue = mat.RenderQueue,
                Distance = mat.IsTransparent ? Vector3.Distance(camPos, centre) : OpaqueSortDistance(camPos, centre, radius),
                CastShadows = r.CastShadows,
                Center = centre,
                Radius = radius,
            };
            if (r.CastShadows && !mat.IsTransparent)
                dynamicCasters.Add(item);
            if (!frustum.Sees(centre, radius))
            {
                Stats.Culled++;
                continue;
            }
            if (mat.IsTransparent) transparent.Add(item);
            else opaque.Add(item);
        }
        opaqueTriangles = 0;
        for (int i = 0; i < opaque.Count; i++)
            opaqueTriangles += opaque[i].Mesh.VertexCount / 3;
        // PERF: sorting spans with a cached comparison; List.Sort(IComparer) makes a delegate on every call.
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(opaque).Sort(DrawItemOrder.Comparison);
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(transparent).Sort(DrawItemOrder.Comparison);
    }

    private static readonly Material DefaultMaterial = new("default");

    // Below this many triangles a hand-over costs more than the overlap it buys.
    private const int MinTrianglesPerFlush = 8000;
    private int opaqueTriangles;

    /// <summary>
    /// Opaque draws go nearest first so hidden pixels fail the depth test before they are shaded; they are ordered
    /// by the far side of their bounds, so the ground and the mesas, whose centres are near but which lie behind
    /// nearly everything, come last instead of first.
    /// </summary>
    private static float OpaqueSortDistance(Vector3 camPos, Vector3 centre, float radius) =>
        Vector3.Distance(camPos, centre) + radius;

    private void DrawLit(in DrawItem d)
    {
        var m = d.Material;
        int mode = (int)m.GetFloat("_Mode");
        var tex = m.GetTexture("_MainTex") as PTexture;
        var features = LitFeatures.None;
        if (tex is not null) features |= LitFeatures.Textured;
        if (mode == 1) features |= LitFeatures.Cutout;
        if (m.Shader == "unlit") features |= LitFeatures.Unlit;
        else if (frameShadows) features |= LitFeatures.Shadowed;
        var p = UseLit(features);
        ApplyMaterialState(m, mode, p);
        p.SetModel(d.Model, frameViewProj, frameLightViewProj);
        p.SetColor(m.ColorVector);
        if (tex is not null)
            BindTexture(gpu.Texture(tex));
        d.Mesh.Draw();
        Stats.DrawCalls++;
        Stats.Triangles += d.Mesh.VertexCount / 3;
    }

    private void BindTexture(uint id)
    {
        if (id == boundTexture)
            return;
        boundTexture = id;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(id);
    }

    private static void ApplyMaterialState(Material m, int mode, LitProgram p)
    {
        bool premultiply = mode == 3 || m.IsKeywordEnabled("_ALPHAPREMULTIPLY_ON");
        int shaderMode = mode switch { 1 => 1, 2 => 2, 3 => 3, _ => 0 };
        if (premultiply && shaderMode != 0) shaderMode = 3;
        if (m.IsTransparent && shaderMode == 0) shaderMode = 2;
        p.SetMode(shaderMode);
        if (m.IsDepthTested) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest();
        if (m.IsTransparent)
        {
            int src = m.HasProperty("_SrcBlend") ? GlFactor(m.GetInt("_SrcBlend")) : (shaderMode == 3 ? Rlgl.ONE : Rlgl.SRC_ALPHA);
            int dst = m.HasProperty("_DstBlend") ? GlFactor(m.GetInt("_DstBlend")) : Rlgl.ONE_MINUS_SRC_ALPHA;
            Rlgl.SetBlendFactors(src, dst, Rlgl.FUNC_ADD);
            Rlgl.SetBlendMode(BlendMode.Custom);
            // A change of blend mode makes raylib flush its own batch, which unbinds every shader program: bind ours
            // again, or the see-through mesh is drawn with no program at all (and never shows).
            p.Program.Use();
            bool zwrite = m.HasProperty("_ZWrite") ? m.GetInt("_ZWrite") != 0 : false;
            if (zwrite) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
        }
        else
        {
            bool zwrite = !m.HasProperty("_ZWrite") || m.GetInt("_ZWrite") != 0;
            if (zwrite) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
        }
    }

    // The engine's blend factor numbers (0 zero, 1 one, ... 10 one-minus-source-alpha) in GL's terms.
    private static int GlFactor(int f) => f switch
    {
        0 => Rlgl.ZERO,
        1 => Rlgl.ONE,
        2 => Rlgl.DST_COLOR,
        3 => Rlgl.SRC_COLOR,
        4 => Rlgl.ONE_MINUS_DST_COLOR,
        5 => Rlgl.SRC_ALPHA,
        6 => Rlgl.ONE_MINUS_SRC_COLOR,
        7 => Rlgl.DST_ALPHA,
        8 => Rlgl.ONE_MINUS_DST_ALPHA,
        9 => Rlgl.SRC_ALPHA_SATURATE,
        10 => Rlgl.ONE_MINUS_SRC_ALPHA,
        _ => Rlgl.ONE,
    };

    private void DrawOutlines(RenderWorld world, Vector3 camPos, float fieldOfView)
    {
        var list = world.Outlines;
        if (list.Count == 0)
            return;
        // Inflated back faces in a flat colour, drawn behind the already-drawn model, show only as a rim.
        var p = UseLit(LitFeatures.Outline | LitFeatures.Unlit);
        Rlgl.SetCullFace(1);
        Rlgl.EnableDepthMask();
        p.SetMode(0);
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            var rs = o.CollectRenderers();
            var c = o.Color;
            p.SetColor(new Vector4(c.R, c.G, c.B, 1f));
            float width = o.WidthAt(Vector3.Distance(camPos, o.Transform.Position), fieldOfView);
            for (int k = 0; k < rs.Count; k++)
            {
                var r = rs[k];
                if (r.Mesh is null || !r.IsActiveAndEnabled)
                    continue;
                var model = r.Transform.LocalToWorldMatrix;
                var s = r.Transform.LossyScale;
                float scale = MathF.Max(1e-4f, MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))));
                var (min, max) = r.Mesh.Bounds;
                GlProgram.Set(p.Inflate, width / scale);
                GlProgram.Set(p.InflateCenter, (min + max) / 2f);
                p.SetModel(model, frameViewProj, frameLightViewProj);
                gpu.Mesh(r.Mesh).Draw();
                Stats.DrawCalls++;
            }
        }
        Rlgl.SetCullFace(0);
    }
}
