namespace Sundown.Platform.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Advances with scaled game time: slow motion slows it and a time scale of 0 freezes it.</summary>
    Normal,

    /// <summary>Advances with real time whatever the time scale (letterbox bars during a frozen kill shot).</summary>
    UnscaledTime,
}
