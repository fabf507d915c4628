using System.Numerics;
using Raylib_cs;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.Raylib;

/// <summary>
/// The sun's shadow maps for the scene pass. The static casters' map is kept while the sun, the map's area and the
/// static set stay put. Moving casters are drawn each frame over a copy of it, and that copy is looked up by the
/// next frame, so a frame never samples a map it is still drawing: a software rasteriser would otherwise stop
/// queueing the scene until the map was finished. Moving things' shadows are thus a frame (1/60 s) behind them.
/// Without a way to copy a depth buffer, every caster is drawn into one map each frame and sampled at once.
/// </summary>
internal sealed class SunShadowMaps : IDisposable
{
    private readonly int size;
    private readonly SunShadowFit fit;
    private readonly GlProgram depth;
    private readonly DepthTarget staticMap;
    private readonly DepthTarget[] frameMaps;
    private readonly Matrix4x4[] frameMatrix = new Matrix4x4[2];
    private readonly long[] frameDrawn = { -1, -1 };
    // Which drawing of the static map each frame map was copied from, and where its moving casters went.
    private readonly int[] frameBase = { -1, -1 };
    private readonly List<ShadowTexelRect>[] frameDirty = { new(), new() };
    private readonly List<ShadowTexelRect> touched = new();
    private int staticGeneration;
    private bool staticValid;
    private Matrix4x4 staticMatrix;
    private int staticVersion = -1;
    private long lastFrame = -1;
    private int drawn;

    public SunShadowMaps(int size)
    {
        this.size = size;
        fit = new SunShadowFit(size);
        depth = new GlProgram(GlslSources.DepthVertex, GlslSources.DepthFragment);
        staticMap = new DepthTarget(size);
        frameMaps = new[] { new DepthTarget(size), new DepthTarget(size) };
    }

    /// <summary>
    /// Brings the maps up to date for one camera of the drawn frame numbered <paramref name="frame"/> and returns the depth texture to look up with the sun matrix it was
    /// drawn with. Leaves the default framebuffer bound and colour writes on.
    /// </summary>
    public (uint Texture, Matrix4x4 LightViewProj) Prepare(long frame, Light sun, Camera cam, List<DrawItem> statics,
        List<DrawItem> moving, int staticSetVersion, RenderStats stats)
    {
        var ct = cam.Transform;
        var lightViewProj = fit.Update(sun.Transform.Forward, ct.Position, ct.Forward);
        var frustum = FrustumPlanes.From(lightViewProj);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        Rlgl.DisableScissorTest();
        depth.Use();
        (uint, Matrix4x4) result;
        if (!GlEntryPoints.CanCopyDepth)
        {
            frameMaps[0].BeginClear();
            Draw(statics, frustum, lightViewProj, stats);
            Draw(moving, frustum, lightViewProj, stats);
            result = (frameMaps[0].Texture, lightViewProj);
        }
        else
        {
            if (!staticValid || staticVersion != staticSetVersion || staticMatrix != lightViewProj)
            {
                staticMap.BeginClear();
                Draw(statics, frustum, lightViewProj, stats);
                staticValid = true;
                staticVersion = staticSetVersion;
                staticMatrix = lightViewProj;
                staticGeneration++;
                stats.ShadowRefreshes++;
            }
            result = AnySeen(moving, frustum) ? WithMoving(frame, moving, frustum, lightViewProj, stats) : (staticMap.Texture, lightViewProj);
        }
        Rlgl.DisableShader();
        Rlgl.DisableFramebuffer();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableColorBlend();
        return result;
    }

    private (uint, Matrix4x4) WithMoving(long frame, List<DrawItem> moving, in FrustumPlanes frustum, Matrix4x4 lightViewProj, RenderStats stats)
    {
        // The first camera of a frame draws into the map the last frame did not, and looks up last frame's if there
        // is one; any further camera (or a first frame of moving casters) waits for the map it draws.
        bool first = frame != lastFrame;
        lastFrame = frame;
        int target = first ? 1 - drawn : drawn;
        int previous = 1 - target;
        Touched(moving, frustum, lightViewProj, touched);
        var dirty = frameDirty[target];
        if (frameBase[target] != staticGeneration)
        {
            GlEntryPoints.CopyDepth(staticMap.Fbo, frameMaps[target].Fbo, size, size);
            stats.ShadowCopiedTexels += size * size;
        }
        else
        {
            // Only where moving casters were drawn into this map, or are about to be, can it differ from the static one.
            for (int i = 0; i < touched.Count; i++)
                ShadowTexelRect.AddTo(dirty, touched[i]);
            for (int i = 0; i < dirty.Count; i++)
            {
                var r = dirty[i];
                GlEntryPoints.CopyDepth(staticMap.Fbo, frameMaps[target].Fbo, r.X0, r.Y0, r.X1, r.Y1);
                stats.ShadowCopiedTexels += r.Width * r.Height;
            }
        }
        frameBase[target] = staticGeneration;
        dirty.Clear();
        dirty.AddRange(touched);
        frameMaps[target].Begin();
        Draw(moving, frustum, lightViewProj, stats);
        frameMatrix[target] = lightViewProj;
        if (first && frameDrawn[previous] == frame - 1)
        {
            frameDrawn[target] = frame;
            drawn = target;
            return (frameMaps[previous].Texture, frameMatrix[previous]);
        }
        // Overdrawn within its own frame: the next frame must not take it for the frame's own.
        frameDrawn[target] = first ? frame : -1;
        drawn = target;
        return (frameMaps[target].Texture, lightViewProj);
    }

    /// <summary>The texels the moving casters in the sun's view can write, with room for the lookup's 2×2 filter.</summary>
    private void Touched(List<DrawItem> items, in FrustumPlanes frustum, Matrix4x4 lightViewProj, List<ShadowTexelRect> into)
    {
        into.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            var d = items[i];
            if (frustum.Sees(d.Center, d.Radius))
                ShadowTexelRect.AddTo(into, ShadowTexelRect.OfSphere(d.Center, d.Radius, lightViewProj, size, 2));
        }
    }

    private static bool AnySeen(List<DrawItem> items, in FrustumPlanes frustum)
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (frustum.Sees(items[i].Center, items[i].Radius))
                return true;
        }
        return false;
    }

    private void Draw(List<DrawItem> items, in FrustumPlanes frustum, Matrix4x4 lightViewProj, RenderStats stats)
    {
        // One matrix per caster: the vertex stage does a single multiply.
        int mvpLoc = depth.Loc("u_mvp");
        for (int i = 0; i < items.Count; i++)
        {
            var d = items[i];
            if (!frustum.Sees(d.Center, d.Radius))
                continue;
            GlProgram.Set(mvpLoc, d.Model * lightViewProj);
            d.Mesh.Draw();
            stats.ShadowDrawCalls++;
        }
    }

    public void Dispose()
    {
        depth.Dispose();
        staticMap.Dispose();
        foreach (var m in frameMaps)
            m.Dispose();
    }
}
