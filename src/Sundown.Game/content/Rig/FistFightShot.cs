namespace Sundown.Game.Content.Rig;

/// <summary>The fist fight camera rig's shots, by the value its "state" parameter takes.</summary>
public enum FistFightShot
{
    Neutral = 0,
    Fight = 1,
    /// <summary>The victory shot from in front of the hero.</summary>
    Front = 99,
    Dead = 100,
}
