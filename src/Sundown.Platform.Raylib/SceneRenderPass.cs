using System.Numerics;
using Raylib_cs;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Camera = Sundown.Platform.Rendering.Camera;
using Material = Sundown.Platform.Rendering.Material;
using PTexture = Sundown.Platform.Rendering.Texture2D;
using Mesh = Sundown.Platform.Rendering.Mesh;

namespace Sundown.Platform.Raylib;

/// <summary>
/// Draws the 3D scene for every shown camera in depth order: sky, a sun shadow map fitted to the camera's near
/// area, lit opaque meshes (static ones merged into batches), outlines, transparent meshes back to front, then
/// particles, trails, lines, sprites, world text and debug lines. The camera's colour grade is applied by each of
/// those shaders as it writes, so there is no full-screen grade pass.
/// The camera matrices are the engine's own (left-handed), so nothing on screen is mirrored.
/// </summary>
public sealed unsafe class SceneRenderPass : IBackendPass
{
    private const int ShadowSize = 768;
    private const float ShadowDistance = 45f;

    private GlProgram lit = null!, cutout = null!, depth = null!, sky = null!;
    private GlProgram? current;
    private GpuResources gpu = null!;
    private GpuMesh fullscreen = null!;
    private uint whiteTex;
    // The shadow map is a bare depth texture: the caster pass writes no colour, and a lookup is one fetch.
    private uint shadowFbo, shadowDepthTex;
    private readonly StaticBatcher batcher = new();
    private readonly EffectDrawer effects = new();
    private readonly List<Camera> cameras = new();
    private readonly List<DrawItem> opaque = new();
    private readonly List<DrawItem> transparent = new();
    private readonly List<DrawItem> casters = new();
    private bool initialised;

    public RenderStats Stats { get; } = new();

