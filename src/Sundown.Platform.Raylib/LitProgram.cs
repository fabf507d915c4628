using System.Numerics;

namespace Sundown.Platform.Raylib;

/// <summary>
/// One compiled variant of the lit shader with its uniform locations, and the values last sent to it, so a draw
/// sends only what changed since the one before.
/// </summary>
internal sealed class LitProgram : IDisposable
{
    public LitProgram(LitFeatures features)
    {
        Features = features;
        Program = new GlProgram(GlslSources.LitVertexFor(features), GlslSources.LitFragmentFor(features));
        Mvp = Program.Loc("u_mvp");
        LightMvp = Program.Loc("u_lightMvp");
        NormalMatrix = Program.Loc("u_normalMatrix");
        Color = Program.Loc("u_color");
        Mode = Program.Loc("u_mode");
        Inflate = Program.Loc("u_inflate");
        InflateCenter = Program.Loc("u_inflateCenter");
    }

    public LitFeatures Features { get; }

    public GlProgram Program { get; }

    public int Mvp { get; }

    public int LightMvp { get; }

    public int NormalMatrix { get; }

    public int Color { get; }

    public int Mode { get; }

    public int Inflate { get; }

    public int InflateCenter { get; }

    /// <summary>The camera pass whose frame-wide values (view, sun, fog, grade) the program holds.</summary>
    public int FrameStamp { get; set; } = -1;

    private bool hasModel;
    private Matrix4x4 lastModel;
    private Vector4 lastColor = new(float.NaN);
    private int lastMode = -1;

    /// <summary>Forgets what was sent, for a program whose uniforms are all about to be set anew.</summary>
    public void ForgetDrawState()
    {
        hasModel = false;
        lastColor = new Vector4(float.NaN);
        lastMode = -1;
    }

    /// <summary>
    /// The draw's model matrix, sent already multiplied by the camera's and the sun's view-projections, so the vertex
    /// stage (which a software GL runs on the drawing thread) does one multiply for each instead of two.
    /// </summary>
    public void SetModel(in Matrix4x4 model, in Matrix4x4 viewProj, in Matrix4x4 lightViewProj)
    {
        if (hasModel && lastModel == model)
            return;
        hasModel = true;
        lastModel = model;
        GlProgram.Set(Mvp, model * viewProj);
        if (LightMvp >= 0)
            GlProgram.Set(LightMvp, model * lightViewProj);
        // Lighting needs world-space normals: the inverse transpose keeps them square to scaled surfaces.
        Matrix4x4.Invert(model, out var inv);
        GlProgram.Set(NormalMatrix, Matrix4x4.Transpose(inv));
    }

    public void SetColor(Vector4 color)
    {
        if (color == lastColor)
            return;
        lastColor = color;
        GlProgram.Set(Color, color);
    }

    public void SetMode(int mode)
    {
        if (mode == lastMode)
            return;
        lastMode = mode;
        GlProgram.Set(Mode, mode);
    }

    public void Dispose() => Program.Dispose();
}
