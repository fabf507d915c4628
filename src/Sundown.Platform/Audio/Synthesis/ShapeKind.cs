namespace Sundown.Platform.Audio.Synthesis;

public enum ShapeKind
{
    /// <summary>tanh saturation: warm, rounds peaks smoothly.</summary>
    SoftClip,

    /// <summary>Flat-topped at the limit: harsh, buzzy.</summary>
    HardClip,

    /// <summary>Folds peaks back down: metallic, rich in overtones.</summary>
    Fold,
}