    public void Init(Engine engine)
    {
        gpu = new GpuResources();
        lit = new GlProgram(GlslSources.LitVertex, GlslSources.LitFragment);
        // Cut-out materials get their own program: a shader that can discard loses early depth rejection.
        cutout = new GlProgram(GlslSources.LitVertex, GlslSources.LitFragment.Replace("//CUTOUT", "if (albedo.a < 0.5) discard;"));
        depth = new GlProgram(GlslSources.DepthVertex, GlslSources.DepthFragment);
        sky = new GlProgram(GlslSources.SkyVertex, GlslSources.SkyFragment);
        var white = new PTexture(1, 1, "white") { Smooth = false };
        white.Fill(Sundown.Platform.Rendering.Color.White);
        white.Apply();
        whiteTexture = white;
        whiteTex = gpu.Texture(white);
        var quad = new MeshBuilder().Quad(new(-1, -1, 0), new(-1, 3, 0), new(3, -1, 0), new(3, -1, 0), Sundown.Platform.Rendering.Color.White).Build("fullscreen");
        // Only the first triangle matters: it covers the whole screen.
        quad.Indices = new[] { 0, 1, 2 };
        quad.MarkChanged();
        fullscreenMesh = quad;
        fullscreen = gpu.Mesh(quad);
        shadowFbo = Rlgl.LoadFramebuffer();
        shadowDepthTex = Rlgl.LoadTextureDepth(ShadowSize, ShadowSize, false);
        Rlgl.FramebufferAttach(shadowFbo, shadowDepthTex, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(shadowFbo))
            throw new InvalidOperationException("the shadow map's depth-only framebuffer is not supported by this GL");
        Rlgl.TextureParameters(shadowDepthTex, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(shadowDepthTex, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        effects.Init(gpu);
        initialised = true;
    }

    // Kept alive so the weak upload table keeps their GPU copies.
    private PTexture? whiteTexture;
    private Mesh? fullscreenMesh;

    public void Shutdown()
    {
        if (!initialised)
            return;
        effects.Dispose();
        Rlgl.UnloadFramebuffer(shadowFbo);
        Rlgl.UnloadTexture(shadowDepthTex);
        lit.Dispose();
        cutout.Dispose();
        depth.Dispose();
        sky.Dispose();
        gpu.Dispose();
        initialised = false;
    }

    public void Frame(Engine engine)
    {
        Stats.Reset();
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
            DrawCamera(engine, world, cam, fbW, fbH);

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

    private void DrawCamera(Engine engine, RenderWorld world, Camera cam, int fbW, int fbH)
    {
        var (rx, ry, rw, rh) = cam.Rect;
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
        bool shadows = sun is not null && sun.Shadows && sun.IsActiveAndEnabled;
        if (shadows)
            lightViewProj = DrawShadowMap(sun!, cam);

        // A shown sky covers every pixel the scene leaves, so only depth needs clearing then.
        var skyGrad = cam.GetComponent<SkyGradient>();
        bool hasSky = skyGrad is not null && skyGrad.IsActiveAndEnabled;
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(vx, vy, vw, vh);
        Clear(cam, vx, vy, vw, vh, cam.ClearsColor);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Our fronts wind clockwise on screen, which GL calls the back: cull GL's front faces.
        Rlgl.SetCullFace(0);
        Rlgl.DisableColorBlend();

        SetFrameUniforms(cutout, viewProj, lightViewProj, camPos, sun, shadows, saturation, exposure);
        SetFrameUniforms(lit, viewProj, lightViewProj, camPos, sun, shadows, saturation, exposure);

        for (int i = 0; i < opaque.Count; i++)
            DrawLit(opaque[i]);

        DrawOutlines(world);

        // The sky goes in after the opaque scene, at the far plane, so only the pixels it shows are shaded.
        if (hasSky)
        {
            DrawSky(skyGrad!, sun, viewProj, camPos, saturation, exposure);
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
            lit.Use();
            current = lit;
        }

        Rlgl.EnableColorBlend();
        for (int i = 0; i < transparent.Count; i++)
            DrawLit(transparent[i]);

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

    private void SetFrameUniforms(GlProgram p, Matrix4x4 viewProj, Matrix4x4 lightViewProj, Vector3 camPos, Light? sun, bool shadows, float saturation, float exposure)
    {
        p.Use();
        current = p;
        GlProgram.Set(p.Loc("u_saturation"), saturation);
        GlProgram.Set(p.Loc("u_exposure"), exposure);
        GlProgram.Set(p.Loc("u_viewProj"), viewProj);
        GlProgram.Set(p.Loc("u_lightViewProj"), lightViewProj);
        GlProgram.Set(p.Loc("u_camPos"), camPos);
        GlProgram.Set(p.Loc("u_inflate"), 0f);
        if (sun is not null && sun.IsActiveAndEnabled)
        {
            GlProgram.Set(p.Loc("u_sunDir"), Vector3.Normalize(sun.Transform.Forward));
            var sc = sun.Color * sun.Intensity;
            GlProgram.Set(p.Loc("u_sunColor"), new Vector3(sc.R, sc.G, sc.B));
            GlProgram.Set(p.Loc("u_ambient"), new Vector3(sun.Ambient.R, sun.Ambient.G, sun.Ambient.B));
            GlProgram.Set(p.Loc("u_fogColor"), new Vector3(sun.FogColor.R, sun.FogColor.G, sun.FogColor.B));
            GlProgram.Set(p.Loc("u_fog"), new Vector2(sun.FogStart, sun.FogEnd));
        }
        else
        {
            GlProgram.Set(p.Loc("u_sunDir"), -Vector3.UnitY);
            GlProgram.Set(p.Loc("u_sunColor"), Vector3.Zero);
            GlProgram.Set(p.Loc("u_ambient"), Vector3.One);
            GlProgram.Set(p.Loc("u_fog"), Vector2.Zero);
        }
        GlProgram.Set(p.Loc("u_hasShadow"), shadows ? 1 : 0);
        GlProgram.Set(p.Loc("u_shadowTexel"), 1f / ShadowSize);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(shadowDepthTex);
        GlProgram.Set(p.Loc("u_shadow"), 1);
        Rlgl.ActiveTextureSlot(0);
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

    private void DrawSky(SkyGradient s, Light? sun, Matrix4x4 viewProj, Vector3 camPos, float saturation, float exposure)
    {
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        sky.Use();
        Matrix4x4.Invert(viewProj, out var inv);
        GlProgram.Set(sky.Loc("u_invViewProj"), inv);
        GlProgram.Set(sky.Loc("u_camPos"), camPos);
        GlProgram.Set(sky.Loc("u_zenith"), V3(s.Zenith));
        GlProgram.Set(sky.Loc("u_horizon"), V3(s.Horizon));
        GlProgram.Set(sky.Loc("u_ground"), V3(s.Ground));
        GlProgram.Set(sky.Loc("u_sunColor"), V3(s.SunColor));
        GlProgram.Set(sky.Loc("u_saturation"), saturation);
        GlProgram.Set(sky.Loc("u_exposure"), exposure);
        var toSun = sun is not null ? Vector3.Normalize(-sun.Transform.Forward) : Vector3.UnitY;
        GlProgram.Set(sky.Loc("u_toSun"), toSun);
        GlProgram.Set(sky.Loc("u_sunSize"), sun is null ? 0f : s.SunSize);
        fullscreen.Draw();
        Stats.DrawCalls++;
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
    }

    private static Vector3 V3(Sundown.Platform.Rendering.Color c) => new(c.R, c.G, c.B);

    private void CollectDraws(RenderWorld world, in FrustumPlanes frustum, Vector3 camPos)
    {
        opaque.Clear();
        transparent.Clear();
        casters.Clear();
        var batches = batcher.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            var item = new DrawItem
            {
                Mesh = gpu.Mesh(b.Mesh), Material = b.Material, Model = Matrix4x4.Identity, Queue = b.Material.RenderQueue,
                Distance = Vector3.Distance(camPos, b.Center), CastShadows = b.CastShadows, Center = b.Center, Radius = b.Radius,
            };
            if (b.CastShadows)
                casters.Add(item);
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
                Mesh = gpu.Mesh(mesh), Material = mat, Model = model, Queue = mat.RenderQueue,
                Distance = Vector3.Distance(camPos, centre), CastShadows = r.CastShadows, Center = centre, Radius = radius,
            };
            if (r.CastShadows && !mat.IsTransparent)
                casters.Add(item);
            if (!frustum.Sees(centre, radius))
            {
                Stats.Culled++;
                continue;
            }
            if (mat.IsTransparent) transparent.Add(item);
            else opaque.Add(item);
        }
        // PERF: sorting spans with a cached comparison; List.Sort(IComparer) makes a delegate on every call.
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(opaque).Sort(DrawItemOrder.Comparison);
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(transparent).Sort(DrawItemOrder.Comparison);
    }

    private static readonly Material DefaultMaterial = new("default");

    private void DrawLit(in DrawItem d)
    {
        var m = d.Material;
        var p = (int)m.GetFloat("_Mode") == 1 ? cutout : lit;
        if (current != p)
        {
            p.Use();
            current = p;
        }
        ApplyMaterialState(m, p);
        GlProgram.Set(p.Loc("u_model"), d.Model);
        Matrix4x4.Invert(d.Model, out var inv);
        GlProgram.Set(p.Loc("u_normalMatrix"), Matrix4x4.Transpose(inv));
        var c = m.Color;
        GlProgram.Set(p.Loc("u_color"), new Vector4(c.R, c.G, c.B, c.A));
        Rlgl.ActiveTextureSlot(0);
        bool textured = m.GetTexture("_MainTex") is PTexture;
        GlProgram.Set(p.Loc("u_hasTex"), textured ? 1 : 0);
        Rlgl.EnableTexture(m.GetTexture("_MainTex") is PTexture tex ? gpu.Texture(tex) : whiteTex);
        d.Mesh.Draw();
        Stats.DrawCalls++;
        Stats.Triangles += d.Mesh.VertexCount / 3;
    }

    private void ApplyMaterialState(Material m, GlProgram p)
    {
        int mode = (int)m.GetFloat("_Mode");
        bool premultiply = mode == 3 || m.IsKeywordEnabled("_ALPHAPREMULTIPLY_ON");
        int shaderMode = mode switch { 1 => 1, 2 => 2, 3 => 3, _ => 0 };
        if (premultiply && shaderMode != 0) shaderMode = 3;
        if (m.IsTransparent && shaderMode == 0) shaderMode = 2;
        GlProgram.Set(p.Loc("u_mode"), shaderMode);
        GlProgram.Set(p.Loc("u_unlit"), m.Shader == "unlit" ? 1 : 0);
        if (m.IsTransparent)
        {
            int src = m.HasProperty("_SrcBlend") ? GlFactor(m.GetInt("_SrcBlend")) : (shaderMode == 3 ? Rlgl.ONE : Rlgl.SRC_ALPHA);
            int dst = m.HasProperty("_DstBlend") ? GlFactor(m.GetInt("_DstBlend")) : Rlgl.ONE_MINUS_SRC_ALPHA;
            Rlgl.SetBlendFactors(src, dst, Rlgl.FUNC_ADD);
            Rlgl.SetBlendMode(BlendMode.Custom);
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

    private Matrix4x4 DrawShadowMap(Light sun, Camera cam)
    {
        var dir = Vector3.Normalize(sun.Transform.Forward);
        var ct = cam.Transform;
        var flatForward = Vector3.Normalize(new Vector3(ct.Forward.X, 0f, ct.Forward.Z) + new Vector3(0f, 1e-4f, 0f));
        float radius = ShadowDistance * 0.6f;
        var centre = ct.Position + flatForward * (ShadowDistance * 0.45f);
        var rot = Rotations.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rot), out var rotInv);
        // Snap the centre to whole shadow texels in light space, so the shadows do not crawl as the camera moves.
        var lc = Vector3.Transform(centre, rotInv);
        float texel = radius * 2f / ShadowSize;
        lc.X = MathF.Floor(lc.X / texel) * texel;
        lc.Y = MathF.Floor(lc.Y / texel) * texel;
        float depthRange = 240f;
        var eye = Vector3.Transform(lc, Matrix4x4.CreateFromQuaternion(rot)) - dir * (depthRange * 0.5f);
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(eye), out var lightView);
        var ortho = new Matrix4x4(
            1f / radius, 0, 0, 0,
            0, 1f / radius, 0, 0,
            0, 0, 1f / depthRange, 0,
            0, 0, 0, 1);
        var lightViewProj = lightView * ortho;

        Rlgl.EnableFramebuffer(shadowFbo);
        Rlgl.Viewport(0, 0, ShadowSize, ShadowSize);
        Rlgl.EnableDepthMask();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        depth.Use();
        var frustum = FrustumPlanes.From(lightViewProj);
        // One matrix per caster: the vertex stage does a single multiply.
        int mvpLoc = depth.Loc("u_mvp");
        for (int i = 0; i < casters.Count; i++)
        {
            var d = casters[i];
            if (!frustum.Sees(d.Center, d.Radius))
                continue;
            GlProgram.Set(mvpLoc, d.Model * lightViewProj);
            d.Mesh.Draw();
            Stats.ShadowDrawCalls++;
        }
        Rlgl.DisableShader();
        Rlgl.DisableFramebuffer();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableColorBlend();
        return lightViewProj;
    }

    private void DrawOutlines(RenderWorld world)
    {
        var list = world.Outlines;
        if (list.Count == 0)
            return;
        // Inflated back faces in a flat colour, drawn behind the already-drawn model, show only as a rim.
        lit.Use();
        current = lit;
        Rlgl.SetCullFace(1);
        Rlgl.EnableDepthMask();
        GlProgram.Set(lit.Loc("u_unlit"), 1);
        GlProgram.Set(lit.Loc("u_solid"), 1f);
        GlProgram.Set(lit.Loc("u_mode"), 0);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(whiteTex);
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            var rs = o.CollectRenderers();
            var c = o.Color;
            GlProgram.Set(lit.Loc("u_color"), new Vector4(c.R, c.G, c.B, 1f));
            for (int k = 0; k < rs.Count; k++)
            {
                var r = rs[k];
                if (r.Mesh is null || !r.IsActiveAndEnabled)
                    continue;
                var model = r.Transform.LocalToWorldMatrix;
                var s = r.Transform.LossyScale;
                float scale = MathF.Max(1e-4f, MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))));
                var (min, max) = r.Mesh.Bounds;
                GlProgram.Set(lit.Loc("u_inflate"), o.Width / scale);
                GlProgram.Set(lit.Loc("u_inflateCenter"), (min + max) / 2f);
                GlProgram.Set(lit.Loc("u_model"), model);
                Matrix4x4.Invert(model, out var inv);
                GlProgram.Set(lit.Loc("u_normalMatrix"), Matrix4x4.Transpose(inv));
                gpu.Mesh(r.Mesh).Draw();
                Stats.DrawCalls++;
            }
        }
        GlProgram.Set(lit.Loc("u_inflate"), 0f);
        GlProgram.Set(lit.Loc("u_solid"), 0f);
        Rlgl.SetCullFace(0);
    }
}
