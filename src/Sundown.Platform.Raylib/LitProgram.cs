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
        Model = Program.Loc("u_model");
        NormalMatrix = Program.Loc("u_normalMatrix");
        Color = Program.Loc("u_color");
        Mode = Program.Loc("u_mode");
        Inflate = Program.Loc("u_inflate");
        InflateCenter = Program.Loc("u_inflateCenter");
    }

    public LitFeatures Features { get; }

    public GlProgram Program { get; }

    public int Model { get; }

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

    public void SetModel(in Matrix4x4 model)
    {
        if (hasModel && lastModel == model)
            return;
        hasModel = true;
        lastModel = model;
        GlProgram.Set(Model, model);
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
