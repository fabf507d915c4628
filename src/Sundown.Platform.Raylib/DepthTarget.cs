using Raylib_cs;

namespace Sundown.Platform.Raylib;

/// <summary>A square depth-only framebuffer whose depth texture the lit shaders sample (the sun's shadow map).</summary>
internal sealed class DepthTarget : IDisposable
{
    public DepthTarget(int size)
    {
        Size = size;
        Fbo = Rlgl.LoadFramebuffer();
        Texture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(Fbo, Texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(Fbo))
            throw new InvalidOperationException("the shadow map's depth-only framebuffer is not supported by this GL");
        Rlgl.TextureParameters(Texture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(Texture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
    }

    public int Size { get; }

    public uint Fbo { get; private set; }

    public uint Texture { get; private set; }

    /// <summary>Binds it for drawing, cleared to the far plane.</summary>
    public void BeginClear()
    {
        Begin();
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Binds it for drawing over what it holds.</summary>
    public void Begin()
    {
        Rlgl.EnableFramebuffer(Fbo);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.EnableDepthMask();
        Rlgl.ColorMask(false, false, false, false);
    }

    public void Dispose()
    {
        // Unloading the framebuffer deletes its attached depth texture too.
        if (Fbo != 0)
            Rlgl.UnloadFramebuffer(Fbo);
        Fbo = 0;
        Texture = 0;
    }
}
